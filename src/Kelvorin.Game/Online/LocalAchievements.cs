namespace Kelvorin.Game.Online;

/// <summary>The unlocked achievements in "games-service/achievements.json", each with the moment it was first unlocked.</summary>
internal sealed class LocalAchievements(LocalGamesServiceSession session)
{
    private readonly string path = Path.Combine(session.Files.Root, "achievements.json");

    public void Unlock(string achievementId, Action<bool> completion)
    {
        var done = session.IsAuthenticated && session.Files.Attempt("unlock an achievement", () =>
        {
            var unlocked = Read() ?? new List<LocalAchievement>();
            if (unlocked.Exists(a => a.Id == achievementId)) return;
            unlocked.Add(new LocalAchievement { Id = achievementId, UnlockedAt = session.World.WallClock.Now });
            session.Files.WriteJson(path, unlocked, LocalGamesServiceJson.Default.ListLocalAchievement);
        });
        session.Completions.Deliver(() => completion(done));
    }

    public void LoadUnlocked(Action<IReadOnlyList<string>> completion)
    {
        var ids = new List<string>();
        session.Files.Attempt("read the achievements", () =>
        {
            if (Read() is { } unlocked) ids.AddRange(unlocked.ConvertAll(a => a.Id));
        });
        session.Completions.Deliver(() => completion(ids));
    }

    /// <summary>The unlocked achievements; entries that are not one (null, no identifier) are dropped and the file set aside first.</summary>
    private List<LocalAchievement>? Read() =>
        session.Files.ReadList(path, LocalGamesServiceJson.Default.ListLocalAchievement, list =>
        {
            var kept = list.FindAll(a => a is not null && !string.IsNullOrEmpty(a.Id));
            return (kept, kept.Count != list.Count);
        });
}

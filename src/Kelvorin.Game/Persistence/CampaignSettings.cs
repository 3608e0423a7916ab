namespace Kelvorin.Game.Persistence;

/// <summary>Campaign progress: the last step won, the science points and the owned skill codes.</summary>
public sealed class CampaignSettings
{
    private int currentSceneIndex;
    private int scienceValue;
    private List<string>? skills;

    /// <summary>Keeps the given list object: the stored stream's list capacity follows it.</summary>
    public CampaignSettings(int currentSceneIndex, int scienceValue, List<string>? skills)
    {
        this.currentSceneIndex = currentSceneIndex;
        this.scienceValue = scienceValue;
        this.skills = skills;
    }

    /// <summary>Index of the last campaign step won, in step order; -1 when none has been won.</summary>
    public int CurrentSceneIndex
    {
        get => currentSceneIndex;
        set
        {
            if (currentSceneIndex == value) return;
            currentSceneIndex = value;
            GameStateAnnouncer.Changed();
        }
    }

    public int ScienceValue
    {
        get => scienceValue;
        set
        {
            if (scienceValue == value) return;
            scienceValue = value;
            GameStateAnnouncer.Changed();
        }
    }

    /// <summary>A copy of the owned codes in the order acquired; callers never hold the stored list.</summary>
    public List<string> GetSkills() => skills is null ? new List<string>() : new List<string>(skills);

    public void AddSkill(string skillCode)
    {
        skills ??= new List<string>();
        if (skills.Contains(skillCode)) return;
        skills.Add(skillCode);
        GameStateAnnouncer.Changed();
    }

    /// <summary>The stored list itself, for the encoder only.</summary>
    internal List<string>? StoredSkills => skills;
}

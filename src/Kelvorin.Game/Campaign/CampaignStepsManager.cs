using Kelvorin.Engine;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Game.Campaign;

/// <summary>The ordered campaign steps, the step to play next and the last step won.</summary>
public sealed class CampaignStepsManager : Component
{
    public static CampaignStepsManager? campaignStepsManager => World.Current?.Services.Get<CampaignStepsManager>();

    private List<CampaignStep>? campaignSpots;
    private int nextSceneIndex;
    private int currentSceneIndex;

    public int NextSceneIndex => nextSceneIndex;
    public int CurrentSceneIndex => currentSceneIndex;

    /// <summary>Whether the step list has been collected from a campaign map.</summary>
    public bool HasSteps => campaignSpots is { Count: > 0 };

    protected override void OnCreate()
    {
        if (!SingleInstance.TakeGuarded(this, keepAlive: true)) return;
        nextSceneIndex = 0;
        currentSceneIndex = -1;
    }

    protected override void Start()
    {
        Events.Bus.StartListening(PersistenceEvents.GameStateLoaded, RefreshAfterGameDataChanged);
        Events.Bus.StartListening(PersistenceEvents.GameStateChanged, RefreshAfterGameDataChanged);
    }

    public void Initialize() => Refresh();

    /// <summary>The step won just before this one in the campaign's order, or none for the first.</summary>
    public CampaignStep? StepBefore(CampaignStep step)
    {
        var at = campaignSpots?.IndexOf(step) ?? -1;
        return at > 0 ? campaignSpots![at - 1] : null;
    }

    public void RefreshAfterGameDataChanged() => Refresh();

    public void SetCurrentSceneIndex(int currentSceneIndex)
    {
        nextSceneIndex = currentSceneIndex + 1;
        this.currentSceneIndex = currentSceneIndex;
        MarkPlayableStep();
    }

    public void NextScene()
    {
        nextSceneIndex += 1;
        currentSceneIndex += 1;
        MarkPlayableStep();
    }

    public bool HasNextScene() => nextSceneIndex + 1 < Spots.Count;

    public string GetNextSceneName() => Spots[nextSceneIndex].GetSceneName();

    public int StepCount => Spots.Count;

    public string GetSceneName(int sceneIndex) => Spots[sceneIndex].GetSceneName();

    /// <summary>The step's place in the campaign, or −1 when it is not one of this map's steps.</summary>
    public int IndexOf(CampaignStep step) => Spots.IndexOf(step);

    public int GetNextSceneVictoryScienceBonus() => Spots[nextSceneIndex].GetVictoryScienceBonus();

    public int GetCurrentSceneVictoryScienceBonus() => Spots[currentSceneIndex].GetVictoryScienceBonus();

    public SceneObject? GetNextSceneStepGameObject() =>
        nextSceneIndex >= 0 && nextSceneIndex < Spots.Count ? Spots[nextSceneIndex].SceneObject : null;

    public int GetCurrentSceneIndex() => currentSceneIndex;

    private void Refresh()
    {
        var state = PersistenceManager.LoadedState();
        if (state is null) return;
        var stored = state.CampaignSettings.CurrentSceneIndex;
        var steps = Spots;
        if (steps.Count > 0 && (stored < -1 || stored > steps.Count - 2))
        {
            // A state from a longer campaign (or a damaged one): play on from the last step this map has.
            Log.Info($"Stored campaign step {stored} does not fit a campaign of {steps.Count} steps; using {Math.Clamp(stored, -1, steps.Count - 2)}.");
            stored = Math.Clamp(stored, -1, steps.Count - 2);
        }
        SetCurrentSceneIndex(stored);
    }

    /// <summary>
    /// The steps in number order, collected from the loaded scene on first use. The map's steps go with
    /// their scene, so a list whose steps are gone is collected again when a map is loaded once more;
    /// in a battle the old list still tells how many steps there are.
    /// </summary>
    private List<CampaignStep> Spots
    {
        get
        {
            if (campaignSpots is null || (campaignSpots.Count > 0 && !campaignSpots[0].IsAlive()))
            {
                var found = SceneObject.World?.FindComponents<CampaignStep>() ?? [];
                if (found.Length > 0) campaignSpots = found.OrderBy(s => s.Number).ToList();
            }
            return campaignSpots ?? NoSteps;
        }
    }

    private static readonly List<CampaignStep> NoSteps = new();

    private void MarkPlayableStep()
    {
        var steps = Spots;
        var results = CampaignManager.campaignManager.IfAlive()?.Results;
        for (var i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            if (!step.IsAlive()) continue;
            var passed = i <= currentSceneIndex;
            step.SetPassed(passed, passed ? results?.Hardest(i)?.Result.Stars ?? 0 : 0);
            step.UnsetAsPossibleToPlay();
        }
        if (nextSceneIndex >= 0 && nextSceneIndex < steps.Count && steps[nextSceneIndex].IsAlive())
            steps[nextSceneIndex].SetAsPossibleToPlay();
    }
}

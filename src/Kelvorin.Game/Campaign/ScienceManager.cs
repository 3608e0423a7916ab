/*
 * Holds the science balance and mirrors it to the readout and the campaign settings. Changes go
 * through CurrentScience, whether they come from a purchase or from a refresh after the state was
 * loaded or changed. Initialize adopts the stored value and then redraws the readout.
 */
using Kelvorin.Engine;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Game.Campaign;

/// <summary>The science points, kept in step with the stored game state.</summary>
public sealed class ScienceManager : Component
{
    public static ScienceManager? scienceManager => World.Current?.Services.Get<ScienceManager>();

    public IScienceReadout? uiScience;
    private int currentScience;

    public int CurrentScience
    {
        get => currentScience;
        set
        {
            // An unchanged value stops here, so a refresh that brings the same number neither
            // redraws nor writes to the state.
            if (value == currentScience) return;
            currentScience = value;
            Readout?.UpdateTexts(value);
            CampaignManager.campaignManager.Required().GetGameStateVariables().CampaignSettings.ScienceValue = value;
        }
    }

    private IScienceReadout? Readout => uiScience is Component { IsDestroyed: false } ? uiScience : null;

    protected override void OnCreate() => SingleInstance.TakeGuarded(this, keepAlive: true);

    protected override void Start()
    {
        Events.Bus.StartListening(PersistenceEvents.GameStateLoaded, RefreshAfterGameDataChanged);
        Events.Bus.StartListening(PersistenceEvents.GameStateChanged, RefreshAfterGameDataChanged);
    }

    /// <summary>
    /// Spending the whole balance is allowed: 5 points cover a cost of 5 but not 6.
    /// </summary>
    public bool HasScience(int value) => currentScience - value >= 0;

    public void Initialize()
    {
        RefreshAfterGameDataChanged();
        // Needed when the stored value equals the current one, since the setter then skips the
        // readout.
        Readout?.UpdateTexts(currentScience);
    }

    // Before the first load there is nothing to follow; the load's announcement brings the value.
    public void RefreshAfterGameDataChanged()
    {
        if (PersistenceManager.LoadedState() is { } state) CurrentScience = state.CampaignSettings.ScienceValue;
    }
}

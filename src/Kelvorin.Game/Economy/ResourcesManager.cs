using Kelvorin.Engine;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Economy;

/// <summary>
/// The player's account for one battle. Every gain and cost passes through it; it never refuses a
/// charge (the caller decides), so fields may go negative.
/// </summary>
public sealed class ResourcesManager : Component
{
    public static ResourcesManager? resourcesManager => World.Current?.Services.Get<ResourcesManager>();

    public Resources playerResources = new();
    /// <summary>Everything credited and charged in this battle, for its summary.</summary>
    public Resources earned = new();
    public Resources spent = new();

    protected override void OnCreate() => SingleInstance.TakePlain(this);

    protected override void Start() => RefreshReadout();

    public void AddResources(Resources resources)
    {
        playerResources.Add(resources);
        earned.Add(resources);
        RefreshReadout();
        Events.Bus.TriggerEvent(EconomyEvents.ResourcesIncreased, resources);
    }

    public void SubstractResources(Resources resources)
    {
        playerResources.Substract(resources);
        spent.Add(resources);
        RefreshReadout();
        Events.Bus.TriggerEvent(EconomyEvents.ResourcesDecreased, resources);
    }

    /// <summary>Scales the account as it stands (the battle's starting supplies) without counting it as earned or spent.</summary>
    public void ScaleAccount(float factor)
    {
        if (factor == 1f) return;
        playerResources.Multiply(factor);
        RefreshReadout();
    }

    public bool HaveMoreResourcesThan(Resources resources) => playerResources.IsBiggerOrEqalThan(resources);

    public bool HasAmmunition(int amount) => playerResources.ammunition >= amount;

    public void SubstractAmmunition(int amount)
    {
        playerResources.ammunition -= amount;
        spent.ammunition += amount;
        RefreshReadout();
    }

    /// <summary>The readout gets the account record itself, so it always shows the live amount.</summary>
    private void RefreshReadout() => SceneObject.World?.Services.Get<IAccountReadout>()?.ShowAccount(playerResources);
}

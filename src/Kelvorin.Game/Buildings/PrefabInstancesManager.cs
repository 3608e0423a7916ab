using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Kelvorin.Engine;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Buildings;

/// <summary>Holds a reference instance of each building and element template, for the descriptions to query.</summary>
public sealed class PrefabInstancesManager : Component
{
    private const string CloneSuffix = "(Clone)";

    public static PrefabInstancesManager? prefabInstancesManager => World.Current?.Services.Get<PrefabInstancesManager>();

    public List<SceneObject> prefabs = new();
    private List<SceneObject>? instances;

    public IReadOnlyList<SceneObject> Instances => instances ?? [];

    protected override void OnCreate() => SingleInstance.TakeGuarded(this, keepAlive: false);

    /// <summary>
    /// Makes the copies afresh, each given <paramref name="comingBonuses"/> (the bonuses a battle started
    /// now would begin with) as a building built in it would be.
    /// </summary>
    [MemberNotNull(nameof(instances))]
    public void InitializePrefabs(IReadOnlyList<GlobalBonus>? comingBonuses = null)
    {
        if (instances is not null)
            foreach (var instance in instances) SceneObject.Destroy(instance);
        instances = new List<SceneObject>();
        var world = SceneObject.World!;
        foreach (var prefab in prefabs)
        {
            var instance = world.Instantiate(prefab, Vector3.Zero, Quaternion.Identity, Transform);
            // A reference copy must never produce or consume.
            var manipulator = instance.GetComponent<ResourcesManipulator>();
            if (manipulator is not null) manipulator.resourceProductionEnabled = false;
            MakeInert(instance);
            if (comingBonuses is not null) Grant(instance, comingBonuses);
            instances.Add(instance);
        }
    }

    /// <summary>
    /// A reference copy lives on through the battles but only answers descriptions: it is not drawn,
    /// tapped, touched, targeted, and never shoots. Its building still starts, so it applies its
    /// elements and reports the values a built one would have.
    /// </summary>
    private static void MakeInert(SceneObject instance)
    {
        foreach (var component in instance.GetComponentsInChildren<Component>(includeInactive: true))
        {
            if (component is Building building) building.IsReferenceCopy = true;
            if (component is Kelvorin.Engine.Transform or Building) continue;
            component.Enabled = false;
            component.CancelInvoke();
        }
        foreach (var node in instance.GetComponentsInChildren<Kelvorin.Engine.Transform>(includeInactive: true))
            if (node.SceneObject.CompareTag(GameObjectFinder.BuildingTag)) node.SceneObject.Tag = UntaggedTag;
    }

    private const string UntaggedTag = "Untagged";

    private static void Grant(SceneObject instance, IReadOnlyList<GlobalBonus> bonuses)
    {
        foreach (var component in instance.Components)
            if (component is BonusConsumer consumer)
                foreach (var bonus in bonuses) consumer.GrantBonus(bonus);
    }

    public SceneObject? GetPrefabInstance(SceneObject prefab)
    {
        // A run started straight in a later scene never passed the menu that makes the copies.
        if (instances is null) InitializePrefabs();
        foreach (var instance in instances)
            if (instance.IsAlive() && instance.Name.Replace(CloneSuffix, "") == prefab.Name) return instance;
        return null;
    }
}

using System.Numerics;
using Kelvorin.Engine;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Buildings;

/// <summary>
/// Every player building: health (raised by protection elements and Defense bonuses), price, sell and
/// repair prices, the installed elements it applies to itself and its components, and its death.
/// </summary>
public class Building : Component, Destroyable, ResourcePriceDecriptor, BasicElementDescriptor, ProtectionDescriptor,
    GlobalBonusSupplierDescriptor, BonusConsumer, FiguresProvider
{
    private const float DestroyEffectLifetime = 4.0f;
    private static readonly Vector3 PanelOffset = new(1.0f, 3.0f, 0.0f);

    public float oldToNewPriceRate = 0.8f;
    public float maxHealth = 100f;
    public BuildingEnum buildingType;
    public SceneObject? destroyEffect;
    public SceneObject? partialDestructionEffectPrefab;
    public Vector3 effectsOffset;
    public int level = 1;
    public SceneObject? buildingUIPrefab;
    public List<ImprovableBuildingElementData> improvableElementsData = new();
    public string name = "";
    public string description = "";
    public Picture? sprite;
    public GlobalBonus globalBonus = new();

    public SceneObject? partialDestructionEffect;
    public float currentHealth;
    public float partialDestructedHealthValue;
    public Resources sellPrice = new();
    /// <summary>The widget over the building, made from <see cref="buildingUIPrefab"/>.</summary>
    public IBuildingOverhead? overhead;
    public Resources price = new();
    public List<ImprovableBuildingComponent> improvableBuildingComponents = new();
    public float maxHealthIncreaseRate;

    private bool dead;

    /// <summary>Elements swapped for their improved version since the building was placed.</summary>
    public int UpgradesInstalled { get; private set; }

    /// <summary>What the badge over the building reads: its design level plus every upgrade installed.</summary>
    public int ShownLevel => level + UpgradesInstalled;

    public float MaxHealth => HealthFor(maxHealth, maxHealthIncreaseRate);

    private static float HealthFor(float baseHealth, float increaseRate) => baseHealth + baseHealth * increaseRate;

    /// <summary>
    /// A copy kept to describe its template: it is given the coming battle's bonuses once and neither
    /// hears nor registers any during battles, so it never accumulates them.
    /// </summary>
    public bool IsReferenceCopy { get; internal set; }

    public float CurrentHealth => currentHealth;

    protected override void OnCreate()
    {
        if (buildingUIPrefab is null) return;
        var height = RendererHeight();
        var panel = SceneObject.World!.Instantiate(buildingUIPrefab,
            Transform.Position + new Vector3(PanelOffset.X, height * 0.5f + PanelOffset.Y, PanelOffset.Z),
            buildingUIPrefab.Transform.LocalRotation, Transform);
        overhead = panel.GetComponent<IBuildingOverhead>();
        overhead?.SetLevelText(ShownLevel);
    }

    protected override void Start()
    {
        if (!IsReferenceCopy) Events.Bus.StartListening(EconomyEvents.GlobalBonus, GrantBonus);
        Initialize();
        Events.Bus.TriggerEvent(BuildingEvents.BuildingStarted, this);
    }

    public void Initialize()
    {
        improvableBuildingComponents = new List<ImprovableBuildingComponent>(SceneObject.GetComponents<ImprovableBuildingComponent>());
        foreach (var element in improvableElementsData) UpgradeComponents(element);
        sellPrice = Resources.Multiply(price, oldToNewPriceRate);
        currentHealth = MaxHealth;
        partialDestructedHealthValue = MaxHealth / 3f;
        RefreshHealthBar();
    }

    /// <summary>Applies one element to the building (the health it adds, the bonus it supplies) and to each of its improvable components.</summary>
    private void UpgradeComponents(ImprovableBuildingElementData improvable)
    {
        var before = MaxHealth;
        maxHealth += improvable.Gains().maxHealth;
        currentHealth += MaxHealth - before;
        if (improvable.Bonus is { } bonus)
        {
            globalBonus.Add(bonus);
            if (!IsReferenceCopy) BonusManager.bonusManager.Required().RegisterBonus(bonus);
        }
        foreach (var component in improvableBuildingComponents) component.Upgrade(improvable);
        price.Add(improvable.price);
    }

    /// <summary>
    /// Swaps the installed element whose next version is <paramref name="improvedBuildingElement"/> for
    /// an instance of it. False, and nothing changes, when no installed element leads to it.
    /// </summary>
    public bool InstallImprovement(ImprovableBuildingElementData improvedBuildingElement)
    {
        var found = improvableElementsData.Find(e => e.improvedVersion == improvedBuildingElement);
        if (found is null) return false;
        var parent = found.Transform.Parent;
        var template = improvedBuildingElement.Transform;
        var position = parent is null ? template.LocalPosition : parent.TransformPoint(template.LocalPosition);
        var rotation = parent is null ? template.LocalRotation : parent.Rotation * template.LocalRotation;
        var installed = SceneObject.World!.Instantiate(improvedBuildingElement, position, rotation, parent);
        SceneObject.Destroy(found.SceneObject);
        UpgradeComponents(installed);
        UpdateSellPrice();
        improvableElementsData.Remove(found);
        improvableElementsData.Add(installed);
        UpgradesInstalled++;
        Overhead?.SetLevelText(ShownLevel);
        return true;
    }

    public List<ImprovableBuildingElementData> GetPossibleImprovements()
    {
        var improvements = new List<ImprovableBuildingElementData>();
        foreach (var element in improvableElementsData)
            if (element.improvedVersion is not null) improvements.Add(element.improvedVersion);
        return improvements;
    }

    public BuildingEnum GetBuildingType() => buildingType;

    public string GetName() => name;

    public string GetDescription() => description;

    public Picture? GetSprite() => sprite;

    /// <summary>The description panel shows the maximum health as the building's protection.</summary>
    public float GetProtection() => MaxHealth;

    public float GetBonusIncreaseRate(GlobalBonus.BonusType bonusType) => globalBonus.GetBonusIncreaseRate(bonusType);

    /// <summary>A stored template answers with the sum of its element prices; a built building with everything applied to it.</summary>
    public Resources GetPrice() => SceneObject.IsTemplate ? GetPrefabPrice() : price;

    public Resources GetPrefabPrice()
    {
        var sum = new Resources();
        foreach (var element in improvableElementsData) sum.Add(element.price);
        return sum;
    }

    public Resources GetSellPrice() => sellPrice;

    public Resources GetRepairPrice() => GetRepairPrice(new Resources());

    /// <summary>The repair price written into <paramref name="into"/>, for callers that ask every frame.</summary>
    public Resources GetRepairPrice(Resources into) => into.Set(price).Multiply(oldToNewPriceRate).Substract(sellPrice);

    public bool HasFullHealth() => MaxHealth == currentHealth;

    /// <summary>The widget over the building while it exists.</summary>
    public IBuildingOverhead? Overhead => overhead is Component { IsDestroyed: false } ? overhead : null;

    public void TakeDamage(float damage, bool withPartialDestruction)
    {
        // A building dies once, even when several hits land in the frame of its death.
        if (dead) return;
        currentHealth -= damage;
        RefreshHealthBar();
        if (currentHealth <= 0f) Die();
        else if (withPartialDestruction && !partialDestructionEffect.IsAlive() && partialDestructionEffectPrefab is not null &&
                 currentHealth <= partialDestructedHealthValue)
            partialDestructionEffect = SceneObject.World!.Pools.Instantiate(partialDestructionEffectPrefab,
                Transform.Position + effectsOffset, partialDestructionEffectPrefab.Transform.LocalRotation, Transform);
        UpdateSellPrice();
    }

    public void Repair()
    {
        currentHealth = MaxHealth;
        UpdateSellPrice();
        RefreshHealthBar();
        SceneObject.Destroy(partialDestructionEffect);
        partialDestructionEffect = null;
    }

    /// <summary>Gives back health up to the maximum; at the maximum it stands as repaired.</summary>
    public void Heal(float amount)
    {
        if (dead || amount <= 0f) return;
        if (currentHealth + amount >= MaxHealth)
        {
            Repair();
            return;
        }
        currentHealth += amount;
        UpdateSellPrice();
        RefreshHealthBar();
    }

    public void GrantBonus(GlobalBonus bonus)
    {
        var rate = bonus.GetBonusIncreaseRate(Economy.GlobalBonus.BonusType.Defense);
        if (rate == 0f) return;
        var before = MaxHealth;
        maxHealthIncreaseRate += rate;
        currentHealth += MaxHealth - before;
        RefreshHealthBar();
    }

    public virtual void Die()
    {
        dead = true;
        Events.Bus.TriggerEvent(BuildingEvents.BuildingDestroyed, SceneObject.InstanceId);
        if (destroyEffect is not null)
        {
            var effect = SceneObject.World!.Pools.Instantiate(destroyEffect, Transform.Position, Transform.Rotation);
            SceneObject.Destroy(effect, DestroyEffectLifetime);
        }
        SceneObject.Destroy(SceneObject);
    }

    public bool IsDead => dead;

    /// <summary>Health as now, or with the element's armour and its defence bonus, which reaches this building too.</summary>
    public void AddFigures(BuildingFigures figures, ImprovableBuildingElementData? installed, BuildingFigures gains)
    {
        var max = HealthFor(maxHealth + gains.maxHealth, maxHealthIncreaseRate + gains.defenseBonus);
        figures.maxHealth = max;
        figures.health = currentHealth + max - MaxHealth;
        figures.destructionBonus = GetBonusIncreaseRate(Economy.GlobalBonus.BonusType.Destruction) + gains.destructionBonus;
        figures.productionBonus = GetBonusIncreaseRate(Economy.GlobalBonus.BonusType.Production) + gains.productionBonus;
        figures.defenseBonus = GetBonusIncreaseRate(Economy.GlobalBonus.BonusType.Defense) + gains.defenseBonus;
    }

    protected override void OnTapped()
    {
        if (UIUtils.IsPointerOverUIObject() || !BuildingManager.buildManager.IsAlive()) return;
        BuildingManager.buildManager.SelectBuilding(this);
    }

    // in its own record: it changes with every hit the building takes
    private void UpdateSellPrice() => sellPrice.Set(price).Multiply(oldToNewPriceRate).Multiply(currentHealth / MaxHealth);

    private void RefreshHealthBar()
    {
        Overhead?.UpdateHealthBar(currentHealth / MaxHealth);
    }

    /// <summary>Height of the first mesh on the building or its children: unit primitives scaled, custom meshes by their vertices.</summary>
    private float RendererHeight()
    {
        var renderer = SceneObject.GetComponentInChildren<MeshRenderer>();
        if (renderer is null) return 0f;
        var vertices = renderer.Mesh.Vertices;
        var height = 1f;
        if (vertices.Length > 0)
        {
            var min = float.PositiveInfinity;
            var max = float.NegativeInfinity;
            foreach (var v in vertices)
            {
                min = MathF.Min(min, v.Y);
                max = MathF.Max(max, v.Y);
            }
            height = max - min;
        }
        return height * renderer.Transform.LossyScale.Y;
    }
}

using Kelvorin.Engine;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Buildings;

/// <summary>The component on every player building.</summary>
public class Building : Component, Destroyable
{
    public string name = "";
    public Picture? sprite;
    public float maxHealth = 100f;
    public BuildingEnum buildingType;
    public List<ImprovableBuildingElementData> improvableElementsData = new();
    protected float currentHealth;

    public float MaxHealth => maxHealth;

    public BuildingEnum GetBuildingType() => buildingType;

    protected override void Start() => currentHealth = MaxHealth;

    public Resources GetPrefabPrice()
    {
        var sum = new Resources();
        foreach (var element in improvableElementsData) sum.Add(element.price);
        return sum;
    }

    public void TakeDamage(float amount, bool withPartialDestruction)
    {
        currentHealth -= amount;
        if (currentHealth <= 0) Die();
    }

    public virtual void Die()
    {
        Events.Bus.TriggerEvent(Constants.BuildingDestroyedEventName, SceneObject.InstanceId);
        SceneObject.Destroy(SceneObject);
    }
}

using Kelvorin.Game.Economy;

namespace Kelvorin.Game.Buildings;

/// <summary>What a building and its elements need of the widget over it: level, health, priority and the lines of what it gains, spends or lacks.</summary>
public interface IBuildingOverhead
{
    void SetLevelText(int level);

    void UpdateHealthBar(float newFillAmount);

    void SetTargetPriority(string name);

    void Alert(string text);

    void ResourcesIncreased(Resources resources);

    void ResourcesDecreased(Resources resources);
}

namespace Kelvorin.Game.Buildings;

/// <summary>An element that adds whole points of damage to a turret.</summary>
public interface DestructionEnchanserData
{
    int GetDestructionChange();
}

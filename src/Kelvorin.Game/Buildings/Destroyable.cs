namespace Kelvorin.Game.Buildings;

/// <summary>The role of everything that takes damage: buildings and enemies.</summary>
public interface Destroyable
{
    void TakeDamage(float damage, bool withPartialDestruction);
}

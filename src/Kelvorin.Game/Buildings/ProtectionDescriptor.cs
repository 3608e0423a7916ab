namespace Kelvorin.Game.Buildings;

/// <summary>Something that adds to (or is) a building's maximum health.</summary>
public interface ProtectionDescriptor
{
    float GetProtection();
}

/*
 * Fixes the texts that settings entries are matched by; changing one orphans values already stored
 * under it.
 */
namespace Kelvorin.Game.Persistence;

/// <summary>Keys of the settings store.</summary>
public static class PersistenceConstants
{
    public static readonly string resolutionPersistenceKey = "RESOLUTION";
    public static readonly string soundsPersistenceKey = "SOUNDS_VOLUME";
    public static readonly string musicPersistenceKey = "MUSIC_VOLUME";
}

using System.Numerics;
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;

namespace Kelvorin.Game.Battle;

/// <summary>
/// One number for where a battle stands: its state and waves, the account, and every enemy and
/// building (in the order they came into the battle) by kind, place and health. Two runs of one
/// battle that agree on it agree on everything a player could see of the rules; a replay compares
/// it at each wave's end. FNV-1a over the exact bits, so it means the same on every platform.
/// </summary>
public static class BattleStateHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public static ulong Of(World world)
    {
        var hash = Offset;
        if (BattleManager.battleManager.IsAlive())
        {
            var battle = BattleManager.battleManager;
            Add(ref hash, (int)battle.BattleState);
            Add(ref hash, battle.WavesFinished);
        }
        if (ResourcesManager.resourcesManager.IsAlive())
        {
            var account = ResourcesManager.resourcesManager.playerResources;
            Add(ref hash, account.ironOre);
            Add(ref hash, account.metal);
            Add(ref hash, account.ammunition);
            Add(ref hash, account.energy);
        }
        foreach (var enemy in world.FindComponents<Enemy>())
        {
            Add(ref hash, enemy.SceneObject.Name);
            Add(ref hash, enemy.Transform.Position);
            Add(ref hash, enemy.CurrentHealth);
        }
        foreach (var building in world.FindComponents<Building>())
        {
            Add(ref hash, building.SceneObject.Name);
            Add(ref hash, building.Transform.Position);
            Add(ref hash, building.CurrentHealth);
        }
        return hash;
    }

    /// <summary>The hash as the record writes it: sixteen hexadecimal digits.</summary>
    public static string Text(ulong hash) => hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);

    private static void Add(ref ulong hash, int value)
    {
        for (var i = 0; i < 4; i++)
        {
            hash ^= (byte)(value >> (8 * i));
            hash *= Prime;
        }
    }

    private static void Add(ref ulong hash, float value) => Add(ref hash, BitConverter.SingleToInt32Bits(value));

    private static void Add(ref ulong hash, Vector3 value)
    {
        Add(ref hash, value.X);
        Add(ref hash, value.Y);
        Add(ref hash, value.Z);
    }

    private static void Add(ref ulong hash, string text)
    {
        foreach (var c in text) Add(ref hash, c);
    }
}

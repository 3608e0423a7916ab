using Kelvorin.Game.Buildings;

namespace Kelvorin.Game.Battle;

/// <summary>An enemy's gun.</summary>
public class EnemyFireShotter : Shotter
{
    public bool CanShoot() => false;
}

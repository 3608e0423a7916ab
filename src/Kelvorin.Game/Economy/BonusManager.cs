using Kelvorin.Engine;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Economy;

/// <summary>The registry of global bonuses of the running battle.</summary>
public class BonusManager : Component
{
    public static BonusManager? bonusManager;

    protected override void OnCreate() => SingleInstance.TakeGuarded(ref bonusManager, this, keepAlive: true);

    public void Initialize() { }

    public void RegisterBonus(GlobalBonus bonus) { }
}

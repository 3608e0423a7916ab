using Kelvorin.Engine;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Buildings;

/// <summary>The build sites of a battle scene and their preparation price.</summary>
public class SpotsManager : Component
{
    public static SpotsManager? spotsManager;

    protected override void OnCreate() => SingleInstance.TakePlain(ref spotsManager, this);

    public void Initialize() { }
}

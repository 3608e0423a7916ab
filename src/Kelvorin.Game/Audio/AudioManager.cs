using Kelvorin.Engine;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Audio;

/// <summary>Music and interface sounds.</summary>
public class AudioManager : Component
{
    public static AudioManager? audioManager;

    protected override void OnCreate() => SingleInstance.TakeGuarded(ref audioManager, this, keepAlive: true);

    public void PlayPeaceClip() { }

    public void PlayMainTheme() { }

    public void PlayError() { }

    public void PlayClicked() { }

    public void PlaySceneChange() { }

    public void PlayWarClip() { }

    public void PlayBuilding() { }

    public void PlayBuildingSelected() { }
}

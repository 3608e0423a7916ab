using System.Numerics;
using Kelvorin.Engine;
using Kelvorin.Game.Framework;

namespace Kelvorin.Content.Scenes;

/// <summary>"Menu": the first scene of the run, which also makes everything that lives for the whole run.</summary>
public static class MenuScene
{
    public const string Name = Constants.MainMenuSceneName;

    public static void Register(World world) => world.Scenes.Register(Name, Build);

    public static void Build(SceneBuilder scene)
    {
        if (!PersistentObjects.Exist) PersistentObjects.Build(scene);
        var camera = new SceneObject("MenuCamera") { Tag = Camera.MainCameraTag };
        camera.Transform.LocalPosition = new Vector3(0f, 6f, -14f);
        camera.Transform.LocalRotation = MathUtil.FromEuler(18f, 0f, 0f);
        camera.AddComponent(new Camera { Background = Color.FromHex(0x1A2433) });
        scene.Add(camera);
        var sun = new SceneObject("Sun");
        sun.Transform.LocalRotation = MathUtil.FromEuler(50f, -30f, 0f);
        sun.AddComponent(new Light { Kind = LightKind.Directional, Intensity = 1.1f });
        scene.Add(sun);
    }
}

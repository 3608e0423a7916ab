/*
 * Registers the menu scene's builder under its name; Build then adds a camera that circles the
 * backdrop, the sun and the backdrop itself, taking the view settings from MenuBackdrop so that
 * the two stay matched.
 */
using Kelvorin.Content.Scenery;
using Kelvorin.Engine;
using Kelvorin.Game.Framework;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Scenes;

/// <summary>"Menu": the first scene of the run, which also makes everything that lives for the whole run.</summary>
public static class MenuScene
{
    public const string Name = Constants.MainMenuSceneName;

    public static void Register(World world) => world.Scenes.Register(Name, Build);

    public static void Build(SceneBuilder scene)
    {
        // Guards against a second set of run-long objects when the menu is built again later in
        // the same run.
        if (!PersistentObjects.Exist) PersistentObjects.Build(scene);
        var camera = new SceneObject("MenuCamera") { Tag = Camera.MainCameraTag };
        camera.AddComponent(new Camera { Background = MenuBackdrop.Sky, FarClip = 400f });
        camera.AddComponent(new CameraOrbit
        {
            centre = MenuBackdrop.Centre,
            radius = MenuBackdrop.OrbitRadius,
            height = MenuBackdrop.OrbitHeight,
            speed = MenuBackdrop.OrbitSpeed,
            angle = MenuBackdrop.OrbitStartDegrees,
        });
        scene.Add(camera);
        scene.Add(MenuBackdrop.Sun());
        scene.Add(MenuBackdrop.Build());
    }
}

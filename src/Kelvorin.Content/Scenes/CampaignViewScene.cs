using System.Numerics;
using Kelvorin.Content.Campaign;
using Kelvorin.Engine;
using Kelvorin.Game.Campaign;
using Kelvorin.Game.Framework;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Scenes;

/// <summary>"CampaignView": the map with the campaign's steps along a road and the camera that slides over it.</summary>
public static class CampaignViewScene
{
    public const string Name = Constants.CampaignSceneName;

    /// <summary>
    /// The camera's height and downward tilt over the map. Centring puts the camera right above a
    /// step, so the tilt must leave the point below the camera inside the view.
    /// </summary>
    public const float CameraHeight = 24f;
    public const float CameraPitch = 78f;

    private static readonly Material Ground = new() { Name = "MapGround", Color = Palette.Grass };
    private static readonly Material Road = new() { Name = "MapRoad", Color = Palette.Dirt };
    private static readonly Material Marker = new() { Name = "StepMarker", Color = Palette.Concrete };
    private static readonly Material Glow = new() { Name = "StepGlow", Color = Palette.TeamGlow, Emission = Palette.TeamGlow, Unlit = true };

    public static void Register(World world) => world.Scenes.Register(Name, Build);

    public static void Build(SceneBuilder scene)
    {
        // Started straight on the map (from the command line), the run's managers come with it.
        if (!PersistentObjects.Exist) PersistentObjects.Build(scene);
        var camera = new SceneObject("MapCamera") { Tag = Camera.MainCameraTag };
        camera.Transform.LocalPosition = new Vector3(0f, CameraHeight, 0f);
        camera.Transform.LocalRotation = MathUtil.FromEuler(CameraPitch, 0f, 0f);
        camera.AddComponent(new Camera { Background = Color.FromHex(0x8DB6D9), FarClip = 400f });
        camera.AddComponent(new UICameraMover { zMin = CampaignSteps.CameraZMin, zMax = CampaignSteps.CameraZMax });
        scene.Add(camera);

        var sun = new SceneObject("Sun");
        sun.Transform.LocalRotation = MathUtil.FromEuler(55f, 30f, 0f);
        sun.AddComponent(new Light { Kind = LightKind.Directional, Intensity = 1.1f });
        scene.Add(sun);

        var map = new SceneObject("Map");
        Part(map, "Ground", Mesh.Plane, Ground, new Vector3(0f, 0f, 50f), new Vector3(100f, 1f, 190f));
        var steps = CampaignSteps.All;
        for (var i = 0; i + 1 < steps.Count; i++)
        {
            var from = steps[i].MapPosition;
            var to = steps[i + 1].MapPosition;
            var along = to - from;
            var yaw = MathF.Atan2(along.X, along.Z) * MathUtil.Rad2Deg;
            Part(map, "Road" + i, Mesh.Box, Road, (from + to) / 2f + new Vector3(0f, 0.02f, 0f), new Vector3(1.6f, 0.04f, along.Length()), new Vector3(0f, yaw, 0f));
        }
        scene.Add(map);

        foreach (var step in steps) scene.Add(Step(step));
    }

    private static SceneObject Step(CampaignSteps.Step data)
    {
        var obj = new SceneObject("Step" + data.Number);
        obj.Transform.LocalPosition = data.MapPosition;
        obj.AddComponent(new BoxCollider { Size = new Vector3(4f, 3f, 4f), Center = new Vector3(0f, 1.5f, 0f) });
        Part(obj, "Marker", Mesh.Cylinder, Marker, new Vector3(0f, 0.5f, 0f), new Vector3(3f, 1f, 3f));
        Part(obj, "Flag", Mesh.Box, Marker, new Vector3(0f, 2f, 0f), new Vector3(0.2f, 3f, 0.2f));
        var glow = new SceneObject("ActiveEffect");
        glow.Transform.SetParent(obj.Transform, false);
        Part(glow, "Ring", Mesh.Cylinder, Glow, new Vector3(0f, 0.1f, 0f), new Vector3(4.2f, 0.15f, 4.2f));
        Part(glow, "Beacon", Mesh.Sphere, Glow, new Vector3(0f, 3.8f, 0f), new Vector3(0.9f, 0.9f, 0.9f));
        obj.AddComponent(new CampaignStep
        {
            number = data.Number,
            sceneName = data.SceneName,
            campaignStepName = data.Title,
            victoryScienceBonus = data.VictoryScienceBonus,
            activeEffect = glow,
        });
        return obj;
    }

    private static void Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3 euler = default)
    {
        var part = new SceneObject(name);
        part.Transform.LocalPosition = position;
        part.Transform.LocalRotation = MathUtil.FromEuler(euler);
        part.Transform.LocalScale = scale;
        part.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
        part.Transform.SetParent(parent.Transform, false);
    }
}

using System.Numerics;
using Kelvorin.Content.Campaign;
using Kelvorin.Content.Icons;
using Kelvorin.Content.Scenery;
using Kelvorin.Content.Screens;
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

    private const float FarClip = 400f;
    private static readonly Color Sky = Color.FromHex(0x8DB6D9);
    private static readonly Vector3 SunEuler = new(55f, 30f, 0f);
    private const float SunIntensity = 1.1f;
    /// <summary>The tappable box around a step's marker.</summary>
    private static readonly Vector3 StepTapSize = new(4f, 3f, 4f);

    public static void Register(World world) => world.Scenes.Register(Name, Build);

    public static void Build(SceneBuilder scene)
    {
        // Started straight on the map (from the command line), the run's managers come with it.
        if (!PersistentObjects.Exist) PersistentObjects.Build(scene);
        var camera = new SceneObject("MapCamera") { Tag = Camera.MainCameraTag };
        camera.Transform.LocalPosition = new Vector3(0f, CameraHeight, 0f);
        camera.Transform.LocalRotation = MathUtil.FromEuler(CameraPitch, 0f, 0f);
        camera.AddComponent(new Camera { Background = Sky, FarClip = FarClip });
        camera.AddComponent(new UICameraMover
        {
            zMin = CampaignSteps.CameraZMin,
            zMax = CampaignSteps.CameraZMax,
            xMin = CampaignSteps.CameraXMin,
            xMax = CampaignSteps.CameraXMax,
            framePoints = FramePoints(),
            topInset = CampaignScreen.TopBarBottom,
        });
        scene.Add(camera);

        var sun = new SceneObject("Sun");
        sun.Transform.LocalRotation = MathUtil.FromEuler(SunEuler);
        sun.AddComponent(new Light { Kind = LightKind.Directional, Intensity = SunIntensity });
        scene.Add(sun);

        var steps = CampaignSteps.All;
        scene.Add(CampaignMapTerrain.Build(steps.Select(step => step.MapPosition).ToList()));

        foreach (var step in steps) scene.Add(Step(step));
    }

    /// <summary>What must show of every step when the map opens: its marker, its tag's corners and its stars.</summary>
    public static IReadOnlyList<Vector3> FramePoints()
    {
        var tagHalf = NameTagSize * StarsScale / 2f;
        var starsHalf = StarsSize * StarsScale / 2f;
        var points = new List<Vector3>();
        foreach (var step in CampaignSteps.All)
        {
            var p = step.MapPosition;
            points.Add(p);
            foreach (var sx in (ReadOnlySpan<float>)[-1f, 1f])
            {
                points.Add(p + new Vector3(sx * tagHalf.X, NameTagHeight + tagHalf.Y, NameTagNorth));
                points.Add(p + new Vector3(sx * tagHalf.X, NameTagHeight - tagHalf.Y, NameTagNorth));
                points.Add(p + new Vector3(sx * starsHalf.X, StarsHeight - starsHalf.Y, StarsSouth));
            }
        }
        return points;
    }

    private static SceneObject Step(CampaignSteps.Step data)
    {
        var obj = new SceneObject("Step" + data.Number);
        obj.Transform.LocalPosition = data.MapPosition;
        obj.AddComponent(new BoxCollider { Size = StepTapSize, Center = new Vector3(0f, StepTapSize.Y / 2f, 0f) });
        CampaignStepMarker.Build(data.Number).Transform.SetParent(obj.Transform, false);
        var glow = CampaignStepMarker.ActiveEffect();
        glow.Transform.SetParent(obj.Transform, false);
        var won = CampaignStepMarker.PassedEffect();
        won.Transform.SetParent(obj.Transform, false);
        var locked = CampaignStepMarker.LockedEffect();
        locked.Transform.SetParent(obj.Transform, false);
        NameTag(obj.Transform, data);
        obj.AddComponent(new CampaignStep
        {
            number = data.Number,
            sceneName = data.SceneName,
            campaignStepName = data.Title,
            victoryScienceBonus = data.VictoryScienceBonus,
            activeEffect = glow,
            wavesAmount = data.WavesAmount,
            enemyKinds = [.. data.EnemyKinds.Select(k => k.Id)],
            passedEffect = won,
            lockedEffect = locked,
            starImages = Stars(obj.Transform),
            earnedStarColor = ScreenColours.StarEarned,
            missingStarColor = ScreenColours.StarMissing,
        });
        return obj;
    }

    /// <summary>The best stars, floating just south of a won step, where the camera's tilt shows them clear of it.</summary>
    private static List<Image> Stars(Transform step)
    {
        var canvas = Widgets.WorldCanvas("BestStars", StarsSize, StarsScale);
        canvas.Transform.LocalPosition = new Vector3(0f, StarsHeight, StarsSouth);
        canvas.Transform.SetParent(step, false);
        var stars = new List<Image>();
        for (var i = 0; i < 3; i++)
        {
            var star = Widgets.Icon(canvas.Transform, "Star" + (i + 1), IconLibrary.Get(IconNames.Star), Widgets.Left,
                new Vector2(i * StarsSize.X / 3f, 0f), new Vector2(StarsSize.X / 3f, StarsSize.Y));
            star.RaycastTarget = false;
            stars.Add(star);
        }
        return stars;
    }

    /// <summary>The step's number and name on a dark tag above and behind its marker (its stars float in front), so every step, locked or not, says which battle it is.</summary>
    private static void NameTag(Transform step, CampaignSteps.Step data)
    {
        var canvas = Widgets.WorldCanvas("NameTag", NameTagSize, StarsScale);
        canvas.Transform.LocalPosition = new Vector3(0f, NameTagHeight, NameTagNorth);
        canvas.Transform.SetParent(step, false);
        var backing = Widgets.Panel(canvas.Transform, "Backing", Widgets.Center, Vector2.Zero, NameTagSize, ScreenColours.PanelBackground.WithAlpha(0.8f), 12f);
        backing.RaycastTarget = false;
        var text = Widgets.FillLabel(backing.Transform, "Name", data.Number.ToString(System.Globalization.CultureInfo.InvariantCulture) + ". " + data.Title, 30f,
            ScreenColours.TextLight, bold: true);
        text.RaycastTarget = false;
    }

    private static readonly Vector2 NameTagSize = new(330f, 48f);
    private const float NameTagHeight = 3.6f;
    private const float NameTagNorth = 2.6f;
    private static readonly Vector2 StarsSize = new(150f, 50f);
    private const float StarsScale = 0.025f;
    private const float StarsHeight = 1.2f;
    private const float StarsSouth = -3.4f;
}

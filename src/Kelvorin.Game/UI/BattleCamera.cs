using System.Numerics;
using Kelvorin.Engine;

namespace Kelvorin.Game.UI;

/// <summary>
/// The battle's view: it looks down on a focus point of the ground at a fixed pitch. The wheel zooms
/// within limits; a drag that starts off the interface, or the arrow and WASD keys, pan the focus
/// within the map's bounds. It opens on the closest view that frames the points it is given (the
/// base, the sites, the spawn points) between the interface's top and bottom bands.
/// </summary>
public sealed class BattleCamera : Component
{
    /// <summary>Degrees below the horizon.</summary>
    public float pitch = 48f;
    public float distance = 45f;
    public float minDistance = 14f;
    public float maxDistance = 90f;
    /// <summary>The part of the distance one wheel notch takes off or adds.</summary>
    public float zoomStep = 0.12f;
    /// <summary>Key panning in view distances per second, so a far view pans as briskly as a close one.</summary>
    public float keyPanSpeed = 0.8f;
    public Vector3 focus;
    /// <summary>The focus stays within these ground corners (x, z).</summary>
    public Vector2 boundsMin = new(-50f, -50f);
    public Vector2 boundsMax = new(50f, 50f);
    /// <summary>Ground points the opening view frames; read once at start.</summary>
    public List<Vector3> keepInView = new();
    /// <summary>Parts of the window's height the interface covers at the top and the bottom.</summary>
    public float topBand = 0.12f;
    public float bottomBand = 0.3f;
    /// <summary>Part of the window's width kept clear at either side when framing.</summary>
    public float sideBand = 0.04f;

    private const int FitSteps = 24;
    private const int FramingPasses = 3;
    private Camera camera = null!;
    private bool grabbing;
    private Vector3 grabbed;

    protected override void Start()
    {
        camera = GetComponent<Camera>() ?? throw new InvalidOperationException($"Battle camera '{Name}' has no camera.");
        Frame();
    }

    protected override void Update()
    {
        var world = SceneObject.World!;
        var pointer = world.Pointer;
        if (pointer.Wheel != 0f && !world.Ui.IsPointerOverUi()) ZoomAt(pointer.Position, pointer.Wheel);
        Drag(world, pointer);
        PanWithKeys(world.Keyboard);
    }

    /// <summary>Positive notches bring the camera closer.</summary>
    public void Zoom(float notches)
    {
        distance = Math.Clamp(distance * MathF.Pow(1f - zoomStep, notches), minDistance, maxDistance);
        Place();
    }

    /// <summary>Zooms keeping the ground under a window point where it is, so the wheel closes in on what the pointer shows.</summary>
    public void ZoomAt(Vector2 screen, float notches)
    {
        var before = GroundUnder(screen);
        Zoom(notches);
        Pan(before - GroundUnder(screen));
    }

    /// <summary>Moves the focus by a ground offset, kept within the bounds.</summary>
    public void Pan(Vector3 offset)
    {
        focus += offset;
        Place();
    }

    private void Drag(World world, PointerState pointer)
    {
        if (pointer.WasPressed && !world.Ui.IsPointerOverUi())
        {
            grabbing = true;
            grabbed = GroundUnder(pointer.Position);
        }
        if (!pointer.IsHeld) grabbing = false;
        // Until the press wanders past the tap slop it may still be a tap on a building or a site.
        if (!grabbing || !world.Picking.IsDragging) return;
        Pan(grabbed - GroundUnder(pointer.Position));
    }

    private void PanWithKeys(KeyboardState keys)
    {
        var x = Axis(keys, Key.Right, Key.D) - Axis(keys, Key.Left, Key.A);
        var z = Axis(keys, Key.Up, Key.W) - Axis(keys, Key.Down, Key.S);
        if (x == 0f && z == 0f) return;
        // Unscaled, so the view still moves while the battle is paused.
        Pan(new Vector3(x, 0f, z) * (keyPanSpeed * distance * Time.UnscaledDeltaTime));
    }

    private static float Axis(KeyboardState keys, Key arrow, Key letter) => keys.IsDown(arrow) || keys.IsDown(letter) ? 1f : 0f;

    private void Place()
    {
        focus = new Vector3(Math.Clamp(focus.X, boundsMin.X, boundsMax.X), 0f, Math.Clamp(focus.Z, boundsMin.Y, boundsMax.Y));
        var radians = pitch * MathUtil.Deg2Rad;
        var back = new Vector3(0f, MathF.Sin(radians), -MathF.Cos(radians));
        Transform.Position = focus + back * distance;
        Transform.LookAt(focus);
    }

    /// <summary>The ground point under a window point; the focus when the ray misses the ground.</summary>
    private Vector3 GroundUnder(Vector2 screen)
    {
        var ray = camera.ScreenPointToRay(screen);
        if (ray.Direction.Y > -1e-4f) return focus;
        var t = -ray.Origin.Y / ray.Direction.Y;
        return ray.Origin + ray.Direction * t;
    }

    private void Frame()
    {
        if (keepInView.Count == 0)
        {
            Place();
            return;
        }
        var min = keepInView[0];
        var max = keepInView[0];
        foreach (var p in keepInView)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        focus = (min + max) / 2f;
        for (var pass = 0; pass < FramingPasses; pass++)
        {
            FitDistance();
            // Perspective crowds the far points: slide the view so the framed box sits mid-band.
            var (low, high) = ScreenBox();
            var band = BandCentre();
            Pan(GroundUnder((low + high) / 2f) - GroundUnder(band));
        }
        FitDistance();
    }

    /// <summary>The closest distance at which every framed point lies inside the clear band.</summary>
    private void FitDistance()
    {
        float near = minDistance, far = maxDistance;
        for (var i = 0; i < FitSteps; i++)
        {
            distance = (near + far) / 2f;
            Place();
            if (AllInBand()) far = distance;
            else near = distance;
        }
        distance = far;
        Place();
    }

    private bool AllInBand()
    {
        var (width, height) = ScreenSize();
        foreach (var p in keepInView)
        {
            var s = camera.WorldToScreenPoint(p);
            if (s.Z <= 0f || s.X < width * sideBand || s.X > width * (1f - sideBand) ||
                s.Y < height * topBand || s.Y > height * (1f - bottomBand)) return false;
        }
        return true;
    }

    private (Vector2 low, Vector2 high) ScreenBox()
    {
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        foreach (var p in keepInView)
        {
            var s = camera.WorldToScreenPoint(p);
            low = Vector2.Min(low, new Vector2(s.X, s.Y));
            high = Vector2.Max(high, new Vector2(s.X, s.Y));
        }
        return (low, high);
    }

    private Vector2 BandCentre()
    {
        var (width, height) = ScreenSize();
        return new Vector2(width / 2f, height * (topBand + 1f - bottomBand) / 2f);
    }

    private (float width, float height) ScreenSize()
    {
        var screen = SceneObject.World!.Screen;
        return (screen.Width, screen.Height);
    }
}

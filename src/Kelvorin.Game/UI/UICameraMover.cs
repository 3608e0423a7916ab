using System.Numerics;
using Kelvorin.Engine;

namespace Kelvorin.Game.UI;

/// <summary>
/// Moves the campaign map's camera with a drag, within design limits. Given <see cref="framePoints"/>,
/// it opens framing them all inside the window below <see cref="topInset"/>, drags in both axes and
/// the wheel zooms; without them it slides along z and the wheel slides too.
/// </summary>
public sealed class UICameraMover : Component
{
    public float zMax;
    public float zMin;
    public float xMax;
    public float xMin;
    /// <summary>How far one notch of the mouse wheel slides the camera; the desktop's way to scroll the map.</summary>
    public float wheelStep = 4f;
    /// <summary>The points that must all show on opening (the steps, their tags and stars).</summary>
    public IReadOnlyList<Vector3> framePoints = [];
    /// <summary>The window's top strip covered by the interface, in reference units.</summary>
    public float topInset;
    /// <summary>The gap kept between the framed points and the window's edges, in reference units.</summary>
    public float frameMargin = 16f;
    /// <summary>How close the wheel may bring the camera, as a share of the framing height.</summary>
    public float closestZoom = 0.45f;
    /// <summary>The share of the framing height one notch of the wheel zooms.</summary>
    public float zoomStep = 0.1f;
    private Camera camera = null!;
    private Vector3 hitPosition;
    private Vector3 currentPosition;
    private Vector3 cameraPosition;
    private float framedHeight;
    private Vector2 framedFor;
    private float framedScale;

    private bool Frames => framePoints.Count > 0;

    protected override void Start() =>
        camera = GetComponent<Camera>() ?? throw new InvalidOperationException($"Camera mover '{Name}' has no camera.");

    protected override void Update()
    {
        // a new window size frames the campaign again
        if (Frames && (framedFor != ScreenSize() || framedScale != SceneObject.World!.Ui.Scale)) Frame();
        if (!CanMove()) return;
        var pointer = SceneObject.World!.Pointer;
        if (pointer.Wheel != 0f)
        {
            if (Frames) Zoom(pointer.Wheel);
            else MoveTo(Transform.Position.X, Transform.Position.Z + pointer.Wheel * wheelStep);
        }
        if (pointer.WasPressed)
        {
            hitPosition = new Vector3(pointer.Position, 0f);
            cameraPosition = Transform.Position;
        }
        if (pointer.IsHeld)
        {
            currentPosition = new Vector3(pointer.Position, 0f);
            Swipe();
        }
    }

    private bool CanMove()
    {
        var campaign = UIManager.uiManager.IfAlive()?.Screen<UICampaign>();
        return !campaign.IsAlive() || !campaign.IsAnyPanelOnTopOfCampaignView();
    }

    private void Swipe()
    {
        // The camera's height is the distance at which the finger's movement is read off the map.
        hitPosition.Z = cameraPosition.Y;
        currentPosition.Z = cameraPosition.Y;
        var now = camera.ScreenToWorldPoint(currentPosition);
        var then = camera.ScreenToWorldPoint(hitPosition);
        var target = cameraPosition + (now - then) * -1f;
        if (target.Z < zMin || target.Z > zMax) return;
        var position = Transform.Position;
        Transform.Position = new Vector3(Math.Clamp(target.X, xMin, xMax), position.Y, target.Z);
    }

    /// <summary>Towards the map (a notch up) or back out, never past the height that frames the whole campaign.</summary>
    private void Zoom(float notches)
    {
        var position = Transform.Position;
        var height = Math.Clamp(position.Y - notches * zoomStep * framedHeight, framedHeight * closestZoom, framedHeight);
        Transform.Position = new Vector3(position.X, height, position.Z);
    }

    /// <summary>Brings a step into view: with points to frame the whole campaign shows (so it does too), else the camera slides to it.</summary>
    public void CenterAtObject(SceneObject target)
    {
        if (Frames) Frame();
        else MoveTo(Transform.Position.X, target.Transform.Position.Z);
    }

    private void MoveTo(float x, float z)
    {
        var position = Transform.Position;
        Transform.Position = new Vector3(Math.Clamp(x, xMin, xMax), position.Y, Math.Clamp(z, zMin, zMax));
    }

    private Vector2 ScreenSize()
    {
        var screen = SceneObject.World?.Screen;
        return screen is null ? new Vector2(1280, 720) : new Vector2(screen.Width, screen.Height);
    }

    /// <summary>
    /// The lowest height at which every frame point lies inside the window, below the top strip and
    /// clear of the edges, with the points centred between those bounds.
    /// </summary>
    public void Frame()
    {
        if (!Frames) return;
        camera ??= GetComponent<Camera>()!;
        var size = ScreenSize();
        framedFor = size;
        var scale = SceneObject.World?.Ui.Scale ?? Canvas.ScaleFor(size);
        framedScale = scale;
        var margin = frameMargin * scale;
        var top = topInset * scale + margin;
        var bottom = size.Y - margin;
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        foreach (var p in framePoints)
        {
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Z);
            maxZ = MathF.Max(maxZ, p.Z);
        }
        var x = (minX + maxX) / 2f;
        float low = 1f, high = 4f * MathF.Max(maxX - minX, maxZ - minZ) + 10f;
        for (var i = 0; i < 40; i++)
        {
            var height = (low + high) / 2f;
            if (Fits(x, height, Balance(x, height, minZ, maxZ, top, bottom), margin, size.X - margin, top, bottom)) high = height;
            else low = height;
        }
        framedHeight = high;
        Transform.Position = new Vector3(x, high, Balance(x, high, minZ, maxZ, top, bottom));
    }

    /// <summary>The camera's z that leaves as much room above the points as below them.</summary>
    private float Balance(float x, float height, float minZ, float maxZ, float top, float bottom)
    {
        float south = minZ - 2f * height, north = maxZ + height;
        for (var i = 0; i < 40; i++)
        {
            var z = (south + north) / 2f;
            Transform.Position = new Vector3(x, height, z);
            float highest = float.MaxValue, lowest = float.MinValue;
            foreach (var p in framePoints)
            {
                var y = camera.WorldToScreenPoint(p).Y;
                highest = MathF.Min(highest, y);
                lowest = MathF.Max(lowest, y);
            }
            // moving the camera north moves the points down the window
            if (highest - top < bottom - lowest) south = z;
            else north = z;
        }
        return (south + north) / 2f;
    }

    private bool Fits(float x, float height, float z, float left, float right, float top, float bottom)
    {
        Transform.Position = new Vector3(x, height, z);
        foreach (var p in framePoints)
        {
            var s = camera.WorldToScreenPoint(p);
            if (s.Z <= 0f || s.X < left || s.X > right || s.Y < top || s.Y > bottom) return false;
        }
        return true;
    }
}

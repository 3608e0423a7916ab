using System.Numerics;
using Kelvorin.Engine;

namespace Kelvorin.Game.UI;

/// <summary>Slides the campaign map's camera along z with a drag, within design limits.</summary>
public sealed class UICameraMover : Component
{
    public float zMax;
    public float zMin;
    /// <summary>How far one notch of the mouse wheel slides the camera; the desktop's way to scroll the map.</summary>
    public float wheelStep = 4f;
    private Camera camera = null!;
    private Vector3 hitPosition;
    private Vector3 currentPosition;
    private Vector3 cameraPosition;

    protected override void Start() =>
        camera = GetComponent<Camera>() ?? throw new InvalidOperationException($"Camera mover '{Name}' has no camera.");

    protected override void Update()
    {
        if (!CanMove()) return;
        var pointer = SceneObject.World!.Pointer;
        if (pointer.Wheel != 0f) MoveTo(Transform.Position.Z + pointer.Wheel * wheelStep);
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
        Transform.Position = new Vector3(position.X, position.Y, target.Z);
    }

    public void CenterAtObject(SceneObject target) => MoveTo(target.Transform.Position.Z);

    private void MoveTo(float z)
    {
        var position = Transform.Position;
        Transform.Position = new Vector3(position.X, position.Y, Math.Clamp(z, zMin, zMax));
    }
}

using System.Numerics;

namespace Kelvorin.Engine;

/// <summary>
/// Casts a ray from the main camera through the pointer each frame; the nearest collider's object
/// hears when the pointer enters, leaves, presses and taps it. A press that wanders further than
/// <see cref="TapSlop"/> is a drag (the battle camera pans with it), never a tap.
/// </summary>
public sealed class PickingSystem
{
    /// <summary>Window pixels a press may wander and still count as a tap.</summary>
    public const float TapSlop = 8f;

    private readonly World world;
    private Collider? hovered;
    private Collider? pressed;
    private Vector2 pressedAt;

    internal PickingSystem(World world) => this.world = world;

    public SceneObject? Hovered => hovered.IsAlive() ? hovered.SceneObject : null;

    /// <summary>Whether the press held now has wandered past the slop: a drag, whatever it started on.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>While set, a click taps nothing: a tool aiming at the ground takes it.</summary>
    public bool TapsHeld { get; set; }

    internal void ProcessPointer()
    {
        var pointer = world.Pointer;
        var camera = world.MainCamera;
        Collider? hit = null;
        if (pointer.IsPresent && camera is not null &&
            world.Physics.Raycast(camera.ScreenPointToRay(pointer.Position), out var result))
            hit = result.Collider;

        if (hit != hovered)
        {
            if (hovered.IsAlive()) Send(hovered, static c => c.OnPointerExit());
            hovered = hit;
            if (hit is not null) Send(hit, static c => c.OnPointerEnter());
        }
        if (pointer.WasPressed)
        {
            pressed = hit;
            pressedAt = pointer.Position;
            IsDragging = false;
            if (hit is not null) Send(hit, static c => c.OnPointerDown());
        }
        if ((pointer.IsHeld || pointer.WasReleased) && Vector2.Distance(pointer.Position, pressedAt) > TapSlop) IsDragging = true;
        if (pointer.WasReleased)
        {
            if (!IsDragging && !TapsHeld && hit is not null && hit == pressed && hit.IsAlive()) Send(hit, static c => c.OnTapped());
            pressed = null;
            IsDragging = false;
        }
    }

    private static void Send(Collider target, Action<Component> hook)
    {
        foreach (var c in target.SceneObject.Components.ToArray())
            if (!c.IsDestroyed && c.IsActiveAndEnabled) hook(c);
    }
}

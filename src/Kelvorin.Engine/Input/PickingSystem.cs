namespace Kelvorin.Engine;

/// <summary>
/// Casts a ray from the main camera through the pointer each frame; the nearest collider's object
/// hears when the pointer enters, leaves, presses and taps it.
/// </summary>
public sealed class PickingSystem
{
    private readonly World world;
    private Collider? hovered;
    private Collider? pressed;

    internal PickingSystem(World world) => this.world = world;

    public SceneObject? Hovered => hovered.IsAlive() ? hovered.SceneObject : null;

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
            if (hit is not null) Send(hit, static c => c.OnPointerDown());
        }
        if (pointer.WasReleased)
        {
            if (hit is not null && hit == pressed && hit.IsAlive()) Send(hit, static c => c.OnTapped());
            pressed = null;
        }
    }

    private static void Send(Collider target, Action<Component> hook)
    {
        foreach (var c in target.SceneObject.Components.ToArray())
            if (!c.IsDestroyed && c.IsActiveAndEnabled) hook(c);
    }
}

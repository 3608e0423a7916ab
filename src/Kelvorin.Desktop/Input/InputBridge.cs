using Kelvorin.Engine;

namespace Kelvorin.Desktop.Input;

/// <summary>
/// Hands a frame of mouse and keyboard input to the engine: the left button is the touch pointer
/// (press, move, release), the wheel scrolls, and keys go to the engine's keyboard through the
/// key queue, the first now and the rest one a step.
/// </summary>
internal static class InputBridge
{
    public static void Feed(World world, InputFrame input, KeyQueue keys)
    {
        var pointer = world.Pointer;
        if (input.Pressed) pointer.Press(input.Pointer);
        if (input.Released) pointer.Release(input.Pointer);
        if (!input.Pressed && !input.Released)
        {
            // a held pointer stays present when dragged out of the window, so a drag is not cut off
            if (input.PointerInWindow || pointer.IsHeld) pointer.MoveTo(input.Pointer);
            else if (pointer.IsPresent) pointer.Leave();
        }
        if (input.SecondaryPressed) pointer.PressSecondary();
        if (input.Wheel != 0f) pointer.Scroll(input.Wheel);
        keys.Add(input);
        keys.Deliver(world);
        foreach (var character in input.Typed) world.Keyboard.Type(character);
    }
}

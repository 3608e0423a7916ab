namespace Kelvorin.Game.Controls;

/// <summary>Why a key was not bound.</summary>
public enum BindRefusal
{
    None,
    /// <summary>Another action has the key.</summary>
    Taken,
    /// <summary>A key the game keeps for itself everywhere (Esc, full screen, the modifiers).</summary>
    Reserved,
}

using Kelvorin.Engine;

namespace Kelvorin.Game.Controls;

/// <summary>A battle key a player may bind: its name in the settings store, the name a player reads and the key it has out of the box.</summary>
public sealed record KeyAction(string Id, string Name, Key Default);

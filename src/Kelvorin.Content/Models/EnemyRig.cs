using Kelvorin.Engine;

namespace Kelvorin.Content.Models;

/// <summary>
/// An enemy model and the nodes an enemy template wires up: <see cref="Body"/> is the turning part
/// whose forward is the direction of travel; <see cref="FirePoint"/> is where an armed kind's shots
/// leave; <see cref="Ram"/> is the ram head, which swings (<c>RamStroke</c>) on the triggers of an
/// animation controller placed on it.
/// </summary>
public sealed record EnemyRig(SceneObject Root, Transform Body, Transform? FirePoint, Transform? Ram, float Height);

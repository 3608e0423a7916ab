using System.Numerics;
using Kelvorin.Game.Battle;

namespace Kelvorin.Content.Battles;

/// <summary>
/// A spawn point on the ground plane (x, z). It faces the base; <see cref="Refuses"/> lists the
/// movement types it does not send.
/// </summary>
public sealed record SpawnRow(Vector2 Position, params EnemyEnum[] Refuses);

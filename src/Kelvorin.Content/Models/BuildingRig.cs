using System.Numerics;
using Kelvorin.Engine;

namespace Kelvorin.Content.Models;

/// <summary>
/// The fixed part of a building model. Element parts are built against its anchors, in the
/// building's own space: <see cref="Top"/> is where a gun head sits, <see cref="Corner"/> a free
/// place on the plinth for add-ons, <see cref="Radius"/> how far plates and rings wrap around.
/// A long building (a wall) gives the half size of its faces, <see cref="Faces"/> (x along it, y across),
/// and plates line those faces instead.
/// </summary>
public sealed record BuildingRig(SceneObject Root, Vector3 Top, Vector3 Corner, float Radius, float Height, Vector2 Faces = default);

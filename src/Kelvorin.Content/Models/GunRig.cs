using Kelvorin.Engine;

namespace Kelvorin.Content.Models;

/// <summary>
/// A gun element's model. <see cref="Head"/> turns about the vertical axis and is the parent of
/// <see cref="Barrel"/>, which pitches; give the element <c>barrel</c> = <see cref="Barrel"/> (so the
/// turret turns its parent, the head, horizontally) and <c>turret</c> = <see cref="Barrel"/> (the
/// vertically turned node). <see cref="Beam"/> is set for beam guns only.
/// </summary>
public sealed record GunRig(SceneObject Root, Transform Head, Transform Barrel, Transform FirePoint, LineRenderer? Beam);

using Kelvorin.Engine;

namespace Kelvorin.Content.Models;

/// <summary>
/// A build site. The root carries the prepared pad's renderer, switched off until the site is
/// prepared; the bare ground stays visible below it. <see cref="PossibleEffect"/> (the highlight) and
/// <see cref="SelectEffect"/> (the ring under a selected building) start inactive.
/// </summary>
public sealed record SiteRig(SceneObject Root, MeshRenderer Pad, SceneObject PossibleEffect, SceneObject SelectEffect, float PadHeight);

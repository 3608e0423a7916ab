using System.Numerics;

namespace Kelvorin.Desktop.Rendering;

/// <summary>The settings every surface program shares in a frame: the light, the eye, the fog and the shadow map's.</summary>
/// <param name="ShadowBias">How far in front of the stored depth a surface still counts as lit, in the map's 0..1 depth.</param>
internal readonly record struct SurfaceScene(
    SceneLighting Light, Vector3 Eye, Vector3 Fog, Vector2 FogRange,
    Matrix4x4 LightViewProjection, float ShadowStrength, float ShadowTexel, float ShadowBias);

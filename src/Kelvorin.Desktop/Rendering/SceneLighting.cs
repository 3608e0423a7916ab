using System.Numerics;
using Kelvorin.Engine;

namespace Kelvorin.Desktop.Rendering;

/// <summary>The main directional light of the scene as the shader wants it; a soft default when the scene has none.</summary>
internal readonly record struct SceneLighting(Vector3 Direction, Vector3 Color, Vector3 Ambient, bool CastsShadows)
{
    public static readonly SceneLighting Default = new(Vector3.Normalize(new Vector3(-0.3f, -1f, 0.5f)), new Vector3(0.9f), new Vector3(0.35f, 0.38f, 0.45f), false);

    public static SceneLighting From(IReadOnlyList<Light> lights)
    {
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.Kind != LightKind.Directional) continue;
            var c = light.Color;
            var a = light.Ambient;
            return new SceneLighting(
                Vector3.Normalize(light.Transform.Forward),
                new Vector3(c.R, c.G, c.B) * light.Intensity,
                new Vector3(a.R, a.G, a.B),
                light.CastsShadows);
        }
        return Default;
    }
}

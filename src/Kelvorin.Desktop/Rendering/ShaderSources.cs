/*
 * Holds the GLSL text for two programs: the lit surface, which SurfaceProgram compiles, and the
 * depth pass, which SurfaceShader compiles. The lit pair carries no #version line, because
 * SurfaceProgram puts one in front together with the feature defines, and GLSL wants it first; the
 * depth pair brings its own. Both vertex programs begin with the same placement function and read
 * the instance matrix at location 8, where a mat4 fills 8 to 11. Names declared here are looked up
 * as strings by those two classes, so a rename has to be made on both sides.
 */
namespace Kelvorin.Desktop.Rendering;

/// <summary>
/// GLSL 330 programs: the lit surface (instanced, tint in the instance matrix's last column) and the
/// shadow depth pass. Raylib binds its own vertex inputs to locations 0..7 by name; the instance
/// matrix is pinned above them, or the linker may place it where a mesh input lives.
/// </summary>
internal static class ShaderSources
{
    /// <summary>
    /// GLSL indexes column first, so [0][3] to [3][3] are the bottom row, which an affine transform
    /// leaves as 0, 0, 0, 1. The instance carries its tint there, so it must be put back before the
    /// matrix is used: a red tint of 0.5 left in [0][3] would add half of the vertex's x to w and
    /// distort the mesh. LitVertex reads the tint from the untouched instance.
    /// </summary>
    private const string InstanceModel = """
        mat4 placement(mat4 instance)
        {
            mat4 model = instance;
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
            return model;
        }
        """;

    /// <summary>
    /// The lit surface, built with the features a material uses defined (<see cref="SurfaceFeatures"/>):
    /// LIT (light and fog on the colour), SHADOWS, TEXTURE, SPECULAR; work no feature needs is left out.
    /// </summary>
    public const string LitVertex = InstanceModel + """

        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 8) in mat4 instanceTransform;

        uniform mat4 mvp;
        uniform mat4 lightViewProj;
        uniform float tiling;

        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec4 fragShadow;

        void main()
        {
            fragColor = vertexColor * vec4(instanceTransform[0][3], instanceTransform[1][3], instanceTransform[2][3], instanceTransform[3][3]);
            mat4 model = placement(instanceTransform);
            vec4 world = model * vec4(vertexPosition, 1.0);
        #ifdef LIT
            // the cofactor matrix turns normals like the inverse transpose, without dividing by a zero scale
            mat3 m = mat3(model);
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            fragNormal = cofactor * vertexNormal;
        #endif
            fragPosition = world.xyz;
        #ifdef TEXTURE
            fragTexCoord = vertexTexCoord * tiling;
        #endif
        #ifdef SHADOWS
            fragShadow = lightViewProj * world;
        #endif
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Shadow, diffuse and specular work sits inside LIT, but fog comes after it and reaches unlit
    /// surfaces too. Shadows average nine depth comparisons: with 6 of 9 lit and a strength of 0.6
    /// the light is mix(1, 0.667, 0.6) = 0.8. Points outside the map count as lit, and faces turned
    /// from the light skip the lookup, having no diffuse to dim. The bias grows from one to three
    /// times its base as a face turns edge-on. Fog is squared to start gently: halfway through its
    /// range it covers a quarter.
    /// </summary>
    public const string LitFragment = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec4 fragShadow;

        uniform sampler2D texture0;
        uniform sampler2D shadowMap;
        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform float shininess;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPosition;
        uniform float shadowStrength;
        uniform float shadowTexel;
        uniform float shadowBias;
        uniform vec3 fogColor;
        uniform vec2 fogRange;

        out vec4 finalColor;

        #ifdef SHADOWS
        float lightReaching(vec3 normal)
        {
            vec3 p = fragShadow.xyz / fragShadow.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            // steeper to the light needs more bias; the base is a couple of texels, in the map's depth units
            float bias = shadowBias * (1.0 + 2.0 * (1.0 - max(dot(normal, -lightDirection), 0.0)));
            float lit = 0.0;
            for (int x = -1; x <= 1; x++)
                for (int y = -1; y <= 1; y++)
                    lit += p.z - bias > texture(shadowMap, p.xy + vec2(x, y) * shadowTexel).r ? 0.0 : 1.0;
            return mix(1.0, lit / 9.0, shadowStrength);
        }
        #endif

        void main()
        {
        #ifdef TEXTURE
            vec4 albedo = texture(texture0, fragTexCoord) * baseColor * fragColor;
        #else
            vec4 albedo = baseColor * fragColor;
        #endif
            vec3 color = albedo.rgb;
        #ifdef LIT
            vec3 n = normalize(fragNormal);
            vec3 toLight = -lightDirection;
            float diffuse = max(dot(n, toLight), 0.0);
        #ifdef SHADOWS
            float reaching = diffuse > 0.0 ? lightReaching(n) : 1.0;
        #else
            float reaching = 1.0;
        #endif
            // an unlit surface already shows its colour as it is; glow adds only to lit ones
            color = albedo.rgb * (ambient + lightColor * diffuse * reaching) + emission;
        #ifdef SPECULAR
            vec3 toEye = normalize(viewPosition - fragPosition);
            vec3 halfway = normalize(toLight + toEye);
            float specular = shininess * pow(max(dot(n, halfway), 0.0), 8.0 + 56.0 * shininess) * (diffuse > 0.0 ? 1.0 : 0.0);
            color += lightColor * specular * reaching * 0.4;
        #endif
        #endif
            float fog = clamp((distance(viewPosition, fragPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog * fog), albedo.a);
        }
        """;

    /// <summary>
    /// The version line is joined in front of the shared function because it has to open the
    /// program. The position follows the same path as in LitVertex, placement and then mvp, so
    /// casters land where the lit pass draws them; a change to one belongs in the other.
    /// </summary>
    public const string DepthVertex = "#version 330\n" + InstanceModel + """

        in vec3 vertexPosition;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;

        void main()
        {
            gl_Position = mvp * placement(instanceTransform) * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The colour is a constant; the depth that the shadow lookup compares against is written by
    /// the rasteriser, since gl_FragDepth is left alone.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
}

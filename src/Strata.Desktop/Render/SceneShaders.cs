/*
 * Holds one vertex source and three fragment sources, each joining its inputs, the shared lighting
 * text and a main that calls shade. The lighting must follow the inputs because shade reads
 * fragPosition and fragNormal. Uniforms are found by name, and one whose name does not match is
 * skipped when values are sent. Diffuse light wraps round the shape: 0.9 facing the light, 0.15
 * side-on and 0 facing away. The squarings build a highlight of power 40, and the roll-off turns a
 * channel of 1.0 into about 0.93. Fog applies only when its end lies beyond its start, so a zero
 * range switches it off.
 */
namespace Strata.Desktop.Render;

/// <summary>
/// GLSL 330 sources of the scene shader: one directional light with a sky-tinted ambient, soft specular and
/// rim, linear fog, and a noise dissolve with a glowing edge. All lighting happens in the mirrored (OpenGL,
/// right-handed) world space the renderer draws in; the dissolve noise uses the mesh's own local coordinates.
/// </summary>
internal static class SceneShaders
{
    /// <summary>
    /// The attribute and matrix names are the defaults raylib looks up when it loads a shader, so
    /// renaming one here leaves it unbound. Position and normal are passed on in world space, where
    /// the light direction and eye position are also given; the normal takes w = 0 so that a
    /// translation cannot shift it. The object position is handed over untransformed, which keeps
    /// the dissolve pattern fixed to the mesh while it moves or turns. Interpolation shortens
    /// normals between vertices, so shade normalizes them again.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;

        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 objectPosition;

        void main()
        {
            objectPosition = vertexPosition;
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Shared by both fragment shaders: lighting and fog.</summary>
    private const string Lighting = """
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform int unlit;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;

        vec3 shade(vec3 albedo, vec3 glow)
        {
            vec3 col;
            // One square root for both the view direction and the fog's distance.
            vec3 toEye = viewPos - fragPosition;
            float eyeDistance = sqrt(dot(toEye, toEye));
            vec3 v = toEye / max(eyeDistance, 1e-6);
            if (unlit == 1)
            {
                col = albedo;
            }
            else
            {
                vec3 n = normalize(fragNormal);
                // Both sides are drawn: light the side that faces the viewer.
                if (dot(n, v) < 0.0) n = -n;
                vec3 l = -lightDir;
                float ndl = dot(n, l);
                float diffuse = max(ndl, 0.0) * 0.6 + (ndl * 0.5 + 0.5) * 0.3;
                vec3 sky = ambient * (0.8 + 0.2 * n.y);
                vec3 h = normalize(l + v);
                // Powers by multiplying: the same curves, much cheaper than pow() on a software rasteriser.
                float s = max(dot(n, h), 0.0);
                float s2 = s * s;
                float s8 = s2 * s2;
                s8 *= s8;
                float s32 = s8 * s8;
                s32 *= s32;
                float specular = s32 * s8 * 0.18 * step(0.0, ndl);
                float k = 1.0 - max(dot(n, v), 0.0);
                float rim = k * k * k * 0.18;
                col = albedo * (sky + lightColor * diffuse) + lightColor * specular + ambient * rim;
            }
            col += emission + glow;
            // Roll off highlights instead of clipping them: linear up to 0.8, then easing towards 1. Most pixels
            // stay below, and a software rasteriser skips the exponentials for a block of pixels that all do.
            if (any(greaterThan(col, vec3(0.8))))
            {
                vec3 over = max(col - 0.8, 0.0);
                col = min(col, 0.8) + 0.2 * (1.0 - exp(-over / 0.2));
            }
            if (fogRange.y > fogRange.x)
            {
                float f = clamp((eyeDistance - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
                col = mix(col, fogColor, f);
            }
            return col;
        }
        """;

    /// <summary>
    /// The four noise octaves weigh 0.5, 0.25, 0.125 and 0.0625, and dividing by their sum, 0.9375,
    /// brings fbm back to 0..1. With dissolve 0.5 and edgeWidth 0.12, an fbm below 0.5 is cut away,
    /// exactly 0.5 gets the full edge colour, and 0.56 stretches to about 0.66, past the edge, so
    /// it keeps its base colour. The early discard at 0.999 is needed because stretched noise
    /// reaches 1 and would leave specks at full dissolve. The edge width must stay above 0, since
    /// smoothstep is undefined for equal edges. The glow is added after lighting, so edges show
    /// even in the dark.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 objectPosition;

        uniform float dissolve;
        uniform float dissolveScale;
        uniform float edgeWidth;
        uniform vec3 edgeColor;

        out vec4 finalColor;
        """ + "\n" + Lighting + "\n" + """
        float hash(vec3 p)
        {
            p = fract(p * 0.3183099 + vec3(0.71, 0.113, 0.419));
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }

        float valueNoise(vec3 x)
        {
            vec3 i = floor(x);
            vec3 f = fract(x);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(mix(hash(i + vec3(0, 0, 0)), hash(i + vec3(1, 0, 0)), f.x),
                           mix(hash(i + vec3(0, 1, 0)), hash(i + vec3(1, 1, 0)), f.x), f.y),
                       mix(mix(hash(i + vec3(0, 0, 1)), hash(i + vec3(1, 0, 1)), f.x),
                           mix(hash(i + vec3(0, 1, 1)), hash(i + vec3(1, 1, 1)), f.x), f.y), f.z);
        }

        float fbm(vec3 p)
        {
            float v = 0.0;
            float a = 0.5;
            for (int k = 0; k < 4; k++)
            {
                v += a * valueNoise(p);
                p = p * 2.03 + vec3(1.7, 9.2, 3.1);
                a *= 0.5;
            }
            return v / 0.9375;
        }

        void main()
        {
            vec4 base = colDiffuse * fragColor;
            vec3 glow = vec3(0.0);
            if (dissolve > 0.0)
            {
                if (dissolve >= 0.999) discard;
                // fbm bunches up around 0.5: stretch it so the whole 0..1 range of the amount is used.
                float n = smoothstep(0.22, 0.78, fbm(objectPosition * dissolveScale));
                if (n < dissolve) discard;
                float e = 1.0 - smoothstep(0.0, edgeWidth, n - dissolve);
                base.rgb = mix(base.rgb, edgeColor, e);
                glow = edgeColor * e * 0.7;
            }
            finalColor = vec4(shade(base.rgb, glow), base.a);
        }
        """;

    /// <summary>
    /// For everything that is not dissolving: the same lighting without the dissolve. It never discards a
    /// fragment, so hidden pixels are rejected by the depth test before they are shaded.
    /// </summary>
    public const string PlainFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 objectPosition;

        out vec4 finalColor;
        """ + "\n" + Lighting + "\n" + """
        void main()
        {
            vec4 base = colDiffuse * fragColor;
            finalColor = vec4(shade(base.rgb, vec3(0.0)), base.a);
        }
        """;

    /// <summary>Used when the full shader does not link: the same lighting, and dissolve as a plain fade.</summary>
    public const string FallbackFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 objectPosition;

        uniform float dissolve;

        out vec4 finalColor;
        """ + "\n" + Lighting + "\n" + """
        void main()
        {
            vec4 base = colDiffuse * fragColor;
            finalColor = vec4(shade(base.rgb, vec3(0.0)), base.a * (1.0 - clamp(dissolve, 0.0, 1.0)));
        }
        """;
}

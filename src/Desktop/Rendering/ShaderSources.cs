/*
 * Holds the GLSL sources as constant strings: a lit pair, a depth-only pair that fills the sun's
 * map, and a fragment shader that smooths edges in an image. The lit fragment shader is joined at
 * compile time from a head, a shadow sampler, shared uniforms, one litFraction body and a main, in
 * that order because GLSL needs a declaration before its use. Both litFraction bodies keep the
 * same signature, so one main serves either. CutOut repeats the discard lines of LitMain,
 * indentation included, so the two must change together.
 */
namespace Tarmac.Desktop.Rendering;

/// <summary>The GLSL 330 programs of the 3D pass.</summary>
internal static class ShaderSources
{
    /// <summary>The lit programs' cut-out; a program for solid surfaces goes without it.</summary>
    public const string CutOut = "    if (albedo.a < 0.01)\n        discard;\n";

    /// <summary>
    /// The attribute names, mvp, matModel and matNormal are the ones raylib looks up by default, so
    /// renaming them here breaks that binding. The normal goes in with w = 0, which keeps
    /// translation out of it. normalOffset is added after matModel has been applied, so it is a
    /// world distance and does not grow with the object's scale; only the shadow lookup moves, not
    /// the drawn position.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightVP;
        uniform float normalOffset;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec4 fragShadowPos;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = n;
            // Looking the shadow up a little off the surface keeps lit faces free of acne.
            fragShadowPos = lightVP * vec4(world.xyz + n * normalOffset, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Shadows filtered by hand: for a GL whose depth textures cannot compare in the sampler.</summary>
    public const string LitFragment = LitHead + "\nuniform sampler2D shadowMap;\n" + LitUniforms + "\n\n" + TappedShadows + "\n\n" + LitMain;

    /// <summary>Shadows through a depth-compare sampler (see <see cref="GlDepthTexture"/>).</summary>
    public const string LitFragmentCompared = LitHead + "\nuniform sampler2DShadow shadowMap;\n" + LitUniforms + "\n\n" + ComparedShadows + "\n\n" + LitMain;

    // The lit fragment shader in parts: the two variants differ only in the shadow map's sampler and lookup.
    private const string LitHead = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec4 fragShadowPos;
        uniform sampler2D texture0;
        """;

    /// <summary>
    /// The switches unlit and shadowsOn are floats tested against 0.5. lightDir is the way the
    /// light travels and must have unit length, since LitMain negates it and uses the dot product
    /// directly as brightness. shadowTexel is one texel in texture coordinates, 1/1536 for a map of
    /// 1536; a wrong value would spread or misplace the filter taps. fogRange holds the start in x
    /// and the end in y.
    /// </summary>
    private const string LitUniforms = """
        uniform vec4 baseColor;
        uniform float unlit;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform float shadowTexel;
        uniform float shadowsOn;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        """;

    /// <summary>
    /// Returns 1 for lit and 0 for shaded. Points outside the map count as lit. The bias grows from
    /// 0.0004 where the surface faces the sun to 0.0015 at grazing angles, where depth changes
    /// fastest across a texel. In the edge filter the weights along one axis are 1 - f, 1, 1 and f:
    /// with f = 0.25 that is 0.75 + 1 + 1 + 0.25 = 3, whatever f is, so both axes together give 9,
    /// the final divisor.
    /// </summary>
    private const string TappedShadows = """
        float litFraction(float ndl)
        {
            vec3 p = fragShadowPos.xyz / fragShadowPos.w * 0.5 + 0.5;
            if (shadowsOn < 0.5 || p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0)
                return 1.0;
            float bias = mix(0.0015, 0.0004, ndl);
            // Four corner taps first: where they agree the point is plainly lit or plainly shaded.
            float corners = 0.0;
            for (int i = 0; i < 4; i++)
            {
                vec2 o = vec2(i == 0 || i == 2 ? -1.5 : 1.5, i < 2 ? -1.5 : 1.5) * shadowTexel;
                corners += p.z - bias > texture(shadowMap, p.xy + o).r ? 0.0 : 1.0;
            }
            if (corners == 0.0 || corners == 4.0)
                return corners * 0.25;
            // At an edge, a 3x3 box filter with bilinear edges: 16 taps, smooth without banding.
            vec2 uv = p.xy / shadowTexel - 0.5;
            vec2 f = fract(uv);
            vec2 base = (floor(uv) + 0.5) * shadowTexel;
            float sum = 0.0;
            for (int y = -1; y <= 2; y++)
            {
                float wy = y == -1 ? 1.0 - f.y : (y == 2 ? f.y : 1.0);
                for (int x = -1; x <= 2; x++)
                {
                    float wx = x == -1 ? 1.0 - f.x : (x == 2 ? f.x : 1.0);
                    float d = texture(shadowMap, base + vec2(x, y) * shadowTexel).r;
                    sum += (p.z - bias > d ? 0.0 : 1.0) * wx * wy;
                }
            }
            return sum / 9.0;
        }
        """;

    /// <summary>
    /// The sampler takes the reference depth as its third coordinate and returns the share of
    /// texels that pass, so the bias has to come off z before the lookup. This needs depth
    /// comparison switched on in the texture. The taps lie one texel either side of the point, and
    /// each weighs a quarter: results of 1, 1, 0.5 and 0.5 give 0.75.
    /// </summary>
    private const string ComparedShadows = """
        float litFraction(float ndl)
        {
            vec3 p = fragShadowPos.xyz / fragShadowPos.w * 0.5 + 0.5;
            if (shadowsOn < 0.5 || p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0)
                return 1.0;
            float z = p.z - mix(0.0015, 0.0004, ndl);
            // Four compared, bilinear lookups a texel apart: the sampler filters each 2x2, together an edge about
            // three texels soft, like the hand-made 3x3 filter at a fraction of its taps.
            float t = shadowTexel;
            float sum = texture(shadowMap, vec3(p.xy + vec2(-t, -t), z))
                + texture(shadowMap, vec3(p.xy + vec2(t, -t), z))
                + texture(shadowMap, vec3(p.xy + vec2(-t, t), z))
                + texture(shadowMap, vec3(p.xy + vec2(t, t), z));
            return sum * 0.25;
        }
        """;

    /// <summary>
    /// Interpolation shortens the normal, hence the second normalize. Faces turned from the sun
    /// skip the shadow lookup, as their sunlight is zero anyway. Haze covers unlit surfaces too and
    /// is squared to come in gently: with a range of 45 to 140, a point 92.5 away has fog 0.5 and
    /// takes 0.25 of the haze colour. The 0.001 floor avoids dividing by zero when start and end
    /// coincide.
    /// </summary>
    private const string LitMain = """
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * fragColor * baseColor;
            if (albedo.a < 0.01)
                discard;
            vec3 color = albedo.rgb;
            if (unlit < 0.5)
            {
                vec3 n = normalize(fragNormal);
                float ndl = max(dot(n, -lightDir), 0.0);
                vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
                float lit = ndl > 0.0 ? litFraction(ndl) : 1.0;
                color = albedo.rgb * (ambient + lightColor * ndl * lit);
            }
            float dist = distance(viewPos, fragPosition);
            float fog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog * fog), albedo.a);
        }
        """;

    /// <summary>
    /// Here mvp carries the light's matrices, which SceneRenderer sets before drawing the casters.
    /// They must match the lightVP used by LitVertex, or shadows part from their objects.
    /// </summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The map's framebuffer has only a depth attachment, so this colour goes nowhere; the depth
    /// comes from gl_Position.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;

    /// <summary>
    /// FXAA-style edge smoothing: where the local contrast is high, blend along the edge's direction; elsewhere
    /// return the pixel as it is after five lookups.
    /// </summary>
    public const string EdgeSmoothingFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 m = texture(texture0, uv).rgb;
            vec3 nw = texture(texture0, uv + vec2(-1.0, -1.0) * texel).rgb;
            vec3 ne = texture(texture0, uv + vec2(1.0, -1.0) * texel).rgb;
            vec3 sw = texture(texture0, uv + vec2(-1.0, 1.0) * texel).rgb;
            vec3 se = texture(texture0, uv + vec2(1.0, 1.0) * texel).rgb;
            float lm = luma(m), lnw = luma(nw), lne = luma(ne), lsw = luma(sw), lse = luma(se);
            float lo = min(lm, min(min(lnw, lne), min(lsw, lse)));
            float hi = max(lm, max(max(lnw, lne), max(lsw, lse)));
            if (hi - lo < max(0.04, hi * 0.125))
            {
                finalColor = vec4(m, 1.0);
                return;
            }
            vec2 dir = vec2(-((lnw + lne) - (lsw + lse)), (lnw + lsw) - (lne + lse));
            float reduce = max((lnw + lne + lsw + lse) * (0.25 / 8.0), 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texel;
            vec3 a = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lb = luma(b);
            finalColor = vec4(lb < lo || lb > hi ? a : b, 1.0);
        }
        """;
}

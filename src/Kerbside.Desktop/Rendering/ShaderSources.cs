/*
 * Supplies the GLSL text from which the scene's programs are built, one step of a frame feeding
 * the next. The depth pair lays shadow casters into a map from the sun's side, and the depth copy
 * moves the settled casters' map into the live one before moving casters are drawn over it. The
 * lit pair then compares each surface point with that map, and the smoothing shader lays the
 * finished picture over the sky. Names declared here are a contract: raylib binds vertexPosition,
 * mvp, matModel and texture0 by name. The two methods prepend their header because #version must
 * come first and the define must precede its #ifdef.
 */
namespace Kerbside.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources. The lit shader is kept cheap per pixel (the software renderer is fill-bound):
/// one sun, a sky/ground ambient blend, a glossy highlight with a sky sheen, one filtered shadow lookup, fog.
/// </summary>
internal static class ShaderSources
{
    /// <summary>
    /// Materials travel as a slot number in the mesh, so one draw can show several of them. Adding
    /// 0.5 before the cut to int rounds: 1.9998 becomes 2.4998 and gives slot 2. The clamp to 31
    /// matches the array length of 32, so change both together. The flat outputs are not blended: a
    /// triangle takes them from one of its vertices, so its three vertices should share a slot. The
    /// normal goes in with w = 0, which drops any translation. Only the shadow position gets the
    /// 0.04 push; gl_Position uses the plain vertex, so the drawn shape does not swell.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;      // x: the vertex's material slot
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightVP;
        uniform vec4 slotColor[32];
        uniform vec4 slotSurface[32]; // emission rgb, gloss (below 0: unlit)
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec4 shadowPos;
        flat out vec4 vColor;
        flat out vec4 vSurface;
        void main()
        {
            int slot = clamp(int(vertexTexCoord.x + 0.5), 0, 31);
            vColor = slotColor[slot];
            vSurface = slotSurface[slot];
            vec4 wp = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragPos = wp.xyz;
            fragNormal = n;
            // A small push along the normal keeps lit faces from shadowing themselves.
            shadowPos = lightVP * vec4(wp.xyz + n * 0.04, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The lit fragment shader; <c>HW_PCF</c> picks hardware depth compare (bilinear per tap).</summary>
    public static string LitFragment(bool hardwarePcf) => (hardwarePcf ? "#version 330\n#define HW_PCF 1\n" : "#version 330\n") + """
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec4 shadowPos;
        flat in vec4 vColor;
        flat in vec4 vSurface;
        uniform vec3 sunDir;         // the way the light travels
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 skyColor;
        uniform vec3 camPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;       // start, 1 / (end - start)
        uniform vec3 shadowParams;   // strength, texel size, on
        #ifdef HW_PCF
        uniform sampler2DShadow shadowMap;
        #else
        uniform sampler2D shadowMap;
        #endif
        out vec4 finalColor;

        float tap(vec2 uv, float z)
        {
        #ifdef HW_PCF
            return textureLod(shadowMap, vec3(uv, z), 0.0);
        #else
            return z <= texture(shadowMap, uv).r ? 1.0 : 0.0;
        #endif
        }

        float sunVisibility()
        {
            vec3 p = shadowPos.xyz / shadowPos.w * 0.5 + 0.5;
            vec2 edge = min(p.xy, 1.0 - p.xy);
            float fade = clamp(min(edge.x, edge.y) * 20.0, 0.0, 1.0);
            if (fade <= 0.0 || p.z >= 1.0) return 1.0;
            float z = p.z - 0.0015;
            // One filtered 2×2 compare: a soft edge a texel wide. A second tap cost more than its softer edge showed.
            float s = tap(p.xy, z);
            return 1.0 - shadowParams.x * fade * (1.0 - s);
        }

        void main()
        {
            vec3 base = vColor.rgb;
            vec3 col;
            vec3 toCam = camPos - fragPos;
            float dist = length(toCam);
            if (vSurface.w < 0.0)
            {
                col = base;
            }
            else
            {
                vec3 n = normalize(fragNormal);
                vec3 v = toCam / dist;
                float lit = max(dot(n, -sunDir), 0.0);
                // Faces turned from the sun need no shadow lookups (explicit-level lookups are safe in a branch).
                if (lit > 0.0 && shadowParams.z > 0.5) lit *= sunVisibility();
                vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
                col = base * (ambient + sunColor * lit);
                float gloss = vSurface.w;
                vec3 h = normalize(v - sunDir);
                // x^k as exp2(k·log2(e)·(x − 1)): the same highlight near x = 1 for one exp2 instead of a pow.
                float shine = exp2((12.0 + gloss * 90.0) * 1.4427 * (max(dot(n, h), 0.0) - 1.0)) * gloss * min(lit * 4.0, 1.0);
                float rim = 1.0 - max(dot(n, v), 0.0);
                col += sunColor * shine * 0.8 + skyColor * (rim * rim * rim * gloss * 0.35);
            }
            col += vSurface.rgb;
            float fog = clamp((dist - fogRange.x) * fogRange.y, 0.0, 1.0);
            // Eases in: clear near by, a soft haze by the middle distance, gone into the sky at the end.
            col = mix(col, fogColor, fog * (2.0 - fog));
            finalColor = vec4(col, vColor.a);
        }
        """;

    /// <summary>
    /// Used when casters are drawn into a shadow map, where mvp has to carry the same light view
    /// and projection that the lit vertex shader gets as lightVP; if the two differ, shadows slide
    /// off their casters. Positions go in without the lit shader's 0.04 push along the normal, and
    /// that difference, with the 0.0015 taken off the depth at lookup, keeps a surface from shading
    /// itself. Pushing the vertices here as well would cancel part of that margin. Only the
    /// position is read, so materials play no part: a see-through caster darkens the ground as much
    /// as a solid one.
    /// </summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>
    /// The colour is a constant because the shadow lookup reads depth alone, and that depth comes
    /// from the rasterizer, as gl_FragDepth is not written here. The depth copy shader does write
    /// it, since it draws a covering shape whose own depth means nothing. That copy fetches by
    /// whole pixel, so the fragment centred at (10.5, 20.5) reads texel (10, 20); it therefore
    /// needs both maps to be the same size, which SceneRenderer ensures by creating the settled map
    /// with the live map's Size. Moving casters drawn afterwards with this shader are then
    /// depth-tested against the copied values.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>Writes a depth texture into the bound depth buffer texel for texel (drawn over the whole of it).</summary>
    public const string DepthCopyFragment = """
        #version 330
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            gl_FragDepth = texelFetch(texture0, ivec2(gl_FragCoord.xy), 0).r;
            finalColor = vec4(1.0);
        }
        """;

    /// <summary>
    /// Sky and edge smoothing over the finished 3D picture (in place of multisampling, which the software
    /// renderer pays for four times over): flat areas leave after five whole-pixel lookups, edges are
    /// blended along their direction. <c>UPSCALE</c> makes the middle lookup a filtered one, for a view smaller than
    /// the window (a separate program: the software renderer would pay for both sides of a choice made inside).
    /// </summary>
    public static string SmoothFragment(bool upscale) => (upscale ? "#version 330\n#define UPSCALE 1\n" : "#version 330\n") + """
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        uniform vec3 skyTop;
        uniform vec3 skyLow;
        uniform vec3 skyLine;        // horizon row from the top, rows of gradient, window height
        out vec4 finalColor;
        vec3 sky;
        // Drawn colour over the sky: translucent things were blended over nothing, alpha is their coverage.
        vec3 over(vec4 c) { return c.rgb + sky * (1.0 - c.a); }
        vec3 at(vec2 uv) { return over(textureLod(texture0, uv, 0.0)); }
        // Whole-pixel lookups skip filtering: the cheap path every pixel takes.
        vec3 px(ivec2 p) { return over(texelFetch(texture0, p, 0)); }
        void main()
        {
            float row = skyLine.z - gl_FragCoord.y;
            sky = mix(skyLow, skyTop, clamp((skyLine.x - row) / skyLine.y, 0.0, 1.0));
            vec2 uv = fragTexCoord;
            ivec2 p = ivec2(uv / texel);
        #ifdef UPSCALE
            // Scaled up, whole texels would show as blocks.
            vec3 m = at(uv);
        #else
            vec3 m = px(p);
        #endif
            vec3 nw = px(p + ivec2(-1, 1));
            vec3 ne = px(p + ivec2(1, 1));
            vec3 sw = px(p + ivec2(-1, -1));
            vec3 se = px(p + ivec2(1, -1));
            const vec3 w = vec3(0.299, 0.587, 0.114);
            float lm = dot(m, w), lnw = dot(nw, w), lne = dot(ne, w), lsw = dot(sw, w), lse = dot(se, w);
            float lo = min(lm, min(min(lnw, lne), min(lsw, lse)));
            float hi = max(lm, max(max(lnw, lne), max(lsw, lse)));
            if (hi - lo < max(0.04, hi * 0.12)) { finalColor = vec4(m, 1.0); return; }
            vec2 dir = vec2((lsw + lse) - (lnw + lne), (lnw + lsw) - (lne + lse));
            float reduce = max((lnw + lne + lsw + lse) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, -6.0, 6.0) * texel;
            // Two filtered lookups along the edge blend it; a wider pair would add little at this cost.
            finalColor = vec4(0.5 * (at(uv - dir * 0.25) + at(uv + dir * 0.25)), 1.0);
        }
        """;
}

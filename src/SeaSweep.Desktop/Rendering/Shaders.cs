namespace SeaSweep.Desktop.Rendering;

/// <summary>
/// The world shader, drawn instanced, in three programs built from one source: lit with smooth normals (round shapes),
/// lit with one normal per face (boxes and planes: nothing to interpolate or normalize per pixel) and glowing (fully
/// self-lit see-through shapes such as light rays, halos and floor shadows: fog only). The software rasterizer runs
/// every line of a shader on every pixel, branches or not, so a program carries only what its shapes show.
/// Each instance's colour rides in the unused bottom row of its transform (rgb in row 3, alpha and glow packed into
/// the corner), so a batch needs no extra buffers. A mesh may fade across itself through its vertex alpha; meshes
/// without colours read it as opaque.
/// </summary>
public static class Shaders
{
    public enum WorldProgram { Smooth, Faceted, Glowing }

    public static string WorldVertex(WorldProgram program) => Header(program) + WorldVertexBody;

    public static string WorldFragment(WorldProgram program) => Header(program) + WorldFragmentBody;

    static string Header(WorldProgram program) => "#version 330\n" + program switch
    {
        WorldProgram.Faceted => "#define FACETED\n",
        WorldProgram.Glowing => "#define GLOWING\n",
        _ => "",
    };

    const string WorldVertexBody = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        // Interpolated: the world position with the opacity in w, and the normal. Colour and glow are the same over
        // an instance, so they go flat: nothing to interpolate per pixel.
        out vec4 fragPos;
        #ifdef FACETED
        flat out vec3 fragNormal;
        #else
        out vec3 fragNormal;
        #endif
        flat out vec4 fragTint;
        void main()
        {
            mat4 m = instanceTransform;
            vec4 pk = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            vec4 world = m * vec4(vertexPosition, 1.0);
        #ifndef GLOWING
            // Rotation × scale only, so the inverse transpose is R·S⁻¹ = (R·S)·S⁻²: cheap, and right on squashed shapes.
            mat3 rs = mat3(m);
            vec3 s2 = vec3(dot(rs[0], rs[0]), dot(rs[1], rs[1]), dot(rs[2], rs[2]));
            fragNormal = rs * (vertexNormal / max(s2, vec3(1e-8)));
        #ifdef FACETED
            fragNormal = normalize(fragNormal);
        #endif
        #endif
            float v = pk.w - 2.0;
            fragPos = vec4(world.xyz, floor(v + 0.0005) / 255.0 * vertexColor.a);
            fragTint = vec4(pk.rgb, fract(v + 0.0005));
            gl_Position = mvp * world;
        }
        """;

    const string WorldFragmentBody = """
        in vec4 fragPos;
        #ifdef FACETED
        flat in vec3 fragNormal;
        #else
        in vec3 fragNormal;
        #endif
        flat in vec4 fragTint;
        uniform vec3 viewPos;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 causticPhase;
        uniform float caustics;
        out vec4 finalColor;

        // Three travelling waves across the floor, in turns (the phase of each is set per frame): sin to within
        // 0.001 from a parabola through its zeros, refined once; the rasterizer's own sine costs several times as much.
        float causticAt(vec2 p)
        {
            vec3 t = fract(vec3(p.x * 0.0557042, p.y * 0.0493380, (p.x + p.y) * 0.0366056) + causticPhase) * 2.0 - 1.0;
            vec3 y = 4.0 * t * (1.0 - abs(t));
            y += 0.225 * (y * abs(y) - y);
            float k = 1.0 - abs(y.x + y.y + y.z) / 3.0;
            float k2 = k * k;
            return k2 * k2 * k2;
        }

        void main()
        {
            vec3 d = viewPos - fragPos.xyz;
            float dd = dot(d, d);
            float inv = inversesqrt(max(dd, 1e-12));
            float dist = dd * inv;
        #ifdef GLOWING
            // Glow 0.99 and more: what light adds is below one step of colour.
            vec3 col = fragTint.rgb * (1.25 * fragTint.a + (1.0 - fragTint.a) * ambient);
        #else
        #ifdef FACETED
            vec3 n = fragNormal;
        #else
            vec3 n = normalize(fragNormal);
        #endif
            float diffuse = max(dot(n, -sunDir), 0.0);
            vec3 light = ambient * (0.77 + 0.15 * n.y) + sunColor * (diffuse * 0.55);
            // Caustics only where a surface faces the light from above.
            if (n.y > 0.3 && caustics > 0.0)
                light += vec3(0.55, 0.75, 0.8) * (causticAt(fragPos.xz) * n.y * caustics);
            vec3 col = fragTint.rgb * light;
            vec3 toEye = d * inv;
            float r = 1.0 - max(dot(n, toEye), 0.0);
            col += (r * r * r * 0.18) * vec3(0.55, 0.85, 0.95);
            float sp = max(dot(n, normalize(toEye - sunDir)), 0.0);
            sp *= sp; sp *= sp; sp *= sp; sp *= sp; sp *= sp;
            col += sp * 0.25 * sunColor;
            col = mix(col, fragTint.rgb * 1.25, fragTint.a);
        #endif
            float fog = clamp(exp2(-1.442695 * fogDensity * dist), 0.0, 1.0);
            finalColor = vec4(mix(fogColor, col, fog), fragPos.w);
        }
        """;

    /// <summary>The backdrop: clip-space rows (y = 1 top, 0 middle, −1 bottom) at the far end of the depth range.</summary>
    public const string BackdropVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform vec3 skyTop;
        uniform vec3 skyMid;
        uniform vec3 skyBottom;
        out vec3 skyColor;
        void main()
        {
            float y = vertexPosition.y;
            skyColor = y > 0.0 ? mix(skyMid, skyTop, y) : mix(skyMid, skyBottom, -y);
            // Just short of the far plane: cleared depth passes, anything drawn in front fails.
            gl_Position = vec4(vertexPosition.xy, 0.999999, 1.0);
        }
        """;

    public const string BackdropFragment = """
        #version 330
        in vec3 skyColor;
        out vec4 finalColor;
        void main() { finalColor = vec4(skyColor, 1.0); }
        """;
}

namespace SeaSweep.Desktop.Rendering;

/// <summary>
/// One lit, fogged shader for every primitive, drawn instanced. Each instance's colour rides in the unused bottom row
/// of its transform (rgb in row 3, alpha and glow packed into the corner), so a batch needs no extra buffers. A mesh
/// may fade across itself through its vertex alpha; meshes without colours read it as opaque.
/// </summary>
public static class Shaders
{
    public const string WorldVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec4 fragColor;
        out float fragGlow;
        void main()
        {
            mat4 m = instanceTransform;
            vec4 pk = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            vec4 world = m * vec4(vertexPosition, 1.0);
            fragPos = world.xyz;
            // Rotation × scale only, so the inverse transpose is R·S⁻¹ = (R·S)·S⁻²: cheap, and right on squashed shapes.
            mat3 rs = mat3(m);
            vec3 s2 = vec3(dot(rs[0], rs[0]), dot(rs[1], rs[1]), dot(rs[2], rs[2]));
            fragNormal = rs * (vertexNormal / max(s2, vec3(1e-8)));
            float v = pk.w - 2.0;
            fragColor = vec4(pk.rgb, floor(v + 0.0005) / 255.0 * vertexColor.a);
            fragGlow = fract(v + 0.0005);
            gl_Position = mvp * world;
        }
        """;

    public const string WorldFragment = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec4 fragColor;
        in float fragGlow;
        uniform vec3 viewPos;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float time;
        uniform float caustics;
        out vec4 finalColor;

        float causticAt(vec2 p, float t)
        {
            float c = sin(p.x * 0.35 + t * 1.3) + sin(p.y * 0.31 - t * 1.1) + sin((p.x + p.y) * 0.23 + t * 0.7);
            float k = 1.0 - abs(c) / 3.0;
            float k2 = k * k;
            return k2 * k2 * k2;
        }

        void main()
        {
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -sunDir), 0.0);
            float hemi = n.y * 0.5 + 0.5;
            vec3 light = ambient * (0.62 + 0.3 * hemi) + sunColor * diffuse * 0.55;
            // Caustics only where a surface faces the light from above.
            if (n.y > 0.3 && caustics > 0.0)
                light += vec3(0.55, 0.75, 0.8) * (causticAt(fragPos.xz, time) * n.y * caustics);
            vec3 col = fragColor.rgb * light;
            vec3 toEye = viewPos - fragPos;
            float dist = length(toEye);
            toEye /= dist;
            float r = 1.0 - max(dot(n, toEye), 0.0);
            col += (r * r * r * 0.18) * vec3(0.55, 0.85, 0.95);
            float sp = max(dot(n, normalize(toEye - sunDir)), 0.0);
            sp *= sp; sp *= sp; sp *= sp; sp *= sp; sp *= sp;
            col += sp * 0.25 * sunColor;
            col = mix(col, fragColor.rgb * 1.25, fragGlow);
            float fog = clamp(exp2(-1.442695 * fogDensity * dist), 0.0, 1.0);
            finalColor = vec4(mix(fogColor, col, fog), fragColor.a);
        }
        """;
}

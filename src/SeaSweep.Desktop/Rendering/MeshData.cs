using System.Numerics;

namespace SeaSweep.Desktop.Rendering;

/// <summary>CPU-side geometry of a unit primitive; <see cref="MeshFactory"/> uploads it.</summary>
public sealed class MeshData
{
    public readonly List<Vector3> Positions = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<ushort> Indices = new();

    /// <summary>Per-vertex opacity, when the mesh fades across itself (the soft shadow); empty means opaque.</summary>
    public readonly List<float> Alphas = new();

    int Add(Vector3 p, Vector3 n)
    {
        Positions.Add(p);
        Normals.Add(n);
        return Positions.Count - 1;
    }

    void Tri(int a, int b, int c) { Indices.Add((ushort)a); Indices.Add((ushort)b); Indices.Add((ushort)c); }

    /// <summary>A quad with counter-clockwise corners a, b, c, d seen from the side its normal points to.</summary>
    void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n)
    {
        int i0 = Add(a, n), i1 = Add(b, n), i2 = Add(c, n), i3 = Add(d, n);
        Tri(i0, i1, i2);
        Tri(i0, i2, i3);
    }

    public static MeshData Box()
    {
        var m = new MeshData();
        const float h = 0.5f;
        m.Quad(new(h, -h, -h), new(h, h, -h), new(h, h, h), new(h, -h, h), Vector3.UnitX);
        m.Quad(new(-h, -h, h), new(-h, h, h), new(-h, h, -h), new(-h, -h, -h), -Vector3.UnitX);
        m.Quad(new(-h, h, -h), new(-h, h, h), new(h, h, h), new(h, h, -h), Vector3.UnitY);
        m.Quad(new(-h, -h, h), new(-h, -h, -h), new(h, -h, -h), new(h, -h, h), -Vector3.UnitY);
        m.Quad(new(h, -h, h), new(h, h, h), new(-h, h, h), new(-h, -h, h), Vector3.UnitZ);
        m.Quad(new(-h, -h, -h), new(-h, h, -h), new(h, h, -h), new(h, -h, -h), -Vector3.UnitZ);
        return m;
    }

    /// <summary>
    /// A flat disc of unit radius facing up whose opacity falls from the middle to nothing at the rim, over
    /// <paramref name="rings"/> rings: a blob with a soft edge in one instance.
    /// </summary>
    public static MeshData SoftDisc(int rings, int segments)
    {
        var m = new MeshData();
        m.Add(Vector3.Zero, Vector3.UnitY);
        m.Alphas.Add(1f);
        for (int r = 1; r <= rings; r++)
        {
            float t = (float)r / rings;
            // Smooth towards the rim: full in the middle, a long, gentle fade.
            float alpha = 1f - t * t * (3f - 2f * t);
            for (int i = 0; i < segments; i++)
            {
                float a = MathF.Tau * i / segments;
                m.Add(new Vector3(MathF.Cos(a) * t, 0, MathF.Sin(a) * t), Vector3.UnitY);
                m.Alphas.Add(alpha);
            }
        }
        for (int i = 0; i < segments; i++) m.Tri(0, 1 + i, 1 + (i + 1) % segments);
        for (int r = 1; r < rings; r++)
        {
            int inner = 1 + (r - 1) * segments, outer = 1 + r * segments;
            for (int i = 0; i < segments; i++)
            {
                int j = (i + 1) % segments;
                m.Tri(inner + i, outer + i, outer + j);
                m.Tri(inner + i, outer + j, inner + j);
            }
        }
        return m;
    }

    public static MeshData Plane()
    {
        var m = new MeshData();
        const float h = 0.5f;
        m.Quad(new(-h, 0, -h), new(-h, 0, h), new(h, 0, h), new(h, 0, -h), Vector3.UnitY);
        return m;
    }

    /// <summary>Detail levels: full, low (small on screen) and tiny (a few pixels across).</summary>
    public const int Full = 0, Low = 1, Tiny = 2;

    static int Pick(int detail, int full, int low, int tiny) => detail switch { Full => full, Low => low, _ => tiny };

    /// <summary>
    /// A sphere of radius r around c; latitude from minLat to maxLat (radians, −π/2 bottom). A band that ends in a
    /// pole gets one triangle per segment, not a quad folded into a sliver.
    /// </summary>
    static void SpherePart(MeshData m, Vector3 c, float r, float minLat, float maxLat, int rings, int segments)
    {
        int start = m.Positions.Count;
        for (int i = 0; i <= rings; i++)
        {
            float lat = minLat + (maxLat - minLat) * i / rings;
            float y = MathF.Sin(lat), rr = MathF.Cos(lat);
            for (int j = 0; j <= segments; j++)
            {
                float lon = MathF.Tau * j / segments;
                var n = new Vector3(rr * MathF.Cos(lon), y, rr * MathF.Sin(lon));
                m.Add(c + n * r, n);
            }
        }
        int stride = segments + 1;
        bool southPole = minLat <= -MathF.PI / 2 + 1e-4f, northPole = maxLat >= MathF.PI / 2 - 1e-4f;
        for (int i = 0; i < rings; i++)
            for (int j = 0; j < segments; j++)
            {
                int a = start + i * stride + j, b = a + stride;
                if (!(southPole && i == 0)) m.Tri(a, b, a + 1);
                if (!(northPole && i == rings - 1)) m.Tri(a + 1, b, b + 1);
            }
    }

    /// <summary>
    /// Full detail: latitude rings. Small on screen: an icosahedron, split once (80 triangles) or not at all (20): its
    /// even triangles look rounder than rings of the same count, which crowd at the poles.
    /// </summary>
    public static MeshData Sphere(int detail = Full)
    {
        var m = new MeshData();
        if (detail == Full) SpherePart(m, Vector3.Zero, 0.5f, -MathF.PI / 2, MathF.PI / 2, 10, 16);
        else m.Icosphere(0.5f, detail == Low ? 1 : 0);
        return m;
    }

    void Icosphere(float radius, int splits)
    {
        float g = (1f + MathF.Sqrt(5f)) / 2f;
        var points = new List<Vector3>
        {
            new(-1, g, 0), new(1, g, 0), new(-1, -g, 0), new(1, -g, 0),
            new(0, -1, g), new(0, 1, g), new(0, -1, -g), new(0, 1, -g),
            new(g, 0, -1), new(g, 0, 1), new(-g, 0, -1), new(-g, 0, 1),
        };
        for (int i = 0; i < points.Count; i++) points[i] = Vector3.Normalize(points[i]);
        var faces = new List<(int A, int B, int C)>
        {
            (0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11), (1, 5, 9), (5, 11, 4), (11, 10, 2), (10, 7, 6), (7, 1, 8),
            (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9), (4, 9, 5), (2, 4, 11), (6, 2, 10), (8, 6, 7), (9, 8, 1),
        };
        for (int split = 0; split < splits; split++)
        {
            var middles = new Dictionary<(int, int), int>();
            int Middle(int a, int b)
            {
                var key = a < b ? (a, b) : (b, a);
                if (middles.TryGetValue(key, out int at)) return at;
                points.Add(Vector3.Normalize(points[a] + points[b]));
                return middles[key] = points.Count - 1;
            }
            var next = new List<(int, int, int)>(faces.Count * 4);
            foreach (var (a, b, c) in faces)
            {
                int ab = Middle(a, b), bc = Middle(b, c), ca = Middle(c, a);
                next.Add((a, ab, ca)); next.Add((b, bc, ab)); next.Add((c, ca, bc)); next.Add((ab, bc, ca));
            }
            faces = next;
        }
        int first = Positions.Count;
        foreach (var p in points) Add(p * radius, p);
        // Wound like the latitude sphere: the normal of (b − a) × (c − a) points out.
        foreach (var (a, b, c) in faces)
        {
            var n = Vector3.Cross(points[b] - points[a], points[c] - points[a]);
            if (Vector3.Dot(n, points[a]) > 0) Tri(first + a, first + b, first + c);
            else Tri(first + a, first + c, first + b);
        }
    }

    /// <summary>A dome of radius 0.5 standing on y = 0, with its base disc.</summary>
    public static MeshData HalfSphere(int detail = Full)
    {
        var m = new MeshData();
        int seg = Pick(detail, 16, 10, 6);
        SpherePart(m, Vector3.Zero, 0.5f, 0, MathF.PI / 2, Pick(detail, 5, 3, 2), seg);
        m.Disc(0, 0.5f, seg, down: true);
        return m;
    }

    /// <summary>A flat cap: a fan from its first rim point, two triangles fewer than a fan from the middle.</summary>
    void Disc(float y, float r, int segments, bool down)
    {
        var n = down ? -Vector3.UnitY : Vector3.UnitY;
        int first = Positions.Count;
        for (int j = 0; j < segments; j++)
        {
            float a = MathF.Tau * j / segments;
            Add(new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a)), n);
        }
        for (int j = 1; j + 1 < segments; j++)
        {
            if (down) Tri(first, first + j, first + j + 1);
            else Tri(first, first + j + 1, first + j);
        }
    }

    /// <summary>A side wall from (y0, r0) to (y1, r1) with smooth normals.</summary>
    void Side(float y0, float r0, float y1, float r1, int segments)
    {
        float slope = (r0 - r1) / (y1 - y0);
        int first = Positions.Count;
        for (int j = 0; j <= segments; j++)
        {
            float a = MathF.Tau * j / segments;
            float cx = MathF.Cos(a), cz = MathF.Sin(a);
            var n = Vector3.Normalize(new Vector3(cx, slope, cz));
            Add(new Vector3(r0 * cx, y0, r0 * cz), n);
            Add(new Vector3(r1 * cx, y1, r1 * cz), n);
        }
        for (int j = 0; j < segments; j++)
        {
            int a = first + j * 2;
            Tri(a, a + 1, a + 2);
            Tri(a + 2, a + 1, a + 3);
        }
    }

    /// <summary>A few pixels across, five sides: the most drawn shape of a run frame (the far bottles' bands and bodies).</summary>
    public static MeshData Cylinder(int detail = Full)
    {
        var m = new MeshData();
        int seg = Pick(detail, 16, 10, 5);
        m.Side(-0.5f, 0.5f, 0.5f, 0.5f, seg);
        m.Disc(0.5f, 0.5f, seg, down: false);
        m.Disc(-0.5f, 0.5f, seg, down: true);
        return m;
    }

    public static MeshData Cone(int detail = Full)
    {
        var m = new MeshData();
        int seg = Pick(detail, 16, 10, 6);
        m.Side(-0.5f, 0.5f, 0.5f, 0.001f, seg);
        m.Disc(-0.5f, 0.5f, seg, down: true);
        return m;
    }

    /// <summary>Diameter 0.5, height 1, axis along y.</summary>
    public static MeshData Capsule(int detail = Full)
    {
        var m = new MeshData();
        const float r = 0.25f;
        int seg = Pick(detail, 12, 8, 6), rings = Pick(detail, 4, 2, 1);
        m.Side(-0.25f, r, 0.25f, r, seg);
        SpherePart(m, new Vector3(0, 0.25f, 0), r, 0, MathF.PI / 2, rings, seg);
        SpherePart(m, new Vector3(0, -0.25f, 0), r, -MathF.PI / 2, 0, rings, seg);
        return m;
    }

    /// <summary>Lies in the x/z plane: outer diameter 1, tube radius 0.15.</summary>
    public static MeshData Torus(int detail = Full)
    {
        var m = new MeshData();
        const float major = 0.35f, minor = 0.15f;
        // A few pixels across, a three-sided tube shows only in its shading; the ring keeps its round outline.
        int ring = Pick(detail, 18, 12, 8), tube = Pick(detail, 8, 6, 3);
        for (int i = 0; i <= ring; i++)
        {
            float u = MathF.Tau * i / ring;
            var center = new Vector3(MathF.Cos(u) * major, 0, MathF.Sin(u) * major);
            var outward = new Vector3(MathF.Cos(u), 0, MathF.Sin(u));
            for (int j = 0; j <= tube; j++)
            {
                float v = MathF.Tau * j / tube;
                var n = outward * MathF.Cos(v) + Vector3.UnitY * MathF.Sin(v);
                m.Add(center + n * minor, n);
            }
        }
        int stride = tube + 1;
        for (int i = 0; i < ring; i++)
            for (int j = 0; j < tube; j++)
            {
                int a = i * stride + j, b = a + stride;
                m.Tri(a, a + 1, b);
                m.Tri(a + 1, b + 1, b);
            }
        return m;
    }
}

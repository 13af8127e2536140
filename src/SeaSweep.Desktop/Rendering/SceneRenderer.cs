using System.Numerics;
using Raylib_cs;
using SeaSweep.Engine;
using EColor = SeaSweep.Engine.Color;
using RColor = Raylib_cs.Color;

namespace SeaSweep.Desktop.Rendering;

/// <summary>
/// Draws the scene graph: primitives grouped by shape into instanced batches (opaque first, then transparent),
/// lit by the scene's sun and ambient and faded into its fog. The world keeps +x to the right of a camera looking
/// along +z, so the projection mirrors x and the cull face flips with it.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    // Batches: eight primitive shapes at full, low and tiny detail, the particle disc and the floor shadows.
    const int ShapeCount = 27;
    const int LowDetail = 8;
    const int TinyDetail = 16;
    const int DiscShape = 24;
    const int ShadowShape = 25;
    const int ShadowShapeLow = 26;

    /// <summary>Shadows lie this far above their floor, over its stripes; farther than <see cref="ShadowFar"/> the fog has them.</summary>
    const float ShadowLift = 0.07f;
    const float ShadowFar = 170f;
    static readonly EColor ShadowInk = new(0.02f, 0.07f, 0.09f);

    readonly Mesh[] _meshes = new Mesh[ShapeCount];
    readonly Backdrop _backdrop = new();
    readonly Matrix4x4[][] _opaque = new Matrix4x4[ShapeCount][];
    readonly int[] _opaqueCount = new int[ShapeCount];
    readonly Matrix4x4[][] _transparent = new Matrix4x4[ShapeCount][];
    readonly int[] _transparentCount = new int[ShapeCount];
    // See-through and fully self-lit (glow 0.99 and more: rays, halos, shadows): drawn with the glowing program.
    readonly Matrix4x4[][] _glowing = new Matrix4x4[ShapeCount][];
    readonly int[] _glowingCount = new int[ShapeCount];
    readonly WorldShader _smooth = new(), _faceted = new(), _glow = new();
    float _time;

    public int LastDrawnMeshes { get; private set; }

    /// <summary>Parts of the frame handed to the driver one by one (see <see cref="DriverFlush"/>); 1 flushes only at the swap.</summary>
    internal int FlushParts { get; set; } = 3;
    public int LastDrawCalls { get; private set; }

    /// <summary>Extra drawing inside the 3D pass (particles, debug), after the batches are filled.</summary>
    public Action<SceneRenderer, Camera>? ExtraWorldPass;

    public void Init()
    {
        _smooth.Init(Shaders.WorldProgram.Smooth);
        _faceted.Init(Shaders.WorldProgram.Faceted);
        _glow.Init(Shaders.WorldProgram.Glowing);
        _backdrop.Init();
        for (int s = 0; s < ShapeCount; s++)
        {
            _meshes[s] = MeshFactory.Upload(s switch
            {
                DiscShape => DiscData(),
                ShadowShape => MeshData.SoftDisc(3, 16),
                ShadowShapeLow => MeshData.SoftDisc(1, 8),
                _ => MeshFactory.DataFor((PrimitiveShape)(s % LowDetail), s / LowDetail),
            });
            _opaque[s] = new Matrix4x4[256];
            _transparent[s] = new Matrix4x4[64];
            _glowing[s] = new Matrix4x4[64];
        }
    }

    static MeshData DiscData()
    {
        // A flat octagon facing -z (towards a camera looking along +z), a fan from one corner; turned to the camera
        // per particle.
        var d = new MeshData();
        int seg = 8;
        for (int i = 0; i < seg; i++)
        {
            float a = MathF.Tau * i / seg;
            d.Positions.Add(new Vector3(MathF.Cos(a) * 0.5f, MathF.Sin(a) * 0.5f, 0));
            d.Normals.Add(-Vector3.UnitZ);
        }
        for (int i = 1; i + 1 < seg; i++) { d.Indices.Add(0); d.Indices.Add((ushort)(i + 1)); d.Indices.Add((ushort)i); }
        return d;
    }

    /// <summary>Packs colour and glow into the transform's spare row and turns it into raylib's layout.</summary>
    static Matrix4x4 Pack(Matrix4x4 world, EColor c, float glow)
    {
        world.M14 = c.R;
        world.M24 = c.G;
        world.M34 = c.B;
        world.M44 = 2f + MathF.Floor(Math.Clamp(c.A, 0f, 1f) * 255f) + Math.Clamp(glow, 0f, 0.995f);
        return Matrix4x4.Transpose(world);
    }

    /// <summary>Boxes and planes have one normal per face: the faceted program.</summary>
    static bool IsFaceted(int shape) =>
        shape < DiscShape && (shape % LowDetail == (int)PrimitiveShape.Box || shape % LowDetail == (int)PrimitiveShape.Plane);

    Material MaterialFor(int shape) => IsFaceted(shape) ? _faceted.Material : _smooth.Material;

    void Push(int shape, in Matrix4x4 world, EColor color, float glow, bool transparent)
    {
        if ((transparent || color.A < 0.999f) && glow >= GlowingFrom)
        {
            ref var arr = ref _glowing[shape];
            ref int n = ref _glowingCount[shape];
            if (n == arr.Length) Array.Resize(ref arr, arr.Length * 2);
            arr[n++] = Pack(world, color, glow);
        }
        else if (transparent || color.A < 0.999f)
        {
            ref var arr = ref _transparent[shape];
            ref int n = ref _transparentCount[shape];
            if (n == arr.Length) Array.Resize(ref arr, arr.Length * 2);
            arr[n++] = Pack(world, color, glow);
        }
        else
        {
            ref var arr = ref _opaque[shape];
            ref int n = ref _opaqueCount[shape];
            if (n == arr.Length) Array.Resize(ref arr, arr.Length * 2);
            arr[n++] = Pack(world, color, glow);
        }
    }

    static bool IsUnder(SeaSweep.Engine.Transform t, SeaSweep.Engine.Transform? root)
    {
        if (root == null) return false;
        for (var p = t; p != null; p = p.Parent) if (p == root) return true;
        return false;
    }

    const float GlowingFrom = 0.99f;

    /// <summary>Adds a camera-facing disc (particles) to this frame's batches.</summary>
    public void PushDisc(Vector3 position, float size, EColor color, float glow, Quaternion cameraRotation)
    {
        var m = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(cameraRotation) * Matrix4x4.CreateTranslation(position);
        Push(DiscShape, m, color, glow, true);
    }

    static Vector3 Rgb(EColor c) => new(c.R, c.G, c.B);

    WorldShader[] Programs { get; }

    public SceneRenderer() => Programs = [_smooth, _faceted, _glow];

    public static RColor ToRaylib(EColor c) => new(
        (byte)Math.Clamp(c.R * 255f, 0, 255), (byte)Math.Clamp(c.G * 255f, 0, 255),
        (byte)Math.Clamp(c.B * 255f, 0, 255), (byte)Math.Clamp(c.A * 255f, 0, 255));

    /// <summary>When set, the camera drawn through instead of the main one (a screenshot's own camera).</summary>
    public Camera? CameraOverride { get; set; }

    /// <summary>Draws the active scene through its main camera into the current target.</summary>
    public void Draw(Scene? scene, int width, int height, float unscaledDelta)
    {
        _time += unscaledDelta;
        var settings = scene?.Settings ?? new SceneSettings();
        var top = settings.BackgroundColor;
        var deep = settings.FogEnabled ? settings.FogColor : top;
        Raylib.ClearBackground(ToRaylib(deep)); // also clears the depth buffer
        // Brighter towards the surface, the fog colour at the horizon.
        var skyTop = EColor.Lerp(top, EColor.White, 0.18f);
        var skyBottom = deep * 0.8f;

        var cam = CameraOverride ?? Camera.Main;
        if (cam == null)
        {
            Raylib.DrawRectangleGradientV(0, 0, width, height / 2, ToRaylib(skyTop), ToRaylib(deep));
            Raylib.DrawRectangleGradientV(0, height / 2, width, height - height / 2, ToRaylib(deep), ToRaylib(skyBottom));
            return;
        }
        float aspect = height > 0 ? (float)width / height : 1f;

        var eye = cam.Transform.Position;
        var rot = cam.Transform.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);

        Array.Clear(_opaqueCount);
        Array.Clear(_transparentCount);
        Array.Clear(_glowingCount);
        int drawn = 0;
        float far = cam.FarClip;
        float clearUntil = SightLine.ClearUntil(cam, eye, forward);
        var keepClear = cam.KeepClearTo;
        var meshes = RenderRegistry.Meshes;
        for (int i = 0; i < meshes.Count; i++)
        {
            var r = meshes[i];
            if (!r.IsVisible) continue;
            var go = r.GameObject;
            if (go.Layer == cam.CullingMaskExcludeLayer) continue;
            var world = go.Transform.LocalToWorld;
            var toObj = world.Translation - eye;
            float along = Vector3.Dot(toObj, forward);
            // A bounding radius from the scaled axes, so long floors and walls are kept while any part is in front.
            float sx = MathF.Abs(world.M11) + MathF.Abs(world.M12) + MathF.Abs(world.M13);
            float sy = MathF.Abs(world.M21) + MathF.Abs(world.M22) + MathF.Abs(world.M23);
            float sz = MathF.Abs(world.M31) + MathF.Abs(world.M32) + MathF.Abs(world.M33);
            float radius = 0.5f * (sx + sy + sz);
            if (along + radius < 0f || along - radius > far) continue;
            if (SightLine.IsLeftOut(along, radius, clearUntil) && !IsUnder(go.Transform, keepClear)) continue;
            float size = MathF.Max(sx, sy);
            int shape = (int)r.Shape;
            // Small on screen, or see-through (halos, glass): the low-detail mesh looks the same and costs a third.
            // A few pixels across: the tiny mesh; the driver's cost is per triangle, and there most of them are.
            if (along > 0 && size < along * 0.03f) shape += TinyDetail;
            else if (r.Transparent || (along > 0 && size < along * 0.09f)) shape += LowDetail;
            Push(shape, world, r.Color, r.Emission, r.Transparent);
            drawn++;
        }
        LastDrawnMeshes = drawn;
        PushShadows(cam, eye, forward, clearUntil, keepClear);

        var view = Raymath.MatrixLookAt(eye, eye + forward, up);
        var proj = Raymath.MatrixPerspective(cam.FieldOfView * MathX.Deg2Rad, aspect, cam.NearClip, cam.FarClip);
        var mirroredProj = Raymath.MatrixMultiply(Raymath.MatrixScale(-1, 1, 1), proj);

        var rcam = new Camera3D(eye, eye + forward, up, cam.FieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(rcam);
        Rlgl.SetMatrixProjection(mirroredProj);
        Rlgl.SetMatrixModelView(view);
        Rlgl.SetCullFace(0); // front faces, because x is mirrored

        var sunDir = Vector3.Normalize(settings.SunDirection);
        foreach (var program in Programs)
        {
            program.SetLight(eye, sunDir, Rgb(settings.SunColor), Rgb(settings.AmbientColor));
            program.SetWater(Rgb(deep), settings.FogEnabled ? settings.FogDensity : 0f, settings.FogEnabled ? 0.32f : 0.15f, _time);
        }

        ExtraWorldPass?.Invoke(this, cam);

        // A third of the frame's triangles at a time goes to the driver, so a software rasterizer shades one part
        // while the next is set up; more flushes cost more than they overlap.
        int flushEvery = FlushParts > 1 ? LastTriangles / FlushParts + 1 : int.MaxValue, sinceFlush = 0;
        int calls = 0;
        for (int s = 0; s < ShapeCount; s++)
        {
            if (_opaqueCount[s] == 0) continue;
            Raylib.DrawMeshInstanced(_meshes[s], MaterialFor(s), _opaque[s], _opaqueCount[s]);
            calls++;
            sinceFlush += _opaqueCount[s] * _meshes[s].TriangleCount;
            if (sinceFlush >= flushEvery) { DriverFlush.Now(); sinceFlush = 0; }
        }
        Rlgl.DrawRenderBatchActive();
        _backdrop.Draw(Rgb(skyTop), Rgb(deep), Rgb(skyBottom));
        calls++;
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        // Shadows lie on the floor under everything see-through that floats above it.
        for (int k = 0; k < ShapeCount; k++)
        {
            int s = k < 2 ? ShadowShape + k : k - 2 < ShadowShape ? k - 2 : k;
            if (_transparentCount[s] > 0)
            {
                Raylib.DrawMeshInstanced(_meshes[s], MaterialFor(s), _transparent[s], _transparentCount[s]);
                calls++;
                sinceFlush += _transparentCount[s] * _meshes[s].TriangleCount;
            }
            if (_glowingCount[s] > 0)
            {
                Raylib.DrawMeshInstanced(_meshes[s], _glow.Material, _glowing[s], _glowingCount[s]);
                calls++;
                sinceFlush += _glowingCount[s] * _meshes[s].TriangleCount;
            }
            if (sinceFlush >= flushEvery) { DriverFlush.Now(); sinceFlush = 0; }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        LastDrawCalls = calls;

        DrawTexts(cam, mirroredProj, view, width, height, eye, forward, clearUntil);
    }

    /// <summary>
    /// The floor shadows of this frame, in the see-through batches: one soft disc each under its caster, dark teal
    /// so it reads as shade in the water. A caster left out of the picture (between the camera and the player) takes
    /// its shadow with it.
    /// </summary>
    void PushShadows(Camera cam, Vector3 eye, Vector3 forward, float clearUntil, SeaSweep.Engine.Transform? keepClear)
    {
        var shadows = RenderRegistry.Shadows;
        for (int i = 0; i < shadows.Count; i++)
        {
            var sh = shadows[i];
            if (!sh.TryGetDisc(out float radius, out float alpha)) continue;
            if (sh.GameObject.Layer == cam.CullingMaskExcludeLayer) continue;
            var p = sh.Transform.Position;
            var ground = new Vector3(p.X, sh.FloorY + ShadowLift, p.Z);
            float along = Vector3.Dot(ground - eye, forward);
            if (along + radius < 0f || along - radius > ShadowFar) continue;
            if (clearUntil > 0f && Vector3.Dot(p - eye, forward) < clearUntil && !IsUnder(sh.Transform, keepClear)) continue;
            var m = Matrix4x4.CreateScale(radius, 1f, radius) * Matrix4x4.CreateTranslation(ground);
            // Small on screen: the coarse disc looks the same.
            Push(along > 0f && radius < along * 0.03f ? ShadowShapeLow : ShadowShape, m, ShadowInk.WithAlpha(alpha), 0.995f, true);
        }
    }

    /// <summary>
    /// World texts are drawn flat at their projected place, sized by distance, so they stay crisp. They belong to the
    /// world: each is put at its point's depth and tested against the scene's depth buffer, so an obstacle in front
    /// hides it, and the interface, drawn afterwards, always covers it.
    /// </summary>
    /// <para>A sign fades out as the player comes up to it (<see cref="SightLine.TextShare"/>), so a gate's label never
    /// swells over the interface as the camera goes through the gate.</para>
    void DrawTexts(Camera cam, Matrix4x4 proj, Matrix4x4 view, int width, int height, Vector3 eye, Vector3 forward, float clearUntil)
    {
        var texts = RenderRegistry.Texts;
        if (texts.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        // raylib matrices are column-major in memory; System.Numerics wants their transpose.
        var viewProj = Matrix4x4.Transpose(Raymath.MatrixMultiply(view, proj));
        for (int i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (!t.IsVisible) continue;
            var p = t.Transform.Position;
            float along = Vector3.Dot(p - eye, forward);
            if (along < cam.NearClip || along > cam.FarClip) continue;
            float passing = SightLine.TextShare(t, along, clearUntil);
            if (passing <= 0f) continue;
            var clip = Vector4.Transform(new Vector4(p, 1), viewProj);
            if (clip.W <= 0) continue;
            float sx = (clip.X / clip.W * 0.5f + 0.5f) * width;
            float sy = (1f - (clip.Y / clip.W * 0.5f + 0.5f)) * height;
            float focal = height / (2f * MathF.Tan(cam.FieldOfView * MathX.Deg2Rad / 2f));
            float px = t.Size * focal / along;
            if (px < 4) continue;
            float fog = MathF.Exp(-0.004f * along);
            // The 2D projection maps z in [-1, 0] onto the depth range: z = -(ndc + 1) / 2 lands at the point's depth.
            // rlgl gives every 2D vertex the batch's running depth, which starts at -1: the shift makes up for it, or
            // every text would land behind the far plane and never show.
            float ndcZ = Math.Clamp(clip.Z / clip.W, -1f, 1f);
            Rlgl.PushMatrix();
            Rlgl.Translatef(0, 0, 1f - (ndcZ + 1f) * 0.5f);
            TextDrawHook?.Invoke(t.Text, new Vector2(sx, sy), px, t.Color.WithAlpha(t.Color.A * passing * Math.Clamp(fog * 1.2f, 0, 1)),
                t.OutlineColor.WithAlpha(t.OutlineColor.A * passing));
            Rlgl.DrawRenderBatchActive();
            Rlgl.PopMatrix();
        }
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
    }

    /// <summary>Draws a centred text at a screen point (set by the host's text renderer).</summary>
    public Action<string, Vector2, float, EColor, EColor>? TextDrawHook;

    readonly List<MeshRenderer> _subset = new(64);

    /// <summary>
    /// Draws one model (a root and its meshes, UI layer included) into the current target, as a small camera sees it:
    /// the model's own origin at the centre, turned by <paramref name="rotation"/>, seen from <paramref name="distance"/>.
    /// A <paramref name="target"/> (in the turned model's space) is looked at instead of the parts' average.
    /// </summary>
    public void DrawModel(GameObject root, int width, int height, Quaternion rotation, float distance, float fieldOfView, bool fit = false, Vector3? target = null)
    {
        _subset.Clear();
        root.CollectInChildren(_subset);
        if (_subset.Count == 0) return;
        Array.Clear(_opaqueCount);
        Array.Clear(_transparentCount);
        Array.Clear(_glowingCount);
        Matrix4x4.Invert(root.Transform.LocalToWorld, out var toRoot);
        var turn = Matrix4x4.CreateFromQuaternion(rotation);
        var center = Vector3.Zero;
        int n = 0;
        foreach (var r in _subset)
        {
            if (!r.Enabled || r.IsDestroyed) continue;
            var local = r.Transform.LocalToWorld * toRoot * turn;
            center += local.Translation;
            n++;
            Push((int)r.Shape, local, r.Color, r.Emission, r.Transparent);
        }
        if (n > 0) center /= n;
        if (target is Vector3 aim) center = aim;
        if (fit)
        {
            // Frame the whole model: the farthest mesh corner from the centre decides the distance.
            float radius = 0.5f;
            foreach (var r in _subset)
            {
                if (!r.Enabled || r.IsDestroyed) continue;
                var local = r.Transform.LocalToWorld * toRoot * turn;
                float ext = 0.5f * (new Vector3(local.M11, local.M12, local.M13).Length() + new Vector3(local.M21, local.M22, local.M23).Length() + new Vector3(local.M31, local.M32, local.M33).Length());
                radius = MathF.Max(radius, (local.Translation - center).Length() + ext);
            }
            float aspect = height > 0 ? (float)width / height : 1f;
            float half = MathF.Tan(fieldOfView * MathX.Deg2Rad / 2f) * MathF.Min(1f, aspect);
            distance = radius / half * 0.85f;
        }
        var eye = center + new Vector3(0, distance * 0.18f, -distance);
        var view = Raymath.MatrixLookAt(eye, center, Vector3.UnitY);
        var proj = Raymath.MatrixPerspective(fieldOfView * MathX.Deg2Rad, height > 0 ? (float)width / height : 1f, 0.1f, distance * 4f + 50f);
        var mirrored = Raymath.MatrixMultiply(Raymath.MatrixScale(-1, 1, 1), proj);
        var rcam = new Camera3D(eye, center, Vector3.UnitY, fieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(rcam);
        Rlgl.SetMatrixProjection(mirrored);
        Rlgl.SetMatrixModelView(view);
        Rlgl.SetCullFace(0);
        foreach (var program in Programs)
        {
            program.SetLight(eye, Vector3.Normalize(new Vector3(-0.4f, -0.8f, 0.6f)), new Vector3(1f, 0.97f, 0.92f), new Vector3(0.62f, 0.7f, 0.75f));
            program.SetWater(Vector3.Zero, 0f, 0f, 0f);
        }
        for (int s = 0; s < ShapeCount; s++)
            if (_opaqueCount[s] > 0) Raylib.DrawMeshInstanced(_meshes[s], MaterialFor(s), _opaque[s], _opaqueCount[s]);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int s = 0; s < ShapeCount; s++)
        {
            if (_transparentCount[s] > 0) Raylib.DrawMeshInstanced(_meshes[s], MaterialFor(s), _transparent[s], _transparentCount[s]);
            if (_glowingCount[s] > 0) Raylib.DrawMeshInstanced(_meshes[s], _glow.Material, _glowing[s], _glowingCount[s]);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
    }

    /// <summary>
    /// The last frame's batches as drawn: mesh, packed transforms and whether blended. A benchmark draws the very same
    /// triangles without the renderer's work around them.
    /// </summary>
    internal void CopyBatches(List<(Mesh Mesh, Matrix4x4[] Transforms, bool Transparent)> into)
    {
        into.Clear();
        for (int s = 0; s < ShapeCount; s++)
            if (_opaqueCount[s] > 0) into.Add((_meshes[s], _opaque[s][.._opaqueCount[s]], false));
        for (int s = 0; s < ShapeCount; s++)
        {
            if (_transparentCount[s] > 0) into.Add((_meshes[s], _transparent[s][.._transparentCount[s]], true));
            if (_glowingCount[s] > 0) into.Add((_meshes[s], _glowing[s][.._glowingCount[s]], true));
        }
    }

    /// <summary>Triangles of the last frame's batches (what the driver pays for).</summary>
    public int LastTriangles
    {
        get
        {
            int t = 0;
            for (int s = 0; s < ShapeCount; s++) t += (_opaqueCount[s] + _transparentCount[s] + _glowingCount[s]) * _meshes[s].TriangleCount;
            return t;
        }
    }

    public void Dispose()
    {
        for (int s = 0; s < ShapeCount; s++) Raylib.UnloadMesh(_meshes[s]);
        foreach (var program in Programs) program.Dispose();
        _backdrop.Dispose();
    }
}

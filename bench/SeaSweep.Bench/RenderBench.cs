using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using SeaSweep.Desktop;
using SeaSweep.Desktop.Rendering;
using SeaSweep.Engine;
using SeaSweep.Engine.Storage;
using SeaSweep.Game;
using EColor = SeaSweep.Engine.Color;

namespace SeaSweep.Bench;

/// <summary>
/// Rendered frames under a virtual display (Mesa llvmpipe): our renderer against an instanced bare-raylib loop that
/// draws the very same triangles with the fog the picture needs, interleaved in blocks within one run, for 1,500 lit
/// primitives and for a frozen frame of the run scene; the run scene in the real host at 1280×720 and 1920×1080; and the time from starting the game
/// as the play command does, with sound, to its first presented frame.
/// </summary>
public static class RenderBench
{
    const int Blocks = 12, FramesPerBlock = 15, WarmFrames = 30;

    public static void Run(string[] args, Figures figures)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            RerunUnderXvfb(args, figures);
            return;
        }

        NativeHeap.KeepFreedPages();
        Log.ConsoleEnabled = false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "SeaSweep render bench");
        Raylib.SetTargetFPS(0);
        var renderer = new SceneRenderer();
        renderer.Init();
        renderer.ExtraWorldPass = ParticleDrawer.Push;
        var bare = new BareInstanced();
        var unfogged = new BareInstanced(fog: false);

        World.Reset();
        SceneManager.ClearRegistry();
        SceneManager.Register("Bench", BuildPrimitives);
        SceneManager.LoadSceneNow("Bench");
        GameLoop.Tick(1f / 60f);
        var (ours, theirs, flushed, plain, tris) = Interleaved(renderer, bare, unfogged);
        figures.Info("render_primitives_triangles", tris, "0");
        figures.Info("render_primitives_frame_ms_median", ours, "0.00");
        figures.Info("render_primitives_bare_frame_ms_median", theirs, "0.00");
        figures.AtMost("render_primitives_ratio_vs_instanced", ours / theirs, 1.25, "0.00");
        figures.Info("render_primitives_ratio_vs_instanced_flushed", ours / flushed, "0.00");
        figures.Info("render_primitives_ratio_vs_instanced_unfogged", ours / plain, "0.00");

        FreezeRunScene();
        if (args.Contains("--split"))
        {
            Split(args, renderer, bare, unfogged);
            bare.Dispose();
            unfogged.Dispose();
            renderer.Dispose();
            Raylib.CloseWindow();
            return;
        }
        (ours, theirs, flushed, plain, tris) = Interleaved(renderer, bare, unfogged);
        figures.Info("render_run_frozen_triangles", tris, "0");
        figures.Info("render_run_frozen_frame_ms_median", ours, "0.00");
        figures.Info("render_run_frozen_bare_frame_ms_median", theirs, "0.00");
        figures.AtMost("render_run_frozen_ratio_vs_instanced", ours / theirs, 1.25, "0.00");
        // The same loop flushing where ours does: how much of the gain is the overlap alone; and without fog, as the
        // bare loop measured before it drew the fog the picture needs.
        figures.Info("render_run_frozen_ratio_vs_instanced_flushed", ours / flushed, "0.00");
        figures.Info("render_run_frozen_ratio_vs_instanced_unfogged", ours / plain, "0.00");

        bare.Dispose();
        unfogged.Dispose();
        renderer.Dispose();
        Raylib.CloseWindow();
        World.Reset();

        figures.AtLeast("render_run_fps_1280x720", HostRunFps(1280, 720), 60);
        figures.Info("render_run_fps_1920x1080", HostRunFps(1920, 1080), "0.0");
        // The shop over the menu: six creature cards, then twelve accessory cards turning in their previews.
        figures.Info("render_shop_characters_fps_1280x720", HostShopFps(1280, 720, "CharactersTab"), "0.0");
        figures.AtLeast("render_shop_accessories_fps_1280x720", HostShopFps(1280, 720, "AccessoriesTab"), 60);
        figures.Info("render_shop_accessories_fps_1920x1080", HostShopFps(1920, 1080, "AccessoriesTab"), "0.0");
        figures.AtMost("startup_ms_with_sound", StartupWithSound(), 500, "0");
    }

    static void RerunUnderXvfb(string[] args, Figures figures)
    {
        if (!File.Exists("/usr/bin/xvfb-run"))
        {
            Console.WriteLine("render bench: no display and no xvfb-run (tools/deps.sh test installs it)");
            figures.AtLeast("render_run_fps_1280x720", double.NaN, 60);
            return;
        }
        var psi = new ProcessStartInfo("/usr/bin/xvfb-run") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1920x1080x24", Environment.ProcessPath! }) psi.ArgumentList.Add(a);
        // Started through `dotnet SeaSweep.Bench.dll`, the process is dotnet itself and needs the assembly.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") psi.ArgumentList.Add(typeof(RenderBench).Assembly.Location);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        foreach (var line in ReadLines(p.StandardOutput))
        {
            if (line.StartsWith("budgets missed", StringComparison.Ordinal)) continue;
            Console.WriteLine(line);
            // The child judged its figures; its misses count here.
            if (line.EndsWith("MISSED", StringComparison.Ordinal)) figures.CountMiss(line[..line.IndexOf('=')]);
        }
        p.WaitForExit();
    }

    static IEnumerable<string> ReadLines(StreamReader reader)
    {
        string? line;
        while ((line = reader.ReadLine()) != null) yield return line;
    }

    /// <summary>
    /// Alternating blocks of our frames and bare frames of the same scene (nothing ticks in between, so both draw the
    /// same picture); medians of each side. The bare side draws the batches our last frame drew, with the fog the
    /// picture needs (a bare loop without it is also measured, for comparison with older figures), plainly and
    /// flushing to the driver at the same share of the triangles as ours.
    /// </summary>
    static (double Ours, double Bare, double BareFlushed, double BareUnfogged, int Triangles) Interleaved(
        SceneRenderer renderer, BareInstanced bare, BareInstanced unfogged)
    {
        var ours = new List<double>();
        var theirs = new List<double>();
        var flushed = new List<double>();
        var plain = new List<double>();
        var batches = new List<(Mesh Mesh, Matrix4x4[] Transforms, bool Transparent)>();
        var cam = Camera.Main!;
        for (int i = 0; i < WarmFrames; i++) OurFrame(renderer);
        renderer.CopyBatches(batches);
        int triangles = renderer.LastTriangles;
        for (int i = 0; i < WarmFrames; i++) bare.Frame(batches, cam, 1);
        for (int i = 0; i < WarmFrames; i++) unfogged.Frame(batches, cam, 1);
        for (int b = 0; b < Blocks; b++)
        {
            for (int i = 0; i < FramesPerBlock; i++) ours.Add(OurFrame(renderer));
            for (int i = 0; i < FramesPerBlock; i++) theirs.Add(bare.Frame(batches, cam, 1));
            for (int i = 0; i < FramesPerBlock; i++) flushed.Add(bare.Frame(batches, cam, renderer.FlushParts));
            for (int i = 0; i < FramesPerBlock; i++) plain.Add(unfogged.Frame(batches, cam, 1));
        }
        return (Median(ours), Median(theirs), Median(flushed), Median(plain), triangles);
    }

    static double Median(List<double> values)
    {
        values.Sort();
        return Figures.Quantile(values, 0.5);
    }

    /// <summary>
    /// Where a frozen run frame's time goes (<c>render --split</c>, with <c>--cuts</c> each part of the smooth world
    /// shader left out in turn): ours with and without the part-way flushes, the bare loop plain, flushed and
    /// unfogged, and the
    /// bare loop with the smooth world program or a trivial one, interleaved like the budget figures. Run it with
    /// LP_NUM_THREADS=1 to see fragment work undivided. llvmpipe runs every line of a shader on every pixel: a part
    /// costs the same under a branch that is never taken.
    /// </summary>
    static void Split(string[] args, SceneRenderer renderer, BareInstanced bare, BareInstanced unfogged)
    {
        var batches = new List<(Mesh Mesh, Matrix4x4[] Transforms, bool Transparent)>();
        var cam = Camera.Main!;
        for (int i = 0; i < WarmFrames; i++) OurFrame(renderer);
        renderer.CopyBatches(batches);
        Console.WriteLine($"split: {renderer.LastTriangles} triangles, {renderer.LastDrawCalls} draw calls, {renderer.LastDrawnMeshes} meshes drawn of {RenderRegistry.Meshes.Count}");
        var vs = Shaders.WorldVertex(Shaders.WorldProgram.Smooth);
        var fs = Shaders.WorldFragment(Shaders.WorldProgram.Smooth);
        using var shaded = new BareInstanced(false, vs, fs);
        using var trivial = new BareInstanced(false, vs, """
            #version 330
            in vec4 fragPos;
            in vec3 fragNormal;
            flat in vec4 fragTint;
            out vec4 finalColor;
            void main() { finalColor = vec4(fragTint.rgb * (0.5 + 0.5 * fragNormal.y), fragPos.w); }
            """);
        int parts = renderer.FlushParts;
        var sides = new List<(string Name, Func<double> Frame)>
        {
            ("ours", () => { renderer.FlushParts = parts; return OurFrame(renderer); }),
            ("ours_unflushed", () => { renderer.FlushParts = 1; return OurFrame(renderer); }),
            ("bare", () => bare.Frame(batches, cam, 1)),
            ("bare_flushed", () => bare.Frame(batches, cam, parts)),
            ("bare_unfogged", () => unfogged.Frame(batches, cam, 1)),
            ("bare_world_shader", () => shaded.Frame(batches, cam, 1)),
            ("bare_trivial_shader", () => trivial.Frame(batches, cam, 1)),
        };
        var cutShaders = new List<BareInstanced>();
        if (args.Contains("--cuts"))
            foreach (var (name, cut, with) in new[]
            {
                ("caustic", "if (n.y > 0.3 && caustics > 0.0)", "if (false)"),
                ("specular", "float sp = max(dot(n, normalize(toEye - sunDir)), 0.0);", "float sp = 0.0;"),
                ("rim", "col += (r * r * r * 0.18) * vec3(0.55, 0.85, 0.95);", ""),
                ("fog", "float fog = clamp(exp2(-1.442695 * fogDensity * dist), 0.0, 1.0);", "float fog = 1.0;"),
                ("normalize", "vec3 n = normalize(fragNormal);", "vec3 n = fragNormal;"),
            })
            {
                if (!fs.Contains(cut)) { Console.WriteLine($"split: the shader has no {name} line to cut"); continue; }
                var b = new BareInstanced(false, vs, fs.Replace(cut, with));
                cutShaders.Add(b);
                sides.Add(("bare_world_shader_without_" + name, () => b.Frame(batches, cam, 1)));
            }
        var times = sides.Select(_ => new List<double>()).ToArray();
        for (int b = 0; b < Blocks * 2; b++)
            for (int s = 0; s < sides.Count; s++)
                for (int i = 0; i < FramesPerBlock; i++) times[s].Add(sides[s].Frame());
        renderer.FlushParts = parts;
        foreach (var c in cutShaders) c.Dispose();
        for (int s = 0; s < sides.Count; s++) Console.WriteLine($"split_{sides[s].Name}_frame_ms_median={Median(times[s]):0.00}");
    }

    static double OurFrame(SceneRenderer renderer)
    {
        long t0 = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        renderer.Draw(SceneManager.ActiveScene, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), 1f / 60f);
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    static void BuildPrimitives(Scene scene)
    {
        scene.Settings.FogEnabled = true;
        var cam = new GameObject("cam");
        cam.Transform.Position = new Vector3(0, 14, -30);
        cam.Transform.LocalRotation = MathX.Euler(18, 0, 0);
        cam.AddComponent(new Camera { FieldOfView = 60 });
        var shapes = Enum.GetValues<PrimitiveShape>();
        var rnd = new RandomGenerator(7);
        for (int i = 0; i < 1500; i++)
        {
            var go = new GameObject("p" + i);
            go.Transform.Position = new Vector3((i % 30 - 15) * 2.2f, 1 + (i / 30 % 5) * 2.2f, (i / 150) * 6f);
            go.Transform.LocalRotation = MathX.Euler(rnd.Range(0f, 360f), rnd.Range(0f, 360f), 0);
            go.Transform.LocalScale = new Vector3(1.5f);
            go.AddComponent(new MeshRenderer(shapes[i % shapes.Length], new EColor(rnd.Value, rnd.Value, rnd.Value)));
        }
    }

    /// <summary>The run scene of level 5 with the bot, played into the run and then held still.</summary>
    static void FreezeRunScene()
    {
        World.Reset();
        KeyValueStore.Current = new MemoryKeyValueStore();
        KeyValueStore.Current.SetInt("setupcomplete", 1);
        KeyValueStore.Current.SetInt("LevelNum", 5);
        SoundLibrary.LoadSilent();
        GameSession.Autoplay = true;
        SceneManager.ClearRegistry();
        GameScenes.RegisterAll();
        SceneManager.LoadSceneNow(ScenesDataStore.GameScene);
        for (int f = 0; f < 900; f++)
        {
            InputState.BeginFrame();
            if (f % 30 == 29) InputState.TapKey(Key.Enter);
            GameLoop.Tick(1f / 60f);
        }
        GameSession.Autoplay = false;
    }

    /// <summary>The run scene with the bot in the real host window, uncapped.</summary>
    static double HostRunFps(int width, int height) =>
        HostFps("run", ["--scene", "GameScene_Stable", "--level", "5", "--autoplay", "--frames", "900"], width, height);

    /// <summary>The main menu with the shop open on a tab (pressed before the timed frames start), uncapped.</summary>
    static double HostShopFps(int width, int height, string tab) =>
        HostFps("shop", ["--scene", "MainMenuScene", "--level", "3", "--frames", "600", "--press", "ShopButton", "--press", tab], width, height);

    static double HostFps(string name, string[] args, int width, int height)
    {
        var host = Path.Combine(AppContext.BaseDirectory, "SeaSweep.Desktop.dll");
        var data = Path.Combine(Path.GetTempPath(), $"seasweep-bench-{name}-" + Environment.ProcessId);
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(host);
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var a in new[] { "--fixed-dt", "0.0166667", "--no-sound", "--size", $"{width}x{height}", "--data-dir", data })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        string outText = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        try { Directory.Delete(data, true); } catch (IOException) { }
        var line = outText.Split('\n').FirstOrDefault(l => l.Contains("frames/s)"));
        if (line == null) return double.NaN;
        int open = line.LastIndexOf('(');
        var digits = new string(line[(open + 1)..].TakeWhile(c => char.IsDigit(c) || c == '.').ToArray());
        return double.Parse(digits, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// From starting the process, as <c>tools/play.sh</c> does (its ReadyToRun build, with sound), to the moment the
    /// first presented frame is reported on its output: measured from outside, so the runtime's own start counts.
    /// Without a sound card the ALSA null device stands in (a home folder whose .asoundrc names it).
    /// </summary>
    static double StartupWithSound()
    {
        string? root = RepoRoot();
        string? app = root == null ? null : Path.Combine(root, "artifacts", "play", "SeaSweep.Desktop");
        if (app == null || !File.Exists(app))
        {
            Console.WriteLine("startup: no play build (run tools/play.sh --help once); measuring the plain build");
            app = null;
        }
        var psi = new ProcessStartInfo(app ?? Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (app == null) psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "SeaSweep.Desktop.dll"));
        var data = Path.Combine(Path.GetTempPath(), "seasweep-bench-startup-" + Environment.ProcessId);
        foreach (var a in new[] { "--frames", "30", "--data-dir", data }) psi.ArgumentList.Add(a);
        if (!File.Exists("/proc/asound/cards") || File.ReadAllText("/proc/asound/cards").Contains("no soundcards"))
        {
            var home = Path.Combine(Path.GetTempPath(), "seasweep-bench-alsa");
            Directory.CreateDirectory(home);
            File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
            psi.Environment["HOME"] = home;
        }
        var best = double.NaN;
        // Three starts, the best counts: the first also pays for the file cache.
        for (int run = 0; run < 3; run++)
        {
            long t0 = Stopwatch.GetTimestamp();
            using var p = Process.Start(psi)!;
            double at = double.NaN;
            bool sound = false;
            string? line;
            while ((line = p.StandardOutput.ReadLine()) != null)
            {
                if (double.IsNaN(at) && line.Contains("First frame after")) at = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                if (line.Contains("Sounds synthesized")) sound = true;
            }
            p.StandardError.ReadToEnd();
            p.WaitForExit();
            if (!sound) Console.WriteLine("startup: the game reported no sound device");
            if (double.IsNaN(best) || at < best) best = at;
        }
        try { Directory.Delete(data, true); } catch (IOException) { }
        return best;
    }

    static string? RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "SeaSweep.sln"))) return dir.FullName;
        return null;
    }

    /// <summary>Plain raylib: one instanced draw per batch with a minimal lit (and fogged) shader, no culling or packing.</summary>
    sealed class BareInstanced : IDisposable
    {
        readonly Shader _shader;
        readonly Material _material;

        readonly bool _world, _fog;

        /// <summary>
        /// The bare shader, fogged or not, or the given sources: then the world shader's uniforms are set from the
        /// scene as ours does.
        /// </summary>
        public BareInstanced(bool fog = true, string? vertex = null, string? fragment = null)
        {
            _world = vertex != null;
            _fog = fog && !_world;
            string header = "#version 330\n" + (_fog ? "#define FOG\n" : "");
            _shader = Raylib.LoadShaderFromMemory(vertex ?? header + VertexBody, fragment ?? header + FragmentBody);
            unsafe
            {
                _shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(_shader, "mvp");
                _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
            }
            _material = Raylib.LoadMaterialDefault();
            _material.Shader = _shader;
        }

        public double Frame(List<(Mesh Mesh, Matrix4x4[] Transforms, bool Transparent)> batches, Camera cam, int flushParts)
        {
            long t0 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(20, 80, 100, 255));
            var eye = cam.Transform.Position;
            var rot = cam.Transform.Rotation;
            var rcam = new Camera3D(eye, eye + Vector3.Transform(Vector3.UnitZ, rot), Vector3.Transform(Vector3.UnitY, rot), cam.FieldOfView, CameraProjection.Perspective);
            Raylib.BeginMode3D(rcam);
            // The same mirrored projection and culled face as the game, so the same pixels are filled.
            var proj = Raymath.MatrixPerspective(cam.FieldOfView * MathX.Deg2Rad, (float)Raylib.GetScreenWidth() / Raylib.GetScreenHeight(), cam.NearClip, cam.FarClip);
            Rlgl.SetMatrixProjection(Raymath.MatrixMultiply(Raymath.MatrixScale(-1, 1, 1), proj));
            Rlgl.SetCullFace(0);
            if (_world) SetWorldUniforms(eye);
            if (_fog) SetFogUniforms(eye);
            int total = 0;
            foreach (var b in batches) total += b.Mesh.TriangleCount * b.Transforms.Length;
            int flushEvery = flushParts > 1 ? total / flushParts + 1 : int.MaxValue, since = 0;
            foreach (var (mesh, transforms, transparent) in batches)
            {
                if (transparent) { Rlgl.DisableDepthMask(); Rlgl.DisableBackfaceCulling(); }
                Raylib.DrawMeshInstanced(mesh, _material, transforms, transforms.Length);
                if (transparent) { Rlgl.EnableDepthMask(); Rlgl.EnableBackfaceCulling(); }
                since += mesh.TriangleCount * transforms.Length;
                if (since >= flushEvery) { DriverFlush.Now(); since = 0; }
            }
            Rlgl.SetCullFace(1);
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }

        void SetFogUniforms(Vector3 eye)
        {
            var s = SceneManager.ActiveScene!.Settings;
            Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "viewPos"), eye, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "fogColor"), new Vector3(s.FogColor.R, s.FogColor.G, s.FogColor.B), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "fogDensity"), s.FogEnabled ? s.FogDensity : 0f, ShaderUniformDataType.Float);
        }

        void SetWorldUniforms(Vector3 eye)
        {
            var s = SceneManager.ActiveScene!.Settings;
            void Set(string name, Vector3 v) => Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, name), v, ShaderUniformDataType.Vec3);
            Set("viewPos", eye);
            Set("sunDir", Vector3.Normalize(s.SunDirection));
            Set("sunColor", new Vector3(s.SunColor.R, s.SunColor.G, s.SunColor.B));
            Set("ambient", new Vector3(s.AmbientColor.R, s.AmbientColor.G, s.AmbientColor.B));
            Set("fogColor", new Vector3(s.FogColor.R, s.FogColor.G, s.FogColor.B));
            Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "fogDensity"), s.FogEnabled ? s.FogDensity : 0f, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "caustics"), s.FogEnabled ? 0.32f : 0.15f, ShaderUniformDataType.Float);
        }

        public void Dispose() => Raylib.UnloadShader(_shader);

        // With FOG: the game's exponential fog by each pixel's distance, the least the picture needs of it.
        const string VertexBody = """
            in vec3 vertexPosition;
            in vec3 vertexNormal;
            in mat4 instanceTransform;
            uniform mat4 mvp;
            out vec3 n;
            out vec4 c;
            #ifdef FOG
            out vec3 p;
            #endif
            void main()
            {
                mat4 m = instanceTransform;
                c = vec4(m[0][3], m[1][3], m[2][3], 1.0);
                m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
                n = mat3(m) * vertexNormal;
                vec4 world = m * vec4(vertexPosition, 1.0);
            #ifdef FOG
                p = world.xyz;
            #endif
                gl_Position = mvp * world;
            }
            """;

        const string FragmentBody = """
            in vec3 n;
            in vec4 c;
            out vec4 finalColor;
            #ifdef FOG
            in vec3 p;
            uniform vec3 viewPos;
            uniform vec3 fogColor;
            uniform float fogDensity;
            #endif
            void main()
            {
                float d = max(dot(normalize(n), normalize(vec3(0.3, 1.0, -0.4))), 0.0);
                vec3 col = c.rgb * (0.4 + 0.6 * d);
            #ifdef FOG
                col = mix(fogColor, col, exp2(-1.442695 * fogDensity * length(viewPos - p)));
            #endif
                finalColor = vec4(col, c.a);
            }
            """;
    }
}

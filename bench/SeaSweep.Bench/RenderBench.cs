using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using SeaSweep.Desktop;
using SeaSweep.Desktop.Rendering;
using SeaSweep.Engine;
using EColor = SeaSweep.Engine.Color;

namespace SeaSweep.Bench;

/// <summary>
/// Rendered frames of 1,500 lit primitives at 1280×720: our renderer against plain raylib drawing the same meshes
/// (one DrawMesh per object with the same shader), and the time from process start to the first presented frame.
/// </summary>
public static class RenderBench
{
    public static void Run(string[] args, TextWriter output)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && File.Exists("/usr/bin/xvfb-run"))
        {
            // Re-run this same bench under a virtual display.
            var psi = new ProcessStartInfo("/usr/bin/xvfb-run") { UseShellExecute = false, RedirectStandardOutput = true };
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", Environment.ProcessPath! }) psi.ArgumentList.Add(a);
            // Started through `dotnet SeaSweep.Bench.dll`, the process is dotnet itself and needs the assembly.
            if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") psi.ArgumentList.Add(typeof(RenderBench).Assembly.Location);
            psi.ArgumentList.Add("render");
            using var p = Process.Start(psi)!;
            output.Write(p.StandardOutput.ReadToEnd());
            p.WaitForExit();
            return;
        }

        Log.ConsoleEnabled = false;
        World.Reset();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "SeaSweep render bench");
        Raylib.SetTargetFPS(0);
        var renderer = new SceneRenderer();
        renderer.Init();

        SceneManager.ClearRegistry();
        SceneManager.Register("Bench", BuildScene);
        SceneManager.LoadSceneNow("Bench");

        const int warm = 60, frames = 300;
        var ours = new double[frames];
        for (int i = 0; i < warm + frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            GameLoop.Tick(1f / 60f);
            Raylib.BeginDrawing();
            renderer.Draw(SceneManager.ActiveScene, 1280, 720, 1f / 60f);
            Raylib.EndDrawing();
            if (i >= warm) ours[i - warm] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }

        var bare = BareRaylib(warm, frames);
        Array.Sort(ours);
        Array.Sort(bare);
        double oursMedian = ours[frames / 2], bareMedian = bare[frames / 2];
        renderer.Dispose();
        Raylib.CloseWindow();

        var ci = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(ci, $"render_fps_median={1000.0 / oursMedian:0.0}"));
        output.WriteLine(string.Create(ci, $"render_frame_ms_median={oursMedian:0.00}"));
        output.WriteLine(string.Create(ci, $"render_bare_raylib_frame_ms_median={bareMedian:0.00}"));
        output.WriteLine(string.Create(ci, $"render_ratio_vs_raylib={oursMedian / bareMedian:0.00}"));
        output.WriteLine(string.Create(ci, $"startup_ms={Startup():0}"));
        output.WriteLine(string.Create(ci, $"render_run_fps_median={RunFps():0.0}"));
    }

    static readonly List<(PrimitiveShape Shape, Matrix4x4 World, EColor Color)> _objects = new();

    static void BuildScene(Scene scene)
    {
        scene.Settings.FogEnabled = true;
        var cam = new GameObject("cam");
        cam.Transform.Position = new Vector3(0, 14, -30);
        cam.Transform.LocalRotation = MathX.Euler(18, 0, 0);
        cam.AddComponent(new Camera { FieldOfView = 60 });
        var shapes = Enum.GetValues<PrimitiveShape>();
        _objects.Clear();
        var rnd = new RandomGenerator(7);
        for (int i = 0; i < 1500; i++)
        {
            var go = new GameObject("p" + i);
            go.Transform.Position = new Vector3((i % 30 - 15) * 2.2f, 1 + (i / 30 % 5) * 2.2f, (i / 150) * 6f);
            go.Transform.LocalRotation = MathX.Euler(rnd.Range(0f, 360f), rnd.Range(0f, 360f), 0);
            go.Transform.LocalScale = new Vector3(1.5f);
            var shape = shapes[i % shapes.Length];
            var color = new EColor(rnd.Value, rnd.Value, rnd.Value);
            go.AddComponent(new MeshRenderer(shape, color));
            _objects.Add((shape, go.Transform.LocalToWorld, color));
        }
    }

    /// <summary>The same meshes, one plain DrawMesh each with raylib's camera and one shared lit material.</summary>
    static double[] BareRaylib(int warm, int frames)
    {
        var meshes = new Dictionary<PrimitiveShape, Mesh>();
        foreach (var s in Enum.GetValues<PrimitiveShape>()) meshes[s] = MeshFactory.Upload(MeshFactory.DataFor(s));
        var shader = Raylib.LoadShaderFromMemory(BareVertex, BareFragment);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        int colorLoc = Raylib.GetShaderLocation(shader, "tint");
        var cam = new Camera3D(new Vector3(0, 14, -30), new Vector3(0, 5, 0), Vector3.UnitY, 60, CameraProjection.Perspective);
        var times = new double[frames];
        for (int i = 0; i < warm + frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            GameLoop.Tick(1f / 60f);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(20, 80, 100, 255));
            Raylib.BeginMode3D(cam);
            foreach (var (shape, world, color) in _objects)
            {
                Raylib.SetShaderValue(shader, colorLoc, new Vector4(color.R, color.G, color.B, 1), ShaderUniformDataType.Vec4);
                Raylib.DrawMesh(meshes[shape], material, Matrix4x4.Transpose(world));
            }
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            if (i >= warm) times[i - warm] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        foreach (var m in meshes.Values) Raylib.UnloadMesh(m);
        Raylib.UnloadShader(shader);
        return times;
    }

    static double Startup()
    {
        var host = Path.Combine(AppContext.BaseDirectory, "SeaSweep.Desktop.dll");
        var data = Path.Combine(Path.GetTempPath(), "seasweep-bench-startup");
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { host, "--scene", "Gallery", "--frames", "1", "--no-sound", "--data-dir", data }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        string outText = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var line = outText.Split('\n').FirstOrDefault(l => l.Contains("First frame after"));
        if (line == null) return double.NaN;
        var digits = new string(line.SkipWhile(c => !char.IsDigit(c)).TakeWhile(char.IsDigit).ToArray());
        return double.Parse(digits, CultureInfo.InvariantCulture);
    }

    /// <summary>The run scene with the bot in the real host window, uncapped, 1280×720.</summary>
    static double RunFps()
    {
        var host = Path.Combine(AppContext.BaseDirectory, "SeaSweep.Desktop.dll");
        var data = Path.Combine(Path.GetTempPath(), "seasweep-bench-run-" + Environment.ProcessId);
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { host, "--scene", "GameScene_Stable", "--level", "5", "--autoplay", "--frames", "900", "--fixed-dt", "0.0166667", "--no-sound", "--data-dir", data }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        string outText = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var line = outText.Split('\n').FirstOrDefault(l => l.Contains("frames/s)"));
        if (line == null) return double.NaN;
        int open = line.LastIndexOf('(');
        var digits = new string(line[(open + 1)..].TakeWhile(c => char.IsDigit(c) || c == '.').ToArray());
        return double.Parse(digits, CultureInfo.InvariantCulture);
    }

    const string BareVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 n;
        void main() { n = mat3(matModel) * vertexNormal; gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    const string BareFragment = """
        #version 330
        in vec3 n;
        uniform vec4 tint;
        out vec4 finalColor;
        void main() { float d = max(dot(normalize(n), normalize(vec3(0.3, 1.0, -0.4))), 0.0); finalColor = vec4(tint.rgb * (0.4 + 0.6 * d), 1.0); }
        """;
}

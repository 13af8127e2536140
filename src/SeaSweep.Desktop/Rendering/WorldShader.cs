/*
 * Builds one variant of the world shader and holds the material that instanced draws use with it.
 * Init compiles the program and looks up its inputs, so it has to run before anything else here,
 * with a graphics context already open. SetLight and SetWater then write the uniforms, which stay
 * in the program until the next write, so they are set before the batches are drawn.
 */
using System.Numerics;
using Raylib_cs;

namespace SeaSweep.Desktop.Rendering;

/// <summary>One program of the world shader (see <see cref="Shaders"/>) with its material and uniform places.</summary>
internal sealed class WorldShader : IDisposable
{
    public Shader Shader;
    public Material Material;
    int _locViewPos, _locSunDir, _locSunColor, _locAmbient, _locFogColor, _locFogDensity, _locCausticPhase, _locCaustics;

    public void Init(Shaders.WorldProgram program)
    {
        Shader = Raylib.LoadShaderFromMemory(Shaders.WorldVertex(program), Shaders.WorldFragment(program));
        unsafe
        {
            Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(Shader, "mvp");
            // An attribute goes in the model matrix slot because DrawMeshInstanced reads the
            // location for its per-instance transforms from there.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
            Shader.Locs[(int)ShaderLocationIndex.VertexPosition] = Raylib.GetShaderLocationAttrib(Shader, "vertexPosition");
            Shader.Locs[(int)ShaderLocationIndex.VertexNormal] = Raylib.GetShaderLocationAttrib(Shader, "vertexNormal");
            Shader.Locs[(int)ShaderLocationIndex.VertexColor] = Raylib.GetShaderLocationAttrib(Shader, "vertexColor");
        }
        _locViewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _locSunDir = Raylib.GetShaderLocation(Shader, "sunDir");
        _locSunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        _locAmbient = Raylib.GetShaderLocation(Shader, "ambient");
        _locFogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _locFogDensity = Raylib.GetShaderLocation(Shader, "fogDensity");
        _locCausticPhase = Raylib.GetShaderLocation(Shader, "causticPhase");
        _locCaustics = Raylib.GetShaderLocation(Shader, "caustics");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public void SetLight(Vector3 eye, Vector3 sunDir, Vector3 sunColor, Vector3 ambient)
    {
        Set(_locViewPos, eye);
        Set(_locSunDir, sunDir);
        Set(_locSunColor, sunColor);
        Set(_locAmbient, ambient);
    }

    /// <summary>Fog, and caustics at a time in seconds (their waves' phases wrapped here, so precision holds).</summary>
    public void SetWater(Vector3 fogColor, float fogDensity, float caustics, float time)
    {
        Set(_locFogColor, fogColor);
        Set(_locFogDensity, fogDensity);
        Set(_locCaustics, caustics);
        // Returns a phase in turns within [0, 1). The added half turn cancels the shader's
        // fract(x) * 2 - 1, so time 0 starts at a sine zero. C#'s % keeps the sign, hence the
        // second wrap: 10 s at -1.1 gives -1.251, then -0.251, then 0.749.
        static float Turns(double t, double radiansPerSecond) => (float)(((t * radiansPerSecond / Math.Tau + 0.5) % 1.0 + 1.0) % 1.0);
        Set(_locCausticPhase, new Vector3(Turns(time, 1.3), Turns(time, -1.1), Turns(time, 0.7)));
    }

    void Set(int loc, Vector3 v)
    {
        // A location is -1 when the program has no such active uniform, as with sunDir in the
        // glowing variant, whose code never reads it.
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
    }

    void Set(int loc, float v)
    {
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}

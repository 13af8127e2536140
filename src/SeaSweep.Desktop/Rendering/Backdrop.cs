using System.Numerics;
using Raylib_cs;

namespace SeaSweep.Desktop.Rendering;

/// <summary>
/// The water behind everything: brighter towards the surface, the fog colour at the horizon, darker below. Drawn after
/// the opaque meshes at the far end of the depth range, so only the pixels nothing covers are filled (the floor hides
/// most of the screen), without blending or texture.
/// </summary>
internal sealed class Backdrop : IDisposable
{
    Mesh _mesh;
    Shader _shader;
    Material _material;
    int _locTop, _locMid, _locBottom;

    public void Init()
    {
        _shader = Raylib.LoadShaderFromMemory(Shaders.BackdropVertex, Shaders.BackdropFragment);
        _locTop = Raylib.GetShaderLocation(_shader, "skyTop");
        _locMid = Raylib.GetShaderLocation(_shader, "skyMid");
        _locBottom = Raylib.GetShaderLocation(_shader, "skyBottom");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        // Three rows across the screen in clip space (top, middle, bottom), two triangles between each pair.
        var data = new MeshData();
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 2; col++)
            {
                data.Positions.Add(new Vector3(col * 2 - 1, 1 - row, 0));
                data.Normals.Add(Vector3.UnitZ);
            }
        foreach (var i in new ushort[] { 0, 2, 1, 1, 2, 3, 2, 4, 3, 3, 4, 5 }) data.Indices.Add(i);
        _mesh = MeshFactory.Upload(data);
    }

    /// <summary>Fills what the opaque pass left empty; call inside the 3D pass, depth test on.</summary>
    public void Draw(Vector3 top, Vector3 mid, Vector3 bottom)
    {
        Raylib.SetShaderValue(_shader, _locTop, top, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locMid, mid, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locBottom, bottom, ShaderUniformDataType.Vec3);
        Rlgl.DisableColorBlend();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(_mesh, _material, Matrix4x4.Identity);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_mesh);
        Raylib.UnloadShader(_shader);
    }
}

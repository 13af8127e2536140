/*
 * Builds CPU geometry for a shape and detail level, then copies it into a Raylib mesh held on the
 * GPU. A caller hands the result of DataFor, or any other MeshData, to Upload, which only reads
 * it. Box and Plane ignore the detail level, and a shape the switch does not list becomes a box.
 */
using Raylib_cs;
using SeaSweep.Engine;

namespace SeaSweep.Desktop.Rendering;

/// <summary>Uploads one GPU mesh per primitive shape; every renderer of that shape shares it.</summary>
public static class MeshFactory
{
    /// <summary>The mesh of a shape at a detail level (<see cref="MeshData.Full"/>, Low, Tiny) for its size on screen.</summary>
    public static MeshData DataFor(PrimitiveShape shape, int detail = MeshData.Full) => shape switch
    {
        PrimitiveShape.Box => MeshData.Box(),
        PrimitiveShape.Sphere => MeshData.Sphere(detail),
        PrimitiveShape.Cylinder => MeshData.Cylinder(detail),
        PrimitiveShape.Cone => MeshData.Cone(detail),
        PrimitiveShape.Capsule => MeshData.Capsule(detail),
        PrimitiveShape.Plane => MeshData.Plane(),
        PrimitiveShape.Torus => MeshData.Torus(detail),
        PrimitiveShape.HalfSphere => MeshData.HalfSphere(detail),
        _ => MeshData.Box(),
    };

    public static Mesh Upload(MeshData data)
    {
        // The Alloc calls size their buffers from these two counts, so the counts are set first;
        // three indices make one triangle.
        var mesh = new Mesh(data.Positions.Count, data.Indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<float>();
        var n = mesh.NormalsAs<float>();
        for (int i = 0; i < data.Positions.Count; i++)
        {
            v[i * 3] = data.Positions[i].X; v[i * 3 + 1] = data.Positions[i].Y; v[i * 3 + 2] = data.Positions[i].Z;
            n[i * 3] = data.Normals[i].X; n[i * 3 + 1] = data.Normals[i].Y; n[i * 3 + 2] = data.Normals[i].Z;
        }
        // Without exactly one alpha per vertex, as when Alphas is empty, no colour buffer is made.
        if (data.Alphas.Count == data.Positions.Count)
        {
            mesh.AllocColors();
            var c = mesh.ColorsAs<byte>();
            for (int i = 0; i < data.Alphas.Count; i++)
            {
                c[i * 4] = c[i * 4 + 1] = c[i * 4 + 2] = 255;
                // Adding 0.5 rounds to nearest: alpha 0.5 gives 128, and alpha 1 gives 255.5,
                // which the clamp holds at 255.
                c[i * 4 + 3] = (byte)Math.Clamp(data.Alphas[i] * 255f + 0.5f, 0f, 255f);
            }
        }
        var idx = mesh.IndicesAs<ushort>();
        for (int i = 0; i < data.Indices.Count; i++) idx[i] = data.Indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}

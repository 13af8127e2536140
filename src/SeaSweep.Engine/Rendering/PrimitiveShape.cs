namespace SeaSweep.Engine;

/// <summary>The unit meshes the renderer knows. Each fits a 1×1×1 box centred on the origin (plane: 1×1 in x/z, facing +y).</summary>
public enum PrimitiveShape { Box, Sphere, Cylinder, Cone, Capsule, Plane, Torus, HalfSphere }

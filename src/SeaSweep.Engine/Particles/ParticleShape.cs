namespace SeaSweep.Engine;

/// <summary>Where particles start and which way they leave. Local +z is the emitter's forward.</summary>
public enum ParticleShape
{
    /// <summary>From the emitter's origin in every direction.</summary>
    Point = 0,
    /// <summary>From inside a sphere of the shape radius, outward from its centre.</summary>
    Sphere = 1,
    /// <summary>From inside a box of the box size centred on the origin, along forward.</summary>
    Box = 2,
    /// <summary>From a disc of the shape radius facing forward, within the cone angle of forward.</summary>
    Cone = 3,
}

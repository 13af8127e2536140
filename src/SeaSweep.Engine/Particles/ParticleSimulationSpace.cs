namespace SeaSweep.Engine;

public enum ParticleSimulationSpace
{
    /// <summary>Particles stay where they were emitted when the emitter moves (trails, smoke).</summary>
    World = 0,
    /// <summary>Particles move with the emitter; positions are in its local space.</summary>
    Local = 1,
}

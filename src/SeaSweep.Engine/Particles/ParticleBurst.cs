namespace SeaSweep.Engine;

/// <summary>A number of particles emitted at once, at a time in each cycle of the emitter's duration.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

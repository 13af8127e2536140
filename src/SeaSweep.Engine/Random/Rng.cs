namespace SeaSweep.Engine;

/// <summary>The engine's global random generator: seed it, save and restore its whole state, draw from it.</summary>
public static class Rng
{
    // Each thread that runs a world has its own of these (tests run side by side, one world per thread);
    // made on the first use on a thread, as a [ThreadStatic] initializer would only run on the first.
    sealed class ThreadState
    {
        public readonly RandomGenerator _global = new(Environment.TickCount);
    }

    [ThreadStatic] static ThreadState? t_state;

    static ThreadState TS => t_state ??= new ThreadState();

    static RandomGenerator _global => TS._global;

    public static void InitState(int seed) => _global.InitState(seed);

    public static RandomState State
    {
        get => _global.State;
        set => _global.State = value;
    }

    /// <summary>A whole number in [minInclusive, maxExclusive); never maxExclusive.</summary>
    public static int Range(int minInclusive, int maxExclusive) => _global.Range(minInclusive, maxExclusive);

    /// <summary>A float in [min, max] inclusive.</summary>
    public static float Range(float min, float max) => _global.Range(min, max);

    /// <summary>A float in [0, 1] inclusive.</summary>
    public static float Value => _global.Value;
}

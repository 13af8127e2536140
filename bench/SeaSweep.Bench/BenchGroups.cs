namespace SeaSweep.Bench;

/// <summary>Bench groups beyond the engine core (run, render) register here.</summary>
public static partial class BenchGroups
{
    public static void RunOther(string group, string[] args, TextWriter output)
    {
        bool handled = false;
        Dispatch(group, args, output, ref handled);
        if (!handled) output.WriteLine($"unknown bench group '{group}' (core, engine, store, run, render)");
    }

    static partial void Dispatch(string group, string[] args, TextWriter output, ref bool handled);
}

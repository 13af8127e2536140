/*
 * Sends the run and render groups to their benches and passes other names to DispatchMore. These
 * partial methods return void, so handled carries the result back; left false, RunOther prints the
 * unknown-group line.
 */
namespace SeaSweep.Bench;

public static partial class BenchGroups
{
    static partial void Dispatch(string group, string[] args, TextWriter output, ref bool handled)
    {
        switch (group)
        {
            case "run":
                RunBench.Run(output);
                handled = true;
                break;
            case "render":
                RenderBench.Run(args, output);
                handled = true;
                break;
            default:
                DispatchMore(group, args, output, ref handled);
                break;
        }
    }

    static partial void DispatchMore(string group, string[] args, TextWriter output, ref bool handled);
}

using SeaSweep.Bench;

// Figures print as name=value lines; the first argument picks a group (default: engine and store).
var group = args.Length > 0 ? args[0] : "core";
switch (group)
{
    case "core":
        EngineBench.Run(Console.Out);
        StoreBench.Run(Console.Out);
        break;
    case "store":
        StoreBench.Run(Console.Out);
        break;
    case "engine":
        EngineBench.Run(Console.Out);
        break;
    default:
        BenchGroups.RunOther(group, args, Console.Out);
        break;
}

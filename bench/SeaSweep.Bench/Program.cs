using SeaSweep.Bench;

// Figures print as name=value lines beside their budgets; the first argument picks a group. The exit code is 1 when
// a budget is missed, so CI fails on a regression.
var group = args.Length > 0 ? args[0] : "quick";
var figures = new Figures(Console.Out);
if (!RunGroup(group, args, figures))
{
    Console.Error.WriteLine($"unknown bench group '{group}' (quick, core, engine, store, run, render)");
    return 2;
}
if (figures.Missed.Count > 0) Console.WriteLine($"budgets missed: {string.Join(", ", figures.Missed)}");
if (!args.Contains("--ci")) return figures.Missed.Count == 0 ? 0 : 1;

// In CI only a miss that is not written down as known fails the run: a regression, not old debt. A timing can be
// thrown by a busy machine, so a new miss is measured once more and counts only when it is missed again.
var known = KnownMisses.Read();
var news = figures.Missed.Where(m => !known.Contains(m)).ToList();
foreach (var name in known.Where(k => !figures.Missed.Contains(k)))
    Console.WriteLine($"{name} is within its budget now: take it out of bench/known-misses.txt");
if (news.Count == 0) return 0;
Console.WriteLine($"new misses: {string.Join(", ", news)}; measuring again");
var again = new Figures(Console.Out);
RunGroup(group, args, again);
news = news.Where(again.Missed.Contains).ToList();
if (news.Count == 0) return 0;
Console.WriteLine($"missed twice: {string.Join(", ", news)}");
return 1;

static bool RunGroup(string group, string[] args, Figures figures)
{
    switch (group)
    {
        case "quick": // the headless groups CI runs
            EngineBench.Run(figures);
            StoreBench.Run(figures);
            RunBench.Run(figures);
            return true;
        case "core":
            EngineBench.Run(figures);
            StoreBench.Run(figures);
            return true;
        case "engine":
            EngineBench.Run(figures);
            return true;
        case "store":
            StoreBench.Run(figures);
            return true;
        case "run":
            RunBench.Run(figures);
            return true;
        case "build": // level builds only, many of them: for a profiler
            RunBench.Builds(figures, Count(args, 60));
            return true;
        case "build-after-play": // level builds that follow a minute of play: for a profiler
            RunBench.BuildsAfterPlay(figures, Count(args, 20));
            return true;
        case "render":
            RenderBench.Run(args, figures);
            return true;
        default:
            return false;
    }
}

// A group's optional count: "build 400" makes a longer profile.
static int Count(string[] args, int fallback) =>
    args.Length > 1 && int.TryParse(args[1], out int n) && n > 0 ? n : fallback;

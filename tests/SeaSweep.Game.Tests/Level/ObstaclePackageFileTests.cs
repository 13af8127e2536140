/*
 * Checks the obstacle packages from two sides. The shipped data, read through Load, has to parse
 * without complaint, use the full range of obstacle types and be easy on level 1. Broken input
 * given to Parse or LoadFile has to be logged as an error while still yielding a package for level
 * 1, a built-in gentle one if nothing usable remains. The loader reports through the log instead
 * of throwing, so the tests read LogLines next to the returned list.
 */
using SeaSweep.Engine;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.Level;

public class ObstaclePackageFileTests : GameTestBase
{
    /// <summary>
    /// Start and end pieces count as part of their kind when the vent rules are checked.
    /// </summary>
    static readonly SegmentTypes[] WallKinds = { SegmentTypes.Wall, SegmentTypes.WallStart, SegmentTypes.WallEnd };
    static readonly SegmentTypes[] CaveKinds = { SegmentTypes.Cave, SegmentTypes.CaveStart, SegmentTypes.CaveEnd };

    [Fact]
    public void ShippedFile_LoadsCleanly_AndUsesEveryObstacleType()
    {
        var packages = ObstaclePackageLoader.Load();
        // The loader skips bad entries and logs them, so a clean log shows that nothing was
        // dropped.
        Assert.DoesNotContain(LogLines, l => l.Level >= LogLevel.Warning);
        Assert.True(packages.Count >= 10);
        // Each obstacle type must occur in at least one package, or it could not be chosen from
        // the shipped data.
        Assert.Equal(Enum.GetValues<ObstacleType>().OrderBy(t => t), packages.SelectMany(p => p.obstaclePackageTypesList).Distinct().OrderBy(t => t));
        Assert.Equal(1, packages.Min(p => p.levelToSpawn));
        // The last package has to open somewhere from level 12 to 18, so new obstacles keep
        // arriving well into the game but not beyond that.
        Assert.InRange(packages.Max(p => p.levelToSpawn), 12, 18);
    }

    [Fact]
    public void EveryKind_HasAPackageOnLevel1_AndTheChoiceWidensWithTheLevel()
    {
        var packages = ObstaclePackageLoader.Load();
        foreach (var kind in Enum.GetValues<SegmentTypes>())
        {
            // Covers the bonus kind too: without a level 1 package of its own, a kind would have
            // to be served by one that does not list it.
            Assert.Contains(packages, p => p.levelToSpawn == 1 && p.allowedSegmentTypesToSpawnInList.Contains(kind));
            // Packages stay open once reached, so this count cannot fall as the level rises; a
            // higher count at 15 than at 1 means something opened in between.
            int Open(int level) => packages.Count(p => p.levelToSpawn <= level && p.allowedSegmentTypesToSpawnInList.Contains(kind));
            Assert.True(Open(15) > Open(1), $"{kind} gets no new package after level 1");
        }
    }

    [Fact]
    public void Level1Packages_AreGentle()
    {
        foreach (var package in ObstaclePackageLoader.Load().Where(p => p.levelToSpawn == 1))
            foreach (var type in package.obstaclePackageTypesList)
            {
                // Cast flattens the grid of flags so that the blocked cells can be counted. At
                // most 4 of the 9 may be blocked, which leaves at least 5 open.
                var blocked = ObstacleLooks.BlockedCells(type).Cast<bool>().Count(b => b);
                Assert.True(blocked <= 4, $"{type} blocks {blocked} cells on level 1");
                Assert.True(ObstacleLooks.SpawnsPlastic(type));
            }
    }

    /// <summary>
    /// Goes by the enum name, so a new type with "Vent" in its name is checked without a change
    /// here. It lands in the default case below, which permits walls and caves.
    /// </summary>
    static bool IsVent(ObstacleType type) => type.ToString().Contains("Vent");

    [Fact]
    public void Vents_StandOnlyInWallsAndCaves_AsTheirNamesSay()
    {
        foreach (var package in ObstaclePackageLoader.Load())
            foreach (var type in package.obstaclePackageTypesList.Where(IsVent))
            {
                var allowed = type switch
                {
                    ObstacleType.VentCave or ObstacleType.VentCaveR => CaveKinds,
                    ObstacleType.VentWall or ObstacleType.VentWallR or ObstacleType.WallVent3 => WallKinds,
                    _ => WallKinds.Concat(CaveKinds).ToArray(),
                };
                // A package's kinds apply to all of its types. One holding both VentCave and
                // VentWall would therefore fail on any kind it lists, since no kind is in both
                // sets.
                Assert.All(package.allowedSegmentTypesToSpawnInList, k => Assert.Contains(k, allowed));
            }
    }

    /// <summary>
    /// Pairs of input and a piece of the expected error text. They go from text that is not JSON,
    /// through a wrong root and an empty list, to single entries with one bad field. In those last
    /// cases the only entry is rejected, so nothing usable is left.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "{ not json", "is not valid JSON" },
        { "[1, 2]", "has no \"packages\" array" },
        { "{\"packages\": []}", "nothing usable" },
        { "{\"packages\": [{\"levelToSpawn\": \"one\", \"obstaclePackageTypesList\": [\"Metals\"], \"allowedSegmentTypesToSpawnInList\": [\"Sand\"]}]}", "no whole-number levelToSpawn" },
        { "{\"packages\": [{\"levelToSpawn\": 1, \"obstaclePackageTypesList\": [\"Metal\"], \"allowedSegmentTypesToSpawnInList\": [\"Sand\"]}]}", "\"Metal\" is not a ObstacleType" },
        { "{\"packages\": [{\"levelToSpawn\": 1, \"obstaclePackageTypesList\": [\"Metals\"]}]}", "has no allowedSegmentTypesToSpawnInList list" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void BrokenFile_IsLogged_AndTheGentlePackageKeepsEveryKindPlayable(string json, string message)
    {
        var packages = ObstaclePackageLoader.Parse(json);
        Assert.Contains(LogLines, l => l.Level == LogLevel.Error && l.Text.Contains(message));
        // Nothing from the input survives; the one package returned opens on level 1 and lists all
        // segment kinds, so a lookup for any of them succeeds.
        var gentle = Assert.Single(packages);
        Assert.Equal(1, gentle.levelToSpawn);
        Assert.Equal(Enum.GetValues<SegmentTypes>(), gentle.allowedSegmentTypesToSpawnInList);
    }

    [Fact]
    public void BadEntries_AreSkipped_GoodOnesKept_NumbersAccepted()
    {
        // Numbers stand for enum values: 12 becomes BarrelsM and 7 becomes SandBonus. "Anchor" and
        // 99 match no type, and "Metals, ShipM" has to be refused although .NET enum parsing
        // accepts comma-separated names. "late" loses its only kind, "Sandy", and is dropped
        // whole. The comma after the last entry must not make the text invalid.
        const string json = """
            { "packages": [
                { "name": "ok", "levelToSpawn": 1, "obstaclePackageTypesList": ["Metals", 12, "Anchor", 99, "Metals, ShipM"], "allowedSegmentTypesToSpawnInList": ["Sand", 7] },
                { "name": "late", "levelToSpawn": 6, "obstaclePackageTypesList": ["ShipM"], "allowedSegmentTypesToSpawnInList": ["Sandy"] },
                "nonsense",
            ] }
            """;
        var packages = ObstaclePackageLoader.Parse(json);
        var ok = Assert.Single(packages);
        Assert.Equal(new[] { ObstacleType.Metals, ObstacleType.BarrelsM }, ok.obstaclePackageTypesList);
        Assert.Equal(new[] { SegmentTypes.Sand, SegmentTypes.SandBonus }, ok.allowedSegmentTypesToSpawnInList);
        Assert.Equal(6, LogLines.Count(l => l.Level == LogLevel.Error)); // three types, one kind, the empty "late", the non-object
    }

    [Fact]
    public void NoPackageOnLevel1_AddsTheGentleOneFirst()
    {
        const string json = """{ "packages": [ { "levelToSpawn": 3, "obstaclePackageTypesList": ["ShipM"], "allowedSegmentTypesToSpawnInList": ["Sand"] } ] }""";
        var packages = ObstaclePackageLoader.Parse(json);
        // The usable package is kept and the gentle one goes in front of it; otherwise levels 1
        // and 2 would have no package to choose.
        Assert.Equal(new[] { 1, 3 }, packages.Select(p => p.levelToSpawn));
        Assert.Contains(LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("allowed on level 1"));
    }

    [Fact]
    public void MissingFile_IsLogged_AndFallsBack()
    {
        // The folder is missing as well as the file, and the read error has to end in a log line
        // and the fallback, not in an exception.
        var packages = ObstaclePackageLoader.LoadFile(Path.Combine(Path.GetTempPath(), "no-such-dir-seasweep", "packages.json"));
        Assert.Single(packages);
        Assert.Contains(LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("cannot read"));
    }
}

/*
 * Builds the pools, the package list and single segments for the level tests, without a whole
 * track. The constructor must run first, because it puts the pools and the package manager into
 * the world that segments draw from. Make then builds a bare segment that is still empty, and
 * Place takes it through the disable and enable that fill it. Waste and Rows read the result back
 * in a form that tests can compare.
 */
using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.Level;

/// <summary>One segment at a time, with the real pools and templates, enabled and disabled as the track does it.</summary>
internal sealed class SegmentBench
{
    public MasterPool Pool { get; }
    public ObstaclesPool Obstacles { get; }
    public ObstaclePackageManager Packages { get; }

    public SegmentBench(params ObstaclePackage[] packages)
    {
        using (World.BeginBuild())
        {
            LevelContent.AddPools();
            Packages = new GameObject("Packages").AddComponent(new ObstaclePackageManager { obstaclePackageList = packages.ToList() });
        }
        // AddPools hands nothing back, so the two pools are looked up in the world once the build
        // scope has closed.
        Pool = Behaviour.FindObjectOfType<MasterPool>()!;
        Obstacles = Behaviour.FindObjectOfType<ObstaclesPool>()!;
    }

    public static ObstaclePackage Package(SegmentTypes kind, params ObstacleType[] types) => Package(1, kind, types);

    /// <summary>
    /// The package is allowed in one segment kind only, so a test must place a segment of that same
    /// kind to get these obstacles.
    /// </summary>
    public static ObstaclePackage Package(int gate, SegmentTypes kind, params ObstacleType[] types) => new()
    {
        name = string.Join("+", types),
        levelToSpawn = gate,
        obstaclePackageTypesList = types.ToList(),
        allowedSegmentTypesToSpawnInList = new List<SegmentTypes> { kind },
    };

    /// <summary>Makes a segment whose start lies at <paramref name="startZ"/> and end <paramref name="length"/> further; the first enabling happens here.</summary>
    public SegmentManager Make(SegmentTypes kind, float length = 155f, float startZ = 0f)
    {
        GameObject root;
        using (World.BeginBuild())
        {
            root = new GameObject("Segment");
            root.Transform.LocalPosition = new Vector3(0, 0, startZ);
            var start = new GameObject("Start", root.Transform).Transform;
            var end = new GameObject("End", root.Transform).Transform;
            // The end is a child of the root, so its offset is local: startZ 310 and length 155
            // put it at 465 in the world.
            end.LocalPosition = new Vector3(0, 0, length);
            root.AddComponent(new SegmentManager { segmentType = kind, segmentStartPoint = start, segmentEndPoint = end, segmentEnvironmentPoint = start });
            root.AddComponent<WasteSpawnerManager>();
            root.AddComponent<ObstaclesSpawnerManager>();
            root.AddComponent<EnvironmentSpawnerManager>();
        }
        return root.GetComponent<SegmentManager>()!;
    }

    /// <summary>
    /// Switches the behaviours and leaves the GameObject itself active; spawners and SegmentManager
    /// are toggled together.
    /// </summary>
    public static void SetEnabled(SegmentManager segment, bool enabled)
    {
        foreach (var c in segment.GameObject.Components)
            if (c is Behaviour b) b.Enabled = enabled;
    }

    /// <summary>Made and put in place: the track's disable-and-enable after the first enabling.</summary>
    public SegmentManager Place(SegmentTypes kind, float length = 155f, float startZ = 0f)
    {
        var segment = Make(kind, length, startZ);
        // The first enabling places nothing, so a segment straight from Make has no waste or
        // obstacles until this pair of calls.
        SetEnabled(segment, false);
        SetEnabled(segment, true);
        return segment;
    }

    /// <summary>
    /// The waste list also holds null entries, so its Count is larger than the number of items
    /// whenever some are present.
    /// </summary>
    public static List<GameObject> Waste(SegmentManager segment) =>
        segment.wasteSpawnerManager!.wasteList.Where(w => w != null).Select(w => w!).ToList();

    /// <summary>
    /// Gives sorted distances from the segment's start, so an item at 346 in a segment starting at
    /// 310 reads 36 and segments at different places compare alike.
    /// </summary>
    public static List<float> Rows(IEnumerable<GameObject> items, SegmentManager segment) =>
        items.Select(i => i.Transform.Position.Z - segment.segmentStartPoint!.Position.Z).OrderBy(z => z).ToList();
}

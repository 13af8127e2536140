using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.Track;

namespace SeaSweep.Game;

/// <summary>
/// The track pieces of a run and the level definitions made of them, plus the level objects of the run scene
/// (pools, package manager, bonus numbering, level plan) wired to them.
/// </summary>
public sealed class LevelContent
{
    public const string SegmentStartTag = "SegmentStart";
    public const string FinishTag = "Finish";
    public const string UpdateTutorialTag = "UpdateTutorial";
    public const string BonusTutorialTag = "BonusTutorial";
    public const string BonusStartTag = "BonusStart";
    public const string BonusEndTag = "BonusEnd";
    public const string BonusSegmentClearTag = "BonusSegmentClear";

    /// <summary>Where the four tutorial stops stand along the tutorial piece.</summary>
    public static readonly float[] TutorialStops = { 20f, 55f, 90f, 125f };

    public const float FinishZ = 40f;
    // The bonus starts early in its lead-in: after the 0.5 s hold at five times the speed the player still needs a
    // moment to react and a lane change before the first bonus row, 155 units on.
    public const float BonusTutorialZ = 10f;
    public const float BonusStartZ = 24f;
    public const float BonusClearZ = 146f;
    public const float BonusEndZ = 152f;

    /// <summary>A volume across the whole track: every lane and height, so the player cannot pass beside it.</summary>
    public static readonly Vector3 CrossVolumeSize = new(2f * SegmentGeometry.WallX, 22f, 1f);

    static float Length => LevelDataStore.GetSegmentZLength();

    public LevelDefinition StartPiece { get; }
    public LevelDefinition TutorialPiece { get; }
    public LevelDefinition Sand { get; }
    public LevelDefinition Cave { get; }
    public LevelDefinition Wall { get; }
    public LevelDefinition EndPiece { get; }
    public LevelDefinition RecycleFactoryEndPiece { get; }
    public LevelDefinition BonusLeadIn { get; }
    public LevelDefinition BonusSection { get; }

    public LevelContent()
    {
        StartPiece = new LevelDefinition("Start", Piece("StartPiece", BuildStart));
        TutorialPiece = new LevelDefinition("Tutorial", Piece("TutorialPiece", BuildTutorial));
        Sand = new LevelDefinition("Sand", Main("Sand_1", SegmentTypes.Sand), Main("Sand_2", SegmentTypes.Sand), Main("Sand_3", SegmentTypes.Sand));
        Cave = new LevelDefinition("Cave", Main("CaveStart", SegmentTypes.CaveStart), Main("Cave", SegmentTypes.Cave), Main("CaveEnd", SegmentTypes.CaveEnd));
        Wall = new LevelDefinition("Wall", Main("WallStart", SegmentTypes.WallStart), Main("Wall", SegmentTypes.Wall), Main("WallEnd", SegmentTypes.WallEnd));
        EndPiece = new LevelDefinition("End", Piece("EndPiece", root => BuildEnd(root, false)));
        RecycleFactoryEndPiece = new LevelDefinition("RecycleFactoryEnd", Piece("RecycleFactoryEndPiece", root => BuildEnd(root, true)));
        BonusLeadIn = new LevelDefinition("BonusStart", Piece("BonusLeadIn", BuildBonusLeadIn));
        BonusSection = new LevelDefinition("Bonus", Main("SandBonus", SegmentTypes.SandBonus));
    }

    /// <summary>
    /// Adds the level objects of a run scene: the pools, then the plan. Call it while the scene is being built (or after
    /// the track generator exists): the level plan builds the level and starts the track as soon as it wakes.
    /// </summary>
    public LevelGeneratorManager AddLevelObjects(Transform? parent = null, List<ObstaclePackage>? packages = null)
    {
        AddPools(parent);
        return AddPlan(parent, packages);
    }

    /// <summary>The collectable pool and the obstacle pool, with every template.</summary>
    public static void AddPools(Transform? parent = null)
    {
        var (kinds, collectables) = CollectableTemplates.CreateAll();
        new GameObject("MasterPool", parent).AddComponent(new MasterPool { prefabTypes = kinds, prefabs = collectables });
        var (types, obstacles) = ObstacleTemplates.CreateAll();
        new GameObject("ObstaclesPool", parent).AddComponent(new ObstaclesPool { ObstacleTypesArray = types, ObstaclesArray = obstacles });
    }

    /// <summary>The package manager, the bonus numbering, the level length and the level plan, which comes last.</summary>
    public LevelGeneratorManager AddPlan(Transform? parent = null, List<ObstaclePackage>? packages = null)
    {
        new GameObject("ObstaclePackageManager", parent).AddComponent(new ObstaclePackageManager { obstaclePackageList = packages ?? ObstaclePackageLoader.Load() });
        new GameObject("LevelDiffecultyCalculator", parent).AddComponent<LevelDiffecultyCalculator>();
        new GameObject("BonusLevelGeneratorManager", parent).AddComponent(new BonusLevelGeneratorManager
        {
            bonusStartSegment = BonusLeadIn,
            bonusSegment = BonusSection,
        });
        return new GameObject("LevelGeneratorManager", parent).AddComponent(new LevelGeneratorManager
        {
            startOfLevelSegment = StartPiece,
            endOfLevelSegment = EndPiece,
            endOfLevelRecycleFactorySegment = RecycleFactoryEndPiece,
            tutorialSegment = TutorialPiece,
            sandLevelSegment = Sand,
            caveLevelSegment = Cave,
            wallLevelSegment = Wall,
            randomSeed = GameSession.LevelSeedIndex == 0 ? null : FairnessRun.SeedFor(DataStore.GetCurrentLevelNum(), GameSession.LevelSeedIndex),
        });
    }

    // ---------- pieces ----------

    static Template Piece(string name, Action<GameObject> build) => new(name, parent =>
    {
        var root = SegmentRoot(name, parent);
        build(root);
        return root;
    });

    /// <summary>A segment the track fills with waste lines and obstacles: its kind decides the dressing and the packages.</summary>
    static Template Main(string name, SegmentTypes kind) => new(name, parent =>
    {
        var root = SegmentRoot(name, parent);
        var segment = root.GetComponent<TrackSegment>()!;
        root.AddComponent(new SegmentManager
        {
            segmentType = kind,
            segmentStartPoint = segment.StartPoint,
            segmentEndPoint = segment.EndPoint,
            segmentEnvironmentPoint = segment.SceneryPoint,
        });
        root.AddComponent<WasteSpawnerManager>();
        root.AddComponent<ObstaclesSpawnerManager>();
        root.AddComponent<EnvironmentSpawnerManager>();
        Volume(root.Transform, SegmentStartTag, 0.5f);
        Dress(root.Transform, kind);
        if (kind == SegmentTypes.SandBonus) BuildBonusSection(root);
        return root;
    });

    static GameObject SegmentRoot(string name, Transform? parent)
    {
        var root = new GameObject(name, parent);
        var segment = root.AddComponent(new TrackSegment { Length = Length });
        segment.StartPoint = Point(root.Transform, "StartPoint", 0f);
        segment.EndPoint = Point(root.Transform, "EndPoint", Length);
        segment.SceneryPoint = Point(root.Transform, "SceneryPoint", 0f);
        return root;
    }

    static void Dress(Transform root, SegmentTypes kind)
    {
        SegmentGeometry.SandFloor(root, 0f, Length);
        switch (kind)
        {
            case SegmentTypes.WallStart:
                SegmentGeometry.Gate(root, 6f, false);
                SegmentGeometry.SideWalls(root, 6f, Length);
                break;
            case SegmentTypes.Wall:
                SegmentGeometry.SideWalls(root, 0f, Length);
                break;
            case SegmentTypes.WallEnd:
                SegmentGeometry.SideWalls(root, 0f, Length - 6f);
                SegmentGeometry.Gate(root, Length - 6f, false);
                break;
            case SegmentTypes.CaveStart:
                SegmentGeometry.Gate(root, 6f, true);
                SegmentGeometry.SideWalls(root, 6f, Length);
                SegmentGeometry.CaveRoof(root, 6f, Length);
                break;
            case SegmentTypes.Cave:
                SegmentGeometry.SideWalls(root, 0f, Length);
                SegmentGeometry.CaveRoof(root, 0f, Length);
                break;
            case SegmentTypes.CaveEnd:
                SegmentGeometry.SideWalls(root, 0f, Length - 6f);
                SegmentGeometry.CaveRoof(root, 0f, Length - 6f);
                SegmentGeometry.Gate(root, Length - 6f, true);
                break;
        }
    }

    // No segment-start volume: the run is measured from the first main segment's, so a fail halfway through the
    // main part reports 50.
    static void BuildStart(GameObject root)
    {
        root.AddComponent(new EnvironmentSpawnerManager { SpawnOnLoad = true });
        SegmentGeometry.SandFloor(root.Transform, 0f, Length);
    }

    // No segment-start volume here: on level 1 the run is measured from the tutorial's closing stop.
    static void BuildTutorial(GameObject root)
    {
        var hint = SegmentGeometry.DiagonalHint(root.Transform, TutorialStops[2] + 6f);
        root.AddComponent(new TutorialSegmentManager { DigonalTutorialObject = hint });
        root.AddComponent(new EnvironmentSpawnerManager { SpawnOnLoad = true });
        for (int i = 0; i < TutorialStops.Length; i++) Volume(root.Transform, UpdateTutorialTag, TutorialStops[i], $"UpdateTutorial_{i}");
        SegmentGeometry.SandFloor(root.Transform, 0f, Length);
    }

    static void BuildEnd(GameObject root, bool factory)
    {
        root.AddComponent(new EnvironmentSpawnerManager { SpawnOnLoad = !factory });
        Volume(root.Transform, SegmentStartTag, 0.5f);
        Volume(root.Transform, FinishTag, FinishZ);
        SegmentGeometry.SandFloor(root.Transform, 0f, Length);
        if (factory) SegmentGeometry.RecycleFactory(root.Transform, FinishZ + 30f);
    }

    static void BuildBonusLeadIn(GameObject root)
    {
        root.AddComponent(new EnvironmentSpawnerManager { SpawnOnLoad = true });
        Volume(root.Transform, SegmentStartTag, 0.5f);
        Volume(root.Transform, BonusTutorialTag, BonusTutorialZ);
        Volume(root.Transform, BonusStartTag, BonusStartZ);
        SegmentGeometry.SandFloor(root.Transform, 0f, Length);
    }

    static void BuildBonusSection(GameObject root)
    {
        var controller = new BonusSegmentController
        {
            StartingArc = SegmentGeometry.BonusArc(root.Transform, 3f),
            EndCollider = new GameObject("EndCollider", root.Transform),
        };
        controller.StartingArc.SetActive(false);
        Volume(controller.EndCollider.Transform, BonusEndTag, BonusEndZ);
        controller.EndCollider.SetActive(false);
        Volume(root.Transform, BonusSegmentClearTag, BonusClearZ);
        // One label per gate, over the middle of it and on its near side, where the gate's top bar cannot hide it: a
        // section's end gate is the next one's start, so only the first section shows a start label.
        controller.startTextsList.Add(Text(root.Transform, "StartText", new Vector3(0f, 19f, 1.5f)));
        controller.endTextsList.Add(Text(root.Transform, "EndText", new Vector3(0f, 19f, Length - 5f)));
        root.AddComponent(controller);
    }

    // ---------- small parts ----------

    static Transform Point(Transform parent, string name, float z)
    {
        var point = new GameObject(name, parent);
        point.Transform.LocalPosition = new Vector3(0, 0, z);
        return point.Transform;
    }

    static GameObject Volume(Transform parent, string tag, float z, string? name = null)
    {
        var volume = new GameObject(name ?? tag, parent) { Tag = tag };
        volume.Transform.LocalPosition = new Vector3(0, 10f, z);
        volume.AddComponent(new BoxCollider { Size = CrossVolumeSize });
        return volume;
    }

    static Text3D Text(Transform parent, string name, Vector3 position)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        return go.AddComponent(new Text3D { Size = 5f, Color = new Color(1f, 0.95f, 0.6f), FadesBeforeThePlayer = true });
    }
}

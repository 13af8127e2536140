/*
 * Checks the level pieces one by one, without a running track. Each content test instantiates
 * templates from one shared LevelContent and inspects the copy's components and tagged trigger
 * volumes, which Volumes returns sorted by Z, the order in which a forward run meets them. The
 * last test does the same for the templates that feed the collectable and obstacle pools.
 */
using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.Track;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.Level;

public class LevelContentTests : GameTestBase
{
    /// <summary>
    /// Shared by the tests of this class, so they work on instantiated copies and leave the
    /// templates as they are.
    /// </summary>
    static readonly LevelContent Content = new();

    /// <summary>
    /// These strings have to equal the Name of a definition listed in Definition; one that matches
    /// none, or more than one, makes Single throw.
    /// </summary>
    public static TheoryData<string> Definitions => new() { "Start", "Tutorial", "Sand", "Cave", "Wall", "End", "RecycleFactoryEnd", "BonusStart", "Bonus" };

    static LevelDefinition Definition(string name) => new[]
    {
        Content.StartPiece, Content.TutorialPiece, Content.Sand, Content.Cave, Content.Wall, Content.EndPiece,
        Content.RecycleFactoryEndPiece, Content.BonusLeadIn, Content.BonusSection,
    }.Single(d => d.Name == name);

    /// <summary>
    /// Collects the tagged colliders of a piece in order of world Z. Inactive ones are included,
    /// which matters for BonusEnd: its parent starts switched off, yet the tests have to find it.
    /// Colliders tagged "Untagged" are left out.
    /// </summary>
    static List<(string Tag, float Z, BoxCollider Volume)> Volumes(GameObject root) =>
        root.GetComponentsInChildren<BoxCollider>(true).Where(b => b.Tag != "Untagged")
            .Select(b => (b.Tag, b.Transform.Position.Z, b)).OrderBy(v => v.Z).ToList();

    [Theory]
    [MemberData(nameof(Definitions))]
    public void EverySegment_Is155Long_AndStartsWithASegmentStartUnlessItIsTheStartOrTheTutorial(string name)
    {
        foreach (var template in Definition(name).Segments)
        {
            var root = Behaviour.Instantiate(template);
            var segment = root.GetComponent<TrackSegment>()!;
            Assert.Equal(155f, segment.Length);
            // Length and the distance between the two markers are separate values, so a change to
            // one alone is caught here.
            Assert.Equal(155f, segment.EndPoint!.Position.Z - segment.StartPoint!.Position.Z);
            var starts = Volumes(root).Where(v => v.Tag == "SegmentStart").ToList();
            // The run is measured from the first main segment's start (the tutorial's closing stop on level 1).
            if (name is "Tutorial" or "Start") Assert.Empty(starts);
            else Assert.True(Assert.Single(starts).Z < 1f);
            var manager = root.GetComponent<SegmentManager>();
            // Comparing two booleans checks both directions: the four self-filling kinds must have
            // a manager, and the other pieces must not.
            Assert.Equal(name is "Sand" or "Cave" or "Wall" or "Bonus", manager != null);
            if (manager != null)
            {
                // The manager must use the very markers the track segment uses, or waste and
                // obstacles would be measured from another start than the track's.
                Assert.Same(segment.StartPoint, manager.segmentStartPoint);
                Assert.Same(segment.EndPoint, manager.segmentEndPoint);
                Assert.NotNull(root.GetComponent<WasteSpawnerManager>());
                Assert.NotNull(root.GetComponent<ObstaclesSpawnerManager>());
                Assert.NotNull(root.GetComponent<EnvironmentSpawnerManager>());
            }
            Behaviour.Destroy(root);
        }
    }

    [Fact]
    public void MainDefinitions_AreThreeSegmentsOfTheirKinds()
    {
        // segmentType sits on a component, so each template is instantiated to read it. The order
        // of the result matters: a cave or wall has to open with its start piece and close with
        // its end piece.
        SegmentTypes[] Kinds(LevelDefinition d) => d.Segments.Select(t =>
        {
            var root = Behaviour.Instantiate(t);
            return root.GetComponent<SegmentManager>()!.segmentType;
        }).ToArray();
        Assert.Equal(new[] { SegmentTypes.Sand, SegmentTypes.Sand, SegmentTypes.Sand }, Kinds(Content.Sand));
        Assert.Equal(new[] { SegmentTypes.CaveStart, SegmentTypes.Cave, SegmentTypes.CaveEnd }, Kinds(Content.Cave));
        Assert.Equal(new[] { SegmentTypes.WallStart, SegmentTypes.Wall, SegmentTypes.WallEnd }, Kinds(Content.Wall));
        Assert.Equal(new[] { SegmentTypes.SandBonus }, Kinds(Content.BonusSection));
    }

    /// <summary>
    /// The whole tag sequence is compared, so a missing, extra or swapped volume fails. Only the
    /// first segment of each definition is looked at.
    /// </summary>
    [Theory]
    [InlineData("Tutorial", new[] { "UpdateTutorial", "UpdateTutorial", "UpdateTutorial", "UpdateTutorial" })]
    [InlineData("End", new[] { "SegmentStart", "Finish" })]
    [InlineData("RecycleFactoryEnd", new[] { "SegmentStart", "Finish" })]
    [InlineData("BonusStart", new[] { "SegmentStart", "BonusTutorial", "BonusStart" })]
    [InlineData("Bonus", new[] { "SegmentStart", "BonusSegmentClear", "BonusEnd" })]
    public void Pieces_CarryTheirVolumesInOrder_AcrossEveryCell(string name, string[] tags)
    {
        var root = Behaviour.Instantiate(Definition(name).Segments[0]);
        var volumes = Volumes(root);
        Assert.Equal(tags, volumes.Select(v => v.Tag));
        // A player in any of the nine cells passes through each of them.
        foreach (var (_, z, volume) in volumes)
            for (int i = 0; i < 3; i++)
                for (int j = 0; j < 3; j++)
                {
                    // Takes the centre of each of the nine cells and requires the volume to span
                    // it in X and Y; a narrower volume would let a player in an outer cell run
                    // past without setting it off.
                    var xy = SegmentGridManager.GetArrayPosition(new Vector2(i, j));
                    var (min, max) = volume.WorldBounds;
                    Assert.InRange(xy.X, min.X, max.X);
                    Assert.InRange(xy.Y, min.Y, max.Y);
                }
    }

    [Fact]
    public void BonusSection_EndsTheBonusOnlyThroughItsEndCollider_AndCarriesItsTexts()
    {
        var root = Behaviour.Instantiate(Content.BonusSection.Segments[0]);
        var controller = root.GetComponent<BonusSegmentController>()!;
        var end = Volumes(root).Single(v => v.Tag == "BonusEnd").Volume;
        // The BonusEnd volume hangs directly below the object the controller holds as EndCollider,
        // and that object is expected to be off at the start, as asserted further down.
        Assert.Same(controller.EndCollider!.Transform, end.Transform.Parent);
        // One label per gate.
        Assert.Single(controller.startTextsList);
        Assert.Single(controller.endTextsList);
        // On a section 155 units long, the start text has to lie in the first 20 units and the end
        // text in the last 20.
        Assert.All(controller.startTextsList, t => Assert.True(t.Transform.Position.Z < 20));
        Assert.All(controller.endTextsList, t => Assert.True(t.Transform.Position.Z > 135));
        // Each stands on the near side of its gate's top bar (this section's arc, or the next section's), where the
        // depth test cannot hide it behind the bar.
        float arcZ = controller.StartingArc!.Transform.Position.Z, nextArcZ = arcZ + LevelDataStore.GetSegmentZLength();
        // Between 4 and 0.5 units before the arc: near enough to belong to the gate, but clear of
        // the bar.
        Assert.All(controller.startTextsList, t => Assert.InRange(t.Transform.Position.Z, arcZ - 4f, arcZ - 0.5f));
        // The next section is not in the scene, so its arc is worked out as one segment length
        // past this one. The window is wider here, up to 10 units before the arc.
        Assert.All(controller.endTextsList, t => Assert.InRange(t.Transform.Position.Z, nextArcZ - 10f, nextArcZ - 0.5f));
        // No bonus manager here: the section stays unnumbered and says so.
        Assert.False(controller.isSet);
        Assert.False(controller.EndCollider.ActiveSelf);
        // The error is expected: the section is instantiated alone and the controller reports the
        // missing manager instead of throwing.
        Assert.Contains(LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("no BonusLevelGeneratorManager"));
    }

    [Fact]
    public void Pools_ServeEveryKindAndType()
    {
        // Two parallel arrays: the kind at index i belongs to the template at index i, which is
        // why the lengths are compared before the loop.
        var (kinds, collectables) = CollectableTemplates.CreateAll();
        // Both sides are sorted, so the order is free, but a missing or doubled kind still fails.
        Assert.Equal(Enum.GetValues<PrefabType>().OrderBy(k => k), kinds.OrderBy(k => k));
        Assert.Equal(kinds.Length, collectables.Length);
        var (types, obstacles) = ObstacleTemplates.CreateAll();
        // Not sorted, unlike the kinds above: the obstacle types have to come in enum order.
        Assert.Equal(Enum.GetValues<ObstacleType>(), types);
        Assert.Equal(types.Length, obstacles.Length);
        for (int i = 0; i < kinds.Length; i++)
        {
            var item = Behaviour.Instantiate(collectables[i]);
            // The particle is no collectable; it must carry its pool kind on ReturnToMasterPool,
            // so the checks below do not apply to it.
            if (kinds[i] == PrefabType.WasteParticle)
            {
                Assert.Equal(PrefabType.WasteParticle, item.GetComponent<ReturnToMasterPool>()!.prefabType);
                continue;
            }
            Assert.Equal("Collectible", item.Tag);
            Assert.NotNull(item.GetComponent<BoxCollider>());
            // The item must report the same kind it is pooled under.
            Assert.Equal(kinds[i], item.GetComponent<Collectable>()!.GetPrefabType());
        }
    }
}

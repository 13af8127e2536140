using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.Scenery;

/// <summary>
/// Every scenery piece, with every detail shown and every creature and sway animated through its loops, keeps out of
/// the nine cells the player swims in, and stays within a mesh budget the renderer can carry several times over.
/// </summary>
public class SceneryBoundsTests : GameTestBase
{
    // The union of the nine cells: lanes 7.5 wide around x = −7.5, 0, 7.5; rows 5 high around y = 5, 10, 15.
    static readonly Vector3 LaneMin = new(-11.25f, 2.5f, float.NegativeInfinity);
    static readonly Vector3 LaneMax = new(11.25f, 17.5f, float.PositiveInfinity);

    public static IEnumerable<object[]> Kinds => Enum.GetValues<EnvironmentPrefab>().Select(k => new object[] { k });

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_piece_never_reaches_into_the_lanes_in_any_pose(EnvironmentPrefab kind)
    {
        Store.SetInt("canSpawnCleanEnvironment", 1);
        foreach (var c in Enum.GetValues<EnvironmentCreatures>()) Store.SetInt(c + "EnvironmentCreatureState", 1);
        var piece = World.Instantiate(SceneryTemplates.Create(kind));
        // Show what the random and arc components may hide, so every detail is checked.
        foreach (var t in Descendants(piece.Transform)) t.GameObject.SetActive(true);
        var meshes = piece.GetComponentsInChildren<MeshRenderer>(true);
        Assert.NotEmpty(meshes);

        // The longest loop is the carp's 12 s; poses are sampled across it.
        for (int frame = 0; frame <= 12 * 60; frame += 7)
        {
            GameLoop.RunFrames(7);
            foreach (var m in meshes)
            {
                var (min, max) = WorldBounds(m);
                bool inside = min.X < LaneMax.X && max.X > LaneMin.X && min.Y < LaneMax.Y && max.Y > LaneMin.Y;
                Assert.False(inside, $"{kind}: {PathOf(m.Transform)} reaches into the lanes at {frame / 60f:0.00}s (x {min.X:0.0}..{max.X:0.0}, y {min.Y:0.0}..{max.Y:0.0})");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_piece_stays_within_its_mesh_budget_and_within_its_segment(EnvironmentPrefab kind)
    {
        // The richest it can look: a cleaned ocean, every creature, the grand arc and every random detail shown.
        Store.SetInt("canSpawnCleanEnvironment", 1);
        Store.SetInt("2ArcState", 1);
        foreach (var c in Enum.GetValues<EnvironmentCreatures>()) Store.SetInt(c + "EnvironmentCreatureState", 1);
        var piece = World.Instantiate(SceneryTemplates.Create(kind));
        foreach (var item in piece.GetComponent<EnvironmentRandomizer>()!.EnvironmentObjects) item.SetActive(true);
        var all = piece.GetComponentsInChildren<MeshRenderer>(true);
        int shown = all.Count(m => m.IsVisible);
        Assert.InRange(shown, 25, 80);
        Assert.True(all.Length <= 100, $"{kind} builds {all.Length} meshes");
        foreach (var m in all)
        {
            var (min, max) = WorldBounds(m);
            Assert.True(min.Z > -25f && max.Z < 200f, $"{kind}: {PathOf(m.Transform)} lies far outside its segment (z {min.Z:0}..{max.Z:0})");
            Assert.True(max.Y > SceneryLooks.SeabedY, $"{kind}: {PathOf(m.Transform)} lies wholly under the sand (top at y {max.Y:0.0})");
        }
    }

    [Fact]
    public void The_eleven_kinds_each_have_their_own_piece_of_the_right_type()
    {
        var (kinds, templates) = SceneryTemplates.CreateAll();
        Assert.Equal(Enum.GetValues<EnvironmentPrefab>().ToHashSet(), kinds.ToHashSet());
        Assert.Equal(kinds.Length, templates.Length);
        for (int i = 0; i < kinds.Length; i++)
        {
            var piece = World.Instantiate(templates[i]);
            var marker = piece.GetComponent<EnvironmentObject>()!;
            Assert.Equal(kinds[i], marker.GetEnvironmentPrefab());
            Assert.Equal(SceneryTemplates.TypeOf(kinds[i]), marker.GetEnvironmentType());
            string expected = kinds[i].ToString().StartsWith("sand_") ? "sand_" : kinds[i].ToString()[..4];
            Assert.StartsWith(expected, marker.GetEnvironmentType().ToString());
        }
    }

    static IEnumerable<Transform> Descendants(Transform t)
    {
        foreach (var child in t.Children)
        {
            yield return child;
            foreach (var d in Descendants(child)) yield return d;
        }
    }

    static (Vector3 Min, Vector3 Max) WorldBounds(MeshRenderer m)
    {
        var (lo, hi) = ShapeKit.LocalBounds(m.Shape);
        var world = m.Transform.LocalToWorld;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
            var p = Vector3.Transform(corner, world);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    static string PathOf(Transform t)
    {
        var names = new List<string>();
        for (var x = t; x != null; x = x.Parent) names.Add(x.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}

using SeaSweep.Engine;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.Runner;

public class CollectingTests : RunnerTestBase
{
    /// <summary>
    /// Lays waste items 5 units apart in the player's lane. Each entry is a line id; a "~" before it puts that item
    /// in another lane, where the player misses it. Every item's line count is <paramref name="lineCount"/>.
    /// </summary>
    void LayWaste(string items, int lineCount, WasteSpawnerManager? owner = null)
    {
        float z = 5f;
        foreach (var entry in items.Split(','))
        {
            bool missed = entry.StartsWith('~');
            var item = Waste(z, int.Parse(entry.TrimStart('~')), lineCount, x: missed ? 7.5f : 0f);
            item.wasteSpawnerManager = owner;
            z += 5f;
        }
    }

    [Theory]
    [InlineData("3,3,3,3,3", 5, 1)]
    [InlineData("3,3,~3,3,3", 5, 0)]
    [InlineData("3,3,4,3,3", 5, 0)]
    [InlineData("3,3,3,3", 5, 0)]
    [InlineData("1,1,2,2", 2, 2)]
    [InlineData("5,5,5,5,5,5", 5, 1)]
    // The first line of a scene may have id 0, like the one the count starts from: it still pays.
    [InlineData("0,0,0,0", 4, 1)]
    public void AWholeLineInARow_PaysOnePearl(string items, int lineCount, int pearls)
    {
        BuildRun();
        Gameplay.StartRun();
        LayWaste(items, lineCount);

        GameLoop.RunFor(2f);

        Assert.Equal(pearls, Score.GetPearlCountBase());
        Assert.Equal(pearls, SoundCount(Clips.CollectPearl));
        Assert.Equal(items.Split(',').Count(e => !e.StartsWith('~')), SoundCount(Clips.CollectWaste));
    }

    [Fact]
    public void SameLineIdInTheNextSegment_IsAnotherLine()
    {
        BuildRun();
        Gameplay.StartRun();
        var segmentA = new GameObject("SegmentA").AddComponent<WasteSpawnerManager>();
        var segmentB = new GameObject("SegmentB").AddComponent<WasteSpawnerManager>();
        // Two items of segment A's line 6, then two of segment B's line 6: neither line is whole.
        Waste(5f, 6, 4).wasteSpawnerManager = segmentA;
        Waste(10f, 6, 4).wasteSpawnerManager = segmentA;
        Waste(15f, 6, 4).wasteSpawnerManager = segmentB;
        Waste(20f, 6, 4).wasteSpawnerManager = segmentB;

        GameLoop.RunFor(1.5f);

        Assert.Equal(0, Score.GetPearlCountBase());
    }

    [Fact]
    public void CollectedItems_LeaveTheTrack()
    {
        BuildRun();
        Gameplay.StartRun();
        var item = Waste(5f, 1, 1);
        GameLoop.RunFor(1f);
        Assert.False(item.GameObject.ActiveInHierarchy);
        Assert.Equal(1, Score.GetPearlCountBase());
    }

    [Fact]
    public void QuickPickups_ShowOnePopupWithTheirCount_1point25SecondsAfterTheLast()
    {
        var popup = new Template("Popup", parent =>
        {
            var root = new GameObject("Popup", parent);
            root.AddComponent<Text3D>();
            return root;
        });
        BuildRun(extra: () => Controller.showTextPopup = popup);
        Gameplay.StartRun();
        // 12.5 units apart at 25 units/s: one pickup every 0.5 s. A line count of 0 never completes.
        for (int i = 0; i < 5; i++) Waste(5f + 12.5f * i, 2, 0);

        RunUntil(() => SoundCount(Clips.CollectWaste) == 5, 300);
        Assert.Empty(Texts());

        Frames(70);
        Assert.Empty(Texts());
        Frames(8);
        Assert.Equal(new[] { "+5" }, Texts());

        // It glides for 0.5 s, stays readable, fades and goes.
        GameLoop.RunFor(0.5f + PlayerController.PopupHoldSeconds);
        Assert.Equal(new[] { "+5" }, Texts());
        GameLoop.RunFor(PlayerController.PopupFadeSeconds + 0.05f);
        Assert.Empty(Texts());
    }

    static string[] Texts() => Behaviour.FindObjectsOfType<Text3D>().Select(t => t.Text).ToArray();

    [Fact]
    public void LineCompleted_ShowsThePearlPopup_OnTheOtherSide()
    {
        var popup = new Template("Popup", parent =>
        {
            var root = new GameObject("Popup", parent);
            root.AddComponent<Text3D>();
            return root;
        });
        BuildRun(extra: () => Controller.showTextPopup = popup);
        Gameplay.StartRun();
        LayWaste("4,4", 2);

        RunUntil(() => Score.GetPearlCountBase() == 1, 120);
        var pearlPopup = Behaviour.FindObjectsOfType<Text3D>().Single();
        Assert.Equal("+1", pearlPopup.Text);
        Assert.True(Controller.left); // the next popup goes the other way
        Frames(24);
        Assert.InRange(pearlPopup.Transform.Position.X, 2.5f, 3.05f); // the first glides right, from over the player
    }
}

/*
 * Checks how bonus sections are numbered, labelled and paid, once on a generated level and twice
 * on hand-built objects. BonusLevelGeneratorManager hands out rising numbers on request, and a
 * section pays one more than its place, so the first section pays 2. Because the numbers depend on
 * the order of creation, the manager has to exist before the sections. The maximum multiplier
 * counts the lead-in as well: a value of 4 means one lead-in and three sections.
 */
using SeaSweep.Engine;
using SeaSweep.Engine.Track;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.Level;

public class BonusSectionTests : GameTestBase
{
    [Theory]
    [InlineData(1, new int[0])]
    [InlineData(3, new[] { 2, 3 })]
    [InlineData(4, new[] { 2, 3, 4 })]
    public void Sections_AreNumberedInTrackOrder_ArcOnTheFirst_EndOnTheLast(int maxMaltiplier, int[] pays)
    {
        Store.SetInt("LevelNum", 2);
        var scene = LevelScene.Create();
        var sections = new List<BonusSegmentController>();
        // Set before the level starts so that no placement is missed. Segments without the bonus
        // controller are skipped, which leaves the sections in the order they were placed.
        scene.OnPlaced = seg => { if (seg.GetComponent<BonusSegmentController>() is { } b) sections.Add(b); };
        using (World.BeginBuild())
        {
            // The designers' setting, made before the plan wakes and builds the level.
            scene.StartLevel();
            Behaviour.FindObjectOfType<BonusLevelGeneratorManager>()!.maxMaltiplier = maxMaltiplier;
        }
        scene.RunThrough();

        // With a maximum of 1 the bonus is the lead-in alone: the list is empty and the loop below
        // checks nothing.
        Assert.Equal(pays, sections.Select(s => s.sectionMaltiplier));
        for (int i = 0; i < sections.Count; i++)
        {
            var s = sections[i];
            // A gate has one label: after the first section, the start gate is labelled by the section before it.
            Assert.All(s.startTextsList, t => Assert.Equal(i == 0 ? "X1" : "", t.Text));
            // The end gate shows what the section pays: index 0 reads X2, index 1 reads X3.
            Assert.All(s.endTextsList, t => Assert.Equal("X" + (i + 2), t.Text));
            Assert.Equal(i == 0, s.StartingArc!.ActiveSelf);
            Assert.Equal(i == sections.Count - 1, s.EndCollider!.ActiveSelf);
        }
        int bonusEntries = scene.Track.LevelCollection.Count(d => d == scene.Content.BonusLeadIn || d == scene.Content.BonusSection);
        // One lead-in plus maxMaltiplier - 1 sections makes maxMaltiplier entries in the track
        // list.
        Assert.Equal(maxMaltiplier, bonusEntries);
    }

    [Fact]
    public void ClearingASection_SetsTheMultiplierToItsOwn_AndTellsTheBonusScreen()
    {
        var audio = new GameObject("audio").AddComponent<AudioManager>();
        var score = new GameObject("score").AddComponent<ScoreManager>();
        var label = new GameObject("label").AddComponent<SeaSweep.Engine.UI.Label>();
        new GameObject("screen").AddComponent(new InGameBonusScreenController { multiplierText = label });
        var manager = new GameObject("bonus").AddComponent(new BonusLevelGeneratorManager { maxMaltiplier = 4 });
        var first = new GameObject("section1").AddComponent<BonusSegmentController>();
        var second = new GameObject("section2").AddComponent<BonusSegmentController>();
        // Read without running a frame, so a section has its number as soon as the component is
        // added.
        Assert.Equal((2, 3), (first.sectionMaltiplier, second.sectionMaltiplier));

        // Cleared in reverse order on purpose: going from 3 down to 2 shows that the score takes
        // the section's own value, neither a sum nor the highest so far.
        second.SectionCleared();
        Assert.Equal(3, score.multiplier);
        Assert.Equal("X3", label.Text);
        first.SectionCleared();
        Assert.Equal(2, score.multiplier); // set, not added
        Assert.Equal(new[] { Clips.CollectPearl, Clips.CollectPearl }, audio.Requested);
        Assert.Equal(2, LogLines.Count(l => l.Text == "SectionCleared"));
        // Two sections were created, and the manager's own counter reads 2 after both have been
        // cleared.
        Assert.Equal(2, manager.currentMaltiplier);
    }

    [Fact]
    public void BonusList_IsTheLeadInThenTheSections()
    {
        var content = new LevelContent();
        var manager = new GameObject("bonus").AddComponent(new BonusLevelGeneratorManager
        {
            maxMaltiplier = 4, bonusStartSegment = content.BonusLeadIn, bonusSegment = content.BonusSection,
        });
        Assert.Equal(new[] { content.BonusLeadIn, content.BonusSection, content.BonusSection, content.BonusSection }, manager.GetBonusLevelList());
        Assert.Equal(4, manager.GetBonusLevelLenght());
        // Requests return 1, 2, 3. With a maximum of 4 there are three sections, so only the third
        // request makes islastSection true.
        Assert.Equal(1, manager.RequestMaltiplier());
        Assert.False(manager.islastSection());
        manager.RequestMaltiplier();
        Assert.False(manager.islastSection());
        Assert.Equal(3, manager.RequestMaltiplier());
        Assert.True(manager.islastSection());
    }
}

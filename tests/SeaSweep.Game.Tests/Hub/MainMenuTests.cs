/*
 * Opens the menu from a chosen save and checks the five-level path, the first-run layout, the
 * currency labels and the music. Open writes its store keys before it loads the scene, then
 * advances one simulated second, so the tests look at a menu that has been running. Any further
 * key a test needs has to be stored before it calls Open. The controllers are then found in the
 * world and their public fields compared with the expected state.
 */
using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Game.Tests.Audio;

namespace SeaSweep.Game.Tests.Hub;

/// <summary>The menu scene as a player finds it at each point of the level groups.</summary>
public class MainMenuTests : AudioTestBase
{
    /// <summary>
    /// A null level leaves LevelNum absent, which is not the same as storing 0. The set-up is
    /// marked done in either case; only FirstRun depends on firstRunDone.
    /// </summary>
    MainMenuLevelUIController Open(int? level, int material = 0, bool firstRunDone = true)
    {
        Store.SetInt("setupcomplete", 1);
        if (firstRunDone) Store.SetInt("FirstRun", 1);
        if (level is int l) Store.SetInt("LevelNum", l);
        Store.SetInt("UnrecycledMaterial", material);
        GameScenes.RegisterAll();
        SceneManager.LoadSceneNow(ScenesDataStore.MainMenuScene);
        GameLoop.RunFor(1f);
        return World.FindObjectOfType<MainMenuLevelUIController>()!;
    }

    /// <summary>
    /// Levels come in groups of five: the position is (level - 1) % 5 and the first label is the
    /// level minus that position. Level 9 gives position 3 and first label 6, with ticks on the
    /// three levels before it.
    /// </summary>
    public static TheoryData<int, int, string, int, int, float, float, bool> Path => new()
    {
        // stored level, material, first label, ticks, pulsing position, stars/s, glow, factory entry shown
        { 1, 0, "LV.1", 0, 0, 10, 0.75f, false },
        { 5, 0, "LV.1", 4, 4, 0, 0.75f, false },
        { 6, 30, "LV.6", 0, 0, 10, 0.75f, true },
        { 6, 0, "LV.6", 0, 0, 10, 0.75f, false },
        { 9, 0, "LV.6", 3, 3, 40, 0.8f, false },
        { 0, 0, "LV.1", 0, 0, 10, 0.75f, false }, // damaged: read as level 1
        { -4, 0, "LV.1", 0, 0, 10, 0.75f, false },
    };

    [Theory]
    [MemberData(nameof(Path))]
    public void LevelPath_AndFactoryEntry(int level, int material, string firstLabel, int ticks, int pulsing, float stars, float glow, bool factory)
    {
        var path = Open(level, material);
        Assert.Equal(firstLabel, path.levelsTextList[0].Text);
        // Drops the three characters of "LV.", so "LV.6" gives 6 and the five labels have to run
        // from LV.6 to LV.10.
        int first = int.Parse(firstLabel[3..]);
        for (int k = 0; k < 5; k++) Assert.Equal("LV." + (first + k), path.levelsTextList[k].Text);
        // The count together with the loop below proves that the active ticks are exactly the
        // leading ones, with none further along.
        Assert.Equal(ticks, path.levelsButtonTick.Count(t => t.ActiveSelf));
        for (int k = 0; k < ticks; k++) Assert.True(path.levelsButtonTick[k].ActiveSelf);
        Assert.Equal(pulsing, path.CurrentPosition);
        for (int k = 0; k < 5; k++)
        {
            // Exactly one button may be tweening, the one at the current position; the other four
            // are checked to be still.
            bool tweening = Tweens.IsTweening(path.levelsButtonList[k].Transform);
            Assert.True(tweening == (k == pulsing), $"button {k} pulsing: {tweening}");
        }
        // done levels show the done picture, clam levels (positions 1 and 3) their own
        for (int k = 0; k < 5; k++)
        {
            // The current position counts as not done. For level 9 (pulsing 3), positions 0 and 2
            // use the done picture, 1 the done clam picture, 3 the open clam picture and 4 the
            // open one.
            var expected = k < pulsing
                ? (k % 2 == 1 ? path.completedClamLevelSprite : path.completedLevelSprite)
                : (k % 2 == 1 ? path.notCompletedClamLevelSprite : path.notCompletedLevelSprite);
            Assert.Equal(expected.Fill, path.levelsButtonList[k].Color);
            Assert.Equal(expected.Icon, path.levelsButtonIcons[k].Icon);
        }
        Assert.Equal(stars, path.stars!.EmissionRate);
        // Scaling by a float leaves rounding errors, so the three components are compared by
        // distance and not exactly.
        Assert.Equal(new Vector3(glow), path.recycleFactoryGlow!.LocalScale, new Vector3Comparer(1e-4f));
        Assert.Equal(factory, path.recycleFactoryObject!.ActiveSelf);
        Assert.Equal(factory, path.recycleFactoryNotificationDot!.ActiveSelf);
        Assert.Equal(factory, path.recycleFactroyBackgroundButton!.ActiveSelf);
        // The play background and the factory background exclude each other: one of the two is
        // active in each case of the table.
        Assert.Equal(!factory, path.playBackgroundButton!.ActiveSelf);
    }

    [Fact]
    public void TheTickOfTheLevelJustDone_PopsIn()
    {
        // Level 8 is at position 2, so ticks 0 and 1 are shown and index 1 belongs to level 7, the
        // one just done. After the second that Open runs, its scale has to be back at one.
        var path = Open(8);
        var tick = path.levelsButtonTick[1].Transform;
        Assert.Equal(Vector3.One, tick.LocalScale);
        Assert.False(Tweens.IsTweening(path.levelsButtonTick[0].Transform));
    }

    [Fact]
    public void FirstRunLayout_ShowsOnlyTheStretchedPlayControl()
    {
        // The set-up is stored as done but FirstRun is not, and that combination gives this layout
        // without wiping the store.
        Open(1, firstRunDone: false);
        var menu = World.FindObjectOfType<MainMenuController>()!;
        Assert.False(menu.buttonPanelUI!.ActiveSelf);
        Assert.False(menu.scorePanelUI!.ActiveSelf);
        Assert.False(menu.levelPanelUI!.ActiveSelf);
        Assert.False(menu.MilestonePanelUI!.ActiveSelf);
        // Anchors in opposite corners together with zero offsets make the control fill its parent.
        // The size check below proves that the layout has really applied them.
        Assert.Equal(new Vector2(1, 1), menu.playBtn!.AnchorMax);
        Assert.Equal(new Vector2(0, 0), menu.playBtn.AnchorMin);
        Assert.True(menu.playBtn.Rect.Width > 1000 && menu.playBtn.Rect.Height > 600, $"{menu.playBtn.Rect}");
        Assert.Equal(new Vector2(0.5f, 0.5f), menu.playBtn.Pivot);
        Assert.Equal(Vector2.Zero, menu.playBtn.OffsetMin);
        Assert.Equal(Vector2.Zero, menu.playBtn.OffsetMax);
        Assert.Null(menu.mainMenuCharacterModelController!.CurrentModel);

        menu.RunStarted();
        // Open stored no FirstRun in this test, so the 1 read here was written by the game.
        Assert.Equal(1, Store.GetInt("FirstRun"));
    }

    [Fact]
    public void LaterVisits_ShowEveryPanel_AndTheBalances_RefreshedAfterAChange()
    {
        Store.SetInt("SandDollar", 250);
        Store.SetInt("Pearl", 3);
        Store.SetInt("TotalWasteCollected", 57);
        Open(2, material: 12);
        var menu = World.FindObjectOfType<MainMenuController>()!;
        Assert.True(menu.buttonPanelUI!.ActiveSelf && menu.scorePanelUI!.ActiveSelf && menu.levelPanelUI!.ActiveSelf && menu.MilestonePanelUI!.ActiveSelf);
        var balances = World.FindObjectOfType<MainMenuCurrencyUIController>()!;
        Assert.Equal(("12", "250", "3", "57"), (balances.unrecycledMaterialCurrencyText!.Text, balances.sandDollarCurrencyText!.Text,
            balances.pearlsCurrencyText!.Text, balances.totalWasteCollectedCurrencyText!.Text));

        // No frame runs between these calls and the checks, so the labels have to follow the
        // change at once. Adding 8 material also raises the collected total: 12 + 8 = 20 and 57 +
        // 8 = 65, while sand dollars go from 250 to 300.
        CurrencyManager.Instance!.AddCurrency(CurrencyType.SandDollar, 50);
        CurrencyManager.Instance.AddCurrency(CurrencyType.UnrecycledMaterial, 8);
        Assert.Equal("300", balances.sandDollarCurrencyText.Text);
        Assert.Equal("20", balances.unrecycledMaterialCurrencyText.Text);
        Assert.Equal("65", balances.totalWasteCollectedCurrencyText.Text);
    }

    [Fact]
    public void TheMenuPlaysItsMusic_AndFadesItOutWhenARunStarts()
    {
        Open(3);
        var music = World.Find("MenuMusic")!.GetComponent<AudioFadingController>()!;
        Assert.True(music.audioSource!.IsPlaying);
        Assert.Equal(0.5f, music.audioSource.Volume, 3);
        World.FindObjectOfType<ScenesController>()!.GoToGameScene();
        // Checked before any further frame, so the fade has to begin within GoToGameScene itself.
        Assert.True(music.IsFading);
        GameLoop.RunFor(1.2f);
        // Either ending counts as gone. IsDestroyed is tested first, so the game object is looked
        // at only while the controller still exists.
        Assert.True(music.IsDestroyed || !music.GameObject.ActiveSelf);
        var level = World.Find("LevelMusic")!.GetComponent<AudioFadingController>()!;
        Assert.True(level.audioSource!.IsPlaying);
    }

    sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values that compare equal must have equal hashes, and two vectors within the tolerance
        /// can differ in every component, so a constant is the only simple hash that keeps this
        /// rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}

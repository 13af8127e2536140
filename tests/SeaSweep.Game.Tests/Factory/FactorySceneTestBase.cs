/*
 * Gives factory tests a loaded factory scene and short ways to drive and read it. Open writes the
 * save values, loads the scene, runs two frames and only then looks up the three controllers, so
 * it has to run before any helper that reads through them. Frames and Press then move the clock,
 * and the remaining helpers read labels, sounds and stored balances.
 */
using SeaSweep.Engine;
using SeaSweep.Engine.UI;
using SeaSweep.Game.Tests.Audio;

namespace SeaSweep.Game.Tests.Factory;

/// <summary>The real factory scene, loaded headless from a set-up store, with its parts at hand.</summary>
public abstract class FactorySceneTestBase : AudioTestBase
{
    protected RecycleFactoryRecycleManager Recycle = null!;
    protected RecycleFactoryUpgradeManager Upgrades = null!;
    protected RecycleFactoryUIController Screen = null!;

    /// <summary>
    /// Levels left null are not written at all, so a test can tell an absent key from a stored one.
    /// Given levels go in raw, which lets out-of-range values reach the scene.
    /// </summary>
    protected void Open(int material, int sandDollars = 0, int pearls = 0, int? factoryLevel = null, int? pearlLevel = null)
    {
        Store.SetInt("setupcomplete", 1);
        Store.SetInt("FirstRun", 1);
        Store.SetInt("LevelNum", 6);
        Store.SetInt("UnrecycledMaterial", material);
        Store.SetInt("SandDollar", sandDollars);
        Store.SetInt("Pearl", pearls);
        Store.SetInt("RecycleFactoryReached", 1);
        if (factoryLevel is int f) Store.SetInt("currentFactoryLevel", f);
        if (pearlLevel is int p) Store.SetInt("currentPearlChanceLevel", p);
        GameScenes.RegisterAll();
        SceneManager.LoadSceneNow(ScenesDataStore.RecycleFactoryScene);
        GameLoop.RunFrames(2);
        Recycle = World.FindObjectOfType<RecycleFactoryRecycleManager>()!;
        Upgrades = World.FindObjectOfType<RecycleFactoryUpgradeManager>()!;
        Screen = World.FindObjectOfType<RecycleFactoryUIController>()!;
    }

    protected static void Frames(float seconds) => GameLoop.RunFor(seconds);

    protected static void Press(Key key)
    {
        InputState.BeginFrame();
        InputState.TapKey(key);
        GameLoop.Tick(1f / 60f);
    }

    /// <summary>
    /// The position in uiBtns decides the role: 0 recycles, 1 recycles doubled, 2 leaves.
    /// </summary>
    protected Button RecycleButton => Recycle.uiBtns[0];
    protected Button DoubleButton => Recycle.uiBtns[1];
    protected Button LeaveButton => Recycle.uiBtns[2];

    /// <summary>
    /// These read what the counters show, which lags behind Stored() while a recycling plays.
    /// </summary>
    protected string Waste => Recycle.wasteText!.Text;
    protected string SandDollars => Recycle.sandDollarText!.Text;
    protected string Pearls => Recycle.pearlText!.Text;

    protected int Played(Clips clip) => AudioManager.Instance!.Requested.Count(c => c == clip);

    protected static string Text(string key) => LocalizationSystem.instance!.GetIDString(key);

    protected (int Material, int SandDollars, int Pearls) Stored() =>
        (Store.GetInt("UnrecycledMaterial"), Store.GetInt("SandDollar"), Store.GetInt("Pearl"));
}

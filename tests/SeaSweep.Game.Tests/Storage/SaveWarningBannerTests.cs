/*
 * Runs the registered game scene and swaps the current store beneath it, first to one that cannot
 * write and then back. Each change of store or language is followed by a single frame, which is
 * all the time the banner has to catch up.
 */
using SeaSweep.Engine;
using SeaSweep.Engine.Storage;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game.Tests.Storage;

/// <summary>The notice in the run scene while progress cannot be saved, with the store's fault real.</summary>
public class SaveWarningBannerTests : GameTestBase
{
    [Fact]
    public void The_run_shows_the_notice_while_the_store_cannot_save_and_hides_it_after()
    {
        string folder = Path.Combine(Path.GetTempPath(), "seasweep-banner-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // a file where the store's folder should be: nothing can be written under it
        string blocker = Path.Combine(folder, "blocker");
        File.WriteAllText(blocker, "not a folder");
        // Opening a database under a plain file must not throw; the store reports through
        // SavesProgress that it cannot save.
        using var broken = new SqliteKeyValueStore(Path.Combine(blocker, "seasweep.db"));
        Assert.False(broken.SavesProgress);

        Store.SetInt("setupcomplete", 1);
        UIScreen.Set(1920, 1080);
        SoundLibrary.LoadSilent();
        GameScenes.RegisterAll();
        SceneManager.LoadSceneNow(ScenesDataStore.GameScene);
        GameLoop.RunFrames(2);
        var banner = World.FindObjectOfType<SaveWarningBanner>()!;
        Assert.False(banner.strip!.ActiveInHierarchy);

        KeyValueStore.Current = broken;
        GameLoop.RunFrames(1);
        Assert.True(banner.strip.ActiveInHierarchy);
        var texts = LocalizationSystem.instance!;
        Assert.Equal(texts.GetIDString(LocalizationKeys.StoreCannotSave), banner.label!.Text);
        // The literal word guards against both sides above returning the same wrong text.
        Assert.Contains("read-only", banner.label.Text);

        texts.ChangeLanguage(Languages.Japanese);
        GameLoop.RunFrames(1);
        Assert.Contains("読み取り専用", banner.label.Text);

        // The working store goes back in before the broken one is disposed at the end of the
        // method.
        KeyValueStore.Current = Store;
        GameLoop.RunFrames(1);
        Assert.False(banner.strip.ActiveInHierarchy);
        Directory.Delete(folder, recursive: true);
    }
}

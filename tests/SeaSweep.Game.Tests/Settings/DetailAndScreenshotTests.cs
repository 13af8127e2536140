/*
 * Checks which decorative objects a stored detail level leaves active, and how a requested
 * screenshot reaches ss.png and its callback. The detail tests write a level to the store before
 * the scene loads, or step through levels with the menu's switch, then read the objects' active
 * state. The screenshot tests point the device's data folder at a fresh temporary one that already
 * holds an old ss.png, then request a picture with or without a renderer. The renderer is static,
 * so Dispose resets it for the next test.
 */
using SeaSweep.Engine;

namespace SeaSweep.Game.Tests.Settings;

/// <summary>What each detail level draws, in the menu and in the run, and the in-game screenshot's file.</summary>
public class DetailAndScreenshotTests : SettingsTestBase
{
    public override void Dispose()
    {
        // A renderer left here would also draw for later tests, and the test that expects a failed
        // screenshot depends on there being none.
        ScreenCapture.Renderer = null;
        ScreenCapture.Clear();
        base.Dispose();
    }

    /// <summary>
    /// Searches inactive objects too, since a hidden dressing is what several cases look for.
    /// Single throws if the name is missing or used twice.
    /// </summary>
    static GameObject Named(string name) =>
        World.FindObjectsOfType<QualityActivator>(true).Single(a => a.Name == name).GameObject;

    // stored level: light rays, ambient bubbles, drifting motes (run only)
    public static TheoryData<int, bool, bool, bool> Levels => new()
    {
        { 0, false, false, false },
        { 1, false, true, true },
        { 2, true, true, true },
        { 9, true, true, true }, // damaged: high
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void EachLevel_HidesItsDressing_InTheRun(int quality, bool rays, bool bubbles, bool motes)
    {
        Store.SetInt("setupcomplete", 1);
        Store.SetInt("LevelNum", 3);
        Store.SetInt("Quality", quality);
        GameScenes.RegisterAll();
        SceneManager.LoadSceneNow(ScenesDataStore.GameScene);
        Play(0.3f);
        // ActiveInHierarchy also counts the parents, so a dressing under a switched-off parent is
        // taken as hidden.
        Assert.Equal(rays, World.FindObjectsOfType<LightRaysEffect>(true).Single().GameObject.ActiveInHierarchy);
        Assert.Equal(bubbles, Named("AmbientBubbles").ActiveInHierarchy);
        Assert.Equal(motes, Named("SpeedEffect").ActiveInHierarchy);
    }

    [Fact]
    public void TheDetailSwitch_ShowsAndHidesTheMenusDressingAtOnce()
    {
        Store.SetInt("Quality", 2);
        OpenMenu();
        // Both objects are held across the presses: the switch must change these same objects, not
        // build new ones on a reload.
        var rays = World.FindObjectsOfType<LightRaysEffect>(true).Single().GameObject;
        var bubbles = Named("AmbientBubbles");
        OpenSettings();
        var seen = new List<(bool, bool)>();
        for (int i = 0; i < 3; i++)
        {
            PressControl("QualityButton");
            seen.Add((rays.ActiveSelf, bubbles.ActiveSelf));
        }
        // From level 2 the presses store 0, 1 and 2, so the pairs (rays, bubbles) belong to low,
        // medium and high in turn.
        Assert.Equal(new[] { (false, false), (false, true), (true, true) }, seen);
    }

    [Fact]
    public void AScreenshot_GoesToTheDataFolderWhole_WithItsMarkedObjectsSwitched_AndTheCallbackGetsTheBytes()
    {
        var folder = Path.Combine(Path.GetTempPath(), "seasweep-ss-" + Guid.NewGuid().ToString("N"));
        Device.PersistentDataPath = folder;
        Directory.CreateDirectory(folder);
        // The old file lets the test tell a replaced picture from a first one; the renderer below
        // checks that it is gone before drawing.
        File.WriteAllText(Path.Combine(folder, "ss.png"), "old");
        try
        {
            OpenMenu();
            GameObject shown, hidden;
            using (World.BeginBuild())
            {
                shown = new GameObject("Watermark");
                shown.AddComponent(new ActiveWhenScreenshot { show = true });
                // Each object starts in the state opposite to the one the picture needs, so both
                // switches, on and off, must happen to pass.
                shown.SetActive(false);
                hidden = new GameObject("Buttons");
                hidden.AddComponent(new ActiveWhenScreenshot { show = false });
            }
            var picture = new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3 };
            (bool, bool, int, int)? during = null;
            ScreenCapture.Renderer = r =>
            {
                during = (shown.ActiveSelf, hidden.ActiveSelf, r.Width, r.Height);
                Assert.False(File.Exists(Path.Combine(folder, "ss.png")));
                return picture;
            };
            (bool Exists, byte[]? Bytes)? result = null;
            int before = 0;
            // The "before" callback runs inside this call, while the result waits until
            // RenderPending has drawn.
            ScreenshotCamera.TakeScreenshotNextFrame(640, 360, () => before++, (e, b) => result = (e, b));
            Assert.Equal(1, before);
            Assert.Null(result);
            ScreenCapture.RenderPending();

            Assert.Equal((true, false, 640, 360), during);
            Assert.Equal((true, picture), (result!.Value.Exists, result.Value.Bytes));
            Assert.Equal(picture, File.ReadAllBytes(Path.Combine(folder, "ss.png")));
            // A leftover partial or temporary file beginning with "ss" would show up here as a
            // second name.
            Assert.Equal(new[] { "ss.png" }, Directory.GetFiles(folder).Select(Path.GetFileName).Where(n => n!.StartsWith("ss")));
            // The switch lasts for the picture alone: both objects are back as they were, and the
            // camera is off again.
            Assert.False(shown.ActiveSelf);
            Assert.True(hidden.ActiveSelf);
            Assert.False(ScreenshotCamera.instance!.cam!.Enabled);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void WithNothingToDrawWith_AScreenshotFails_AndTheOldFileIsGone()
    {
        var folder = Path.Combine(Path.GetTempPath(), "seasweep-ss-" + Guid.NewGuid().ToString("N"));
        Device.PersistentDataPath = folder;
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "ss.png"), "old");
        try
        {
            OpenMenu();
            (bool, byte[]?)? result = null;
            // Without a renderer the failure is reported inside the call, so no RenderPending
            // follows. The "before" callback may be null.
            ScreenshotCamera.TakeScreenshotNextFrame(64, 64, null, (e, b) => result = (e, b));
            Assert.Equal((false, (byte[]?)null), result);
            Assert.False(File.Exists(Path.Combine(folder, "ss.png")));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}

/*
 * Tests the pitch that climbs over a quick run of pickups: each GetPitch call returns 0.05 more
 * than the last, up to a cap of 2, and a full second without a call sends it back to 1.
 * MakeController runs one frame after creating the controller, and the timing tests then move time
 * with Tick. The static Instance follows the newest controller and is null once that one is
 * destroyed.
 */
using SeaSweep.Engine;

namespace SeaSweep.Game.Tests.Audio;

public class WasteAudioPitchControllerTests : AudioTestBase
{
    static WasteAudioPitchController MakeController()
    {
        var pitch = new GameObject("Pitch").AddComponent<WasteAudioPitchController>();
        Frames(1);
        return pitch;
    }

    [Fact]
    public void QuickRunOfPickups_RisesBySteps_ThenHoldsAtTheCap_AndRestartsAfterAQuietSecond()
    {
        var pitch = MakeController();
        Assert.Same(pitch, WasteAudioPitchController.Instance);
        Assert.Equal(1f, pitch.CollectiblePitch);

        var heard = new List<float>();
        for (int i = 0; i < 25; i++)
        {
            // The argument changes every five calls and must make no difference to the pitch.
            heard.Add(pitch.GetPitch(i / 5));
            Tick(0.2f);
        }
        // Call 0 gives 1.05 and call 19 gives 1.05 + 0.95 = 2, so the twentieth pickup reaches the
        // cap and the last five only hold it.
        for (int i = 0; i < 20; i++) Assert.Equal(1.05f + 0.05f * i, heard[i], 4);
        for (int i = 20; i < 25; i++) Assert.Equal(2f, heard[i]);

        for (int i = 0; i < 4; i++) Tick(0.25f); // exactly 1 s after the last pickup
        Assert.Equal(1f, pitch.CollectiblePitch);
        Assert.Equal(1.05f, pitch.GetPitch(7), 4);
    }

    [Theory]
    [InlineData(3, 1.20f)] // 0.75 s quiet: the run goes on
    [InlineData(4, 1.05f)] // 1 s quiet: it starts again
    public void QuietSpell_ResetsOnlyWhenItReachesTheResetTime(int quarterSeconds, float expected)
    {
        var pitch = MakeController();
        // Three calls bring the pitch to 1.15, so a run that goes on gives 1.20 next.
        for (int i = 0; i < 3; i++) pitch.GetPitch(0);
        for (int i = 0; i < quarterSeconds; i++) Tick(0.25f);
        Assert.Equal(expected, pitch.GetPitch(0), 4);
    }

    [Fact]
    public void PickupSound_PlaysAtTheControllerPitch_OnAOneShot()
    {
        var manager = MakeManager();
        var pitch = MakeController();
        for (int i = 0; i < 3; i++) manager.PlaySFX(Clips.CollectWaste, 1f, pitch.GetPitch(0));
        Assert.Equal(new[] { 1.05f, 1.10f, 1.15f }, manager.AudioSources.Take(3).Select(s => MathF.Round(s.Pitch, 4)));
    }

    [Fact]
    public void LatestController_IsTheInstance()
    {
        var first = MakeController();
        var second = MakeController();
        Assert.Same(second, WasteAudioPitchController.Instance);
        Behaviour.Destroy(second.GameObject);
        Frames(1);
        Assert.Null(WasteAudioPitchController.Instance);
        Assert.False(first.IsDestroyed);
    }
}

using SeaSweep.Engine;
using SeaSweep.Engine.Track;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.Run;

/// <summary>The fail percentage in the real run scene: the share of the main part swum, from its first segment.</summary>
public class FailPercentTests : GameTestBase
{
    [Theory]
    [InlineData(1f, 0)]
    [InlineData(466f, 50)]
    [InlineData(928f, 99)]
    [InlineData(990f, 100)] // past the end of the main part (level 1 measures from its tutorial): still a share
    public void FailPercent_CountsFromTheFirstMainSegment(float intoMainPart, int percent)
    {
        Store.SetInt("setupcomplete", 1);
        Store.SetInt("LevelNum", 3);
        SoundLibrary.LoadSilent();
        GameScenes.RegisterAll();
        SceneManager.LoadSceneNow(ScenesDataStore.GameScene);
        var collider = World.FindObjectOfType<PlayerCollider>()!;
        collider.isTesting = true; // nothing may end the swim early
        var runner = TrackManager.Instance!.runner!;
        var mainStart = TrackGenerator.Instance!.Segments.First(s => s.GetComponent<SegmentManager>() != null).StartDistance;
        for (int i = 0; i < 6000 && runner.Distance < mainStart + intoMainPart; i++)
        {
            InputState.BeginFrame();
            if (i % 30 == 0 && !runner.Follow && TrackManager.Instance.IsLevelFinishedLoading()) InputState.TapKey(Key.Enter);
            GameLoop.Tick(1f / 60f);
        }
        Assert.InRange(runner.Distance, mainStart + intoMainPart, mainStart + intoMainPart + 1f);

        collider.playerController!.FailRunAnalytics("Probe");
        Assert.Contains($"ANALYTICS LOG EVENT - runner_fail, params: level:3, obstacle:Probe, percent:{percent}", LogLines.Select(l => l.Text));
    }
}

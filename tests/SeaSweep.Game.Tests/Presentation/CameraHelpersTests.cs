/*
 * Checks two small camera components on bare objects, without a scene: one that trails the player
 * and one that cycles through a list of cameras.
 */
using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.Presentation;

public class CameraHelpersTests : GameTestBase
{
    [Fact]
    public void CenterCamera_KeepsItsHeightAndDistanceBehindThePlayer_AndFindsANewPlayer()
    {
        var player = new GameObject(CenterCamera.PlayerName);
        player.Transform.Position = new Vector3(7.5f, 15f, 40f);
        var cam = new GameObject("Cam").AddComponent<CenterCamera>();
        Frames(1);
        // Only the player's Z counts: 40 - 6 = 34. X stays 0 and the height 13, whatever the
        // player's own 7.5 and 15.
        Assert.Equal(new Vector3(0, 13, 34), cam.Transform.Position);

        // Removed at once, so that the lookup by name can only find the new player.
        World.DestroyImmediate(player);
        var next = new GameObject(CenterCamera.PlayerName);
        next.Transform.Position = new Vector3(0, 5, 100);
        Frames(1);
        Assert.Equal(new Vector3(0, 13, 94), cam.Transform.Position);
    }

    [Fact]
    public void CameraSwitcher_ActivatesTheNextCamera_AndWrapsAround()
    {
        var cams = Enumerable.Range(0, 3).Select(i => new GameObject("Cam" + i)).ToList();
        // Starts with the first camera alone active, which matches a current index of 0.
        foreach (var c in cams.Skip(1)) c.SetActive(false);
        var switcher = new GameObject("Switcher").AddComponent(new CameraSwitcher { cameralist = cams });

        // Joins all active names, so two cameras left on would give "Cam0,Cam1" and fail.
        string Active() => string.Join(",", cams.Where(c => c.ActiveSelf).Select(c => c.Name));
        switcher.newCamera();
        Assert.Equal("Cam1", Active());
        switcher.newCamera();
        switcher.newCamera();
        Assert.Equal("Cam0", Active());
        Assert.Equal(0, switcher.currentIndex);
    }
}

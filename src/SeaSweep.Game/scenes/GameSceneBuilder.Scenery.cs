using SeaSweep.Engine;

namespace SeaSweep.Game;

public static partial class GameSceneBuilder
{
    /// <summary>
    /// The scenery of the run: the scenery picker and pool the segments dress themselves from, the vents' timings,
    /// the bubbles and light rays that travel with the runner, and the finish fireworks.
    /// </summary>
    static void AddScenery(RunSceneParts parts)
    {
        var scenery = new GameObject("Scenery");
        SceneryContent.AddSceneryObjects(scenery.Transform);

        var follower = parts.RunnerObject.Transform;
        Effects.AmbientBubbles(follower);
        var rays = Effects.LightRays(follower, parts.Scene.Settings.SunDirection);

        var fireworks = Effects.Fireworks(follower);
        var effects = parts.Player.GetComponent<PlayerEffectsController>();
        if (effects != null)
        {
            effects.lightRaysEffect ??= rays.GetComponent<LightRaysEffect>();
            effects.fireworksEffect ??= fireworks;
        }
        scenery.AddComponent(new FinishFireworks { fireworks = fireworks, playerEffects = effects });
    }
}

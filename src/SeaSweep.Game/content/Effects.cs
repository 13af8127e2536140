using System.Numerics;
using SeaSweep.Engine;
using static SeaSweep.Game.ShapeKit;

namespace SeaSweep.Game;

/// <summary>
/// The particle and light effects of the run: vent smoke, bubbles drifting up around the track, light rays from the
/// surface and the fireworks of a completed level. Each builder makes a ready object; who plays it decides when.
/// </summary>
public static class Effects
{
    /// <summary>How far apart the light rays repeat along the track; the runner swims through them.</summary>
    public const float RaySpan = 180f;

    /// <summary>
    /// Smoke blowing along the local +y of <paramref name="smokePoint"/> (a vent's mouth): soft grey-white puffs that
    /// swell and rise as they fade. Silent until a vent starts it; the vent drives its rate.
    /// </summary>
    public static ParticleEmitter VentSmoke(Transform smokePoint, float mouthDiameter)
    {
        // Emitters blow along their local +z: a quarter turn lays that along the vent's axis.
        var go = AddGroup(smokePoint, "Smoke", Vector3.Zero, new Vector3(-90, 0, 0));
        return go.AddComponent(new ParticleEmitter
        {
            PlayOnAwake = false,
            Loop = true,
            EmissionRate = 0f,
            MaxParticles = 90,
            Shape = ParticleShape.Cone,
            ShapeRadius = mouthDiameter * 0.3f,
            ConeAngle = 11f,
            StartSpeed = new FloatRange(10f, 14f),
            StartLifetime = new FloatRange(0.85f, 1.15f),
            StartSize = new FloatRange(2.4f, 3.4f),
            SizeStartFactor = 0.55f,
            SizeEndFactor = 2.4f,
            StartColor = SceneryPalette.SmokeStart,
            EndColor = SceneryPalette.SmokeEnd,
            Acceleration = new Vector3(0f, 3f, 0f),
            SimulationSpace = ParticleSimulationSpace.World,
        });
    }

    /// <summary>
    /// Small bubbles rising slowly all around the track ahead of <paramref name="follower"/>, left behind as it swims on:
    /// two wide bands beside the lanes, and a low, short-lived layer over them that stays under the camera's path,
    /// so no bubble ever passes right in front of the lens.
    /// </summary>
    public static GameObject AmbientBubbles(Transform follower)
    {
        var root = new GameObject("AmbientBubbles", follower);
        // Dressing only: the low detail level goes without.
        QualityActivator.On(root, low: false, medium: true);
        foreach (float side in new[] { -1f, 1f })
            Bubbles(root.Transform, "Side", new Vector3(side * 28f, 9f, 70f), new Vector3(36f, 150f, 22f), 16f, new FloatRange(4.5f, 7f),
                new FloatRange(0.8f, 2.2f), new FloatRange(0.14f, 0.42f));
        Bubbles(root.Transform, "Lanes", new Vector3(0f, 3f, 75f), new Vector3(14f, 140f, 6f), 10f, new FloatRange(2.5f, 3.5f),
            new FloatRange(0.6f, 1.2f), new FloatRange(0.1f, 0.25f));
        return root;
    }

    static void Bubbles(Transform parent, string name, Vector3 at, Vector3 box, float rate, FloatRange life, FloatRange speed, FloatRange size)
    {
        // Turned so the box's local depth stands up and its height runs along the track.
        var go = AddGroup(parent, name, at, new Vector3(-90, 0, 0));
        go.AddComponent(new ParticleEmitter
        {
            PlayOnAwake = true,
            Loop = true,
            EmissionRate = rate,
            MaxParticles = (int)(rate * life.Max) + 20,
            Shape = ParticleShape.Box,
            BoxSize = box,
            StartSpeed = speed,
            StartLifetime = life,
            StartSize = size,
            SizeStartFactor = 0.8f,
            SizeEndFactor = 1.25f,
            StartColor = SceneryPalette.BubbleStart,
            EndColor = SceneryPalette.BubbleEnd,
            Acceleration = new Vector3(0f, 0.45f, 0f),
            SimulationSpace = ParticleSimulationSpace.World,
        });
    }

    /// <summary>
    /// Tall, faint shafts of light slanting down from the surface along the sun's direction, beside and over the
    /// track. Built under <paramref name="follower"/>; a <see cref="LightRayField"/> keeps them fixed in the water and
    /// a <see cref="LightRaysEffect"/> fades them out in caves and back in.
    /// </summary>
    public static GameObject LightRays(Transform follower, Vector3 sunDirection)
    {
        var root = new GameObject("LightRays", follower);
        // The dearest dressing to draw (tall see-through shafts): high detail only.
        QualityActivator.On(root, low: false, medium: false);
        var tilt = TurnUpTo(Vector3.Normalize(-sunDirection));
        var field = root.AddComponent(new LightRayField { span = RaySpan });
        // x, spacing along the track, width, and whether it is one of the warmer shafts; kept wide of the middle lanes.
        var rays = new (float X, float Z, float Width, bool Warm)[]
        {
            (-38f, 8f, 9f, false), (-19f, 34f, 6f, true), (24f, 18f, 7f, false), (14f, 56f, 5f, true), (40f, 80f, 10f, false),
            (-30f, 96f, 7.5f, false), (6f, 112f, 4.5f, true), (30f, 128f, 6f, false), (-44f, 142f, 11f, true),
        };
        foreach (var (x, z, width, warm) in rays)
        {
            var mesh = AddShape(root.Transform, PrimitiveShape.Cone, new Vector3(x, 26f, z), new Vector3(width, 64f, width * 0.7f),
                warm ? SceneryPalette.RayWarm : SceneryPalette.RayLight, tilt, "Ray").Glow(1f).SeeThrough();
            field.rays.Add(mesh);
        }
        // Added after the field, so in a frame of fading its alpha is the last word over the shimmer's.
        root.AddComponent<LightRaysEffect>();
        return root;
    }

    /// <summary>
    /// The finish fireworks: a few coloured bursts one after another, high ahead of the player. Built switched off;
    /// switching it on plays it once.
    /// </summary>
    public static GameObject Fireworks(Transform follower)
    {
        var root = new GameObject("Fireworks", follower);
        root.Transform.LocalPosition = new Vector3(0f, 0f, 12f);
        // Wide and high around the middle of the picture, where the end-of-level panel comes up.
        var shells = new (Vector3 At, float Time, int Colour)[]
        {
            (new Vector3(-22f, 20f, 0f), 0.05f, 0), (new Vector3(23f, 23f, 4f), 0.35f, 1), (new Vector3(0f, 32f, 14f), 0.7f, 2),
            (new Vector3(-26f, 26f, 8f), 1.0f, 3), (new Vector3(25f, 18f, 2f), 1.3f, 4), (new Vector3(-18f, 16f, -2f), 1.6f, 1),
            (new Vector3(20f, 28f, 10f), 1.9f, 0),
        };
        for (int i = 0; i < shells.Length; i++)
        {
            var (at, time, colour) = shells[i];
            var c = SceneryPalette.FireworkColors[colour];
            var go = AddGroup(root.Transform, "Burst" + i, at);
            var burst = go.AddComponent(new ParticleEmitter
            {
                PlayOnAwake = true,
                Loop = false,
                Duration = 2.8f,
                EmissionRate = 0f,
                MaxParticles = 80,
                Shape = ParticleShape.Sphere,
                ShapeRadius = 0.4f,
                StartSpeed = new FloatRange(7f, 10.5f),
                StartLifetime = new FloatRange(1.1f, 1.6f),
                StartSize = new FloatRange(0.75f, 1.1f),
                SizeStartFactor = 1f,
                SizeEndFactor = 0.25f,
                StartColor = c,
                EndColor = c.WithAlpha(0f),
                Acceleration = new Vector3(0f, -4.5f, 0f),
                SimulationSpace = ParticleSimulationSpace.World,
                Seed = 4100 + i,
            });
            burst.Bursts.Add(new ParticleBurst(time, 70));
        }
        root.SetActive(false);
        return root;
    }
}

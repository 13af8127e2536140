/*
 * Keeps a static list of emitters between calls, brings their particles into world space and
 * pushes them to the renderer turned by the camera's rotation.
 */
using System.Numerics;
using SeaSweep.Engine;

namespace SeaSweep.Desktop.Rendering;

/// <summary>Adds every live particle as a camera-facing disc to the frame's transparent batch.</summary>
public static class ParticleDrawer
{
    static ParticleEmitter[] _emitters = Array.Empty<ParticleEmitter>();
    /// <summary>
    /// Far enough back that a first call at frame 0 already exceeds the 30-frame limit and fills
    /// the list.
    /// </summary>
    static int _refreshedAt = -1000;

    public static void Push(SceneRenderer renderer, Camera camera)
    {
        // Emitters come and go with pooled objects; a fresh list twice a second is plenty.
        if (Time.FrameCount - _refreshedAt > 30 || Time.FrameCount < _refreshedAt)
        {
            _emitters = World.FindObjectsOfType<ParticleEmitter>();
            _refreshedAt = Time.FrameCount;
        }
        var camRot = camera.Transform.Rotation;
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        foreach (var e in _emitters)
        {
            // The list can be 30 frames old, so an emitter in it may since have been destroyed or
            // deactivated.
            if (e.IsDestroyed || !e.GameObject.ActiveInHierarchy || e.AliveCount == 0) continue;
            bool local = e.SimulationSpace == ParticleSimulationSpace.Local;
            var m = e.Transform.LocalToWorld;
            float scale = local ? e.Transform.LossyScale.X : 1f;
            foreach (ref readonly var p in e.Particles)
            {
                if (p.Age >= p.Lifetime) continue;
                var pos = local ? Vector3.Transform(p.Position, m) : p.Position;
                // Drops particles behind the eye or less than 0.5 units ahead, measured along the
                // view direction.
                if (Vector3.Dot(pos - eye, forward) < 0.5f) continue;
                renderer.PushDisc(pos, p.Size * scale, p.Color, 0.6f, camRot);
            }
        }
    }
}

/*
 * Builds a turtle under a given parent from primitives, all hung on one "Model" root, and gives it
 * an endlessly looping swim clip. Build creates each piece through Part, which returns the new
 * transform so that Build can keep hold of the two fins and turn the tail. The clip's callback
 * captures those fins and rewrites their rotation, so they must outlive the animator on the root.
 * The head sits at positive z and the tail at negative z, so the model faces +z.
 */
using System.Numerics;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>A small turtle made of primitives that swims with a gentle flipper beat; stands in until a character is chosen.</summary>
public static class PlaceholderCreature
{
    public static GameObject Build(Transform parent)
    {
        var root = new GameObject("Model", parent);
        Part(root.Transform, "Shell", PrimitiveShape.HalfSphere, new Vector3(0, -0.2f, 0), new Vector3(2.6f, 1.6f, 3.0f), new Color(0.25f, 0.6f, 0.35f));
        Part(root.Transform, "Belly", PrimitiveShape.Sphere, new Vector3(0, -0.25f, 0), new Vector3(2.3f, 0.5f, 2.7f), new Color(0.92f, 0.85f, 0.6f));
        Part(root.Transform, "Head", PrimitiveShape.Sphere, new Vector3(0, 0.05f, 1.75f), new Vector3(0.9f, 0.8f, 1.0f), new Color(0.55f, 0.78f, 0.5f));
        Part(root.Transform, "EyeL", PrimitiveShape.Sphere, new Vector3(-0.28f, 0.25f, 2.15f), new Vector3(0.2f), Color.Black);
        Part(root.Transform, "EyeR", PrimitiveShape.Sphere, new Vector3(0.28f, 0.25f, 2.15f), new Vector3(0.2f), Color.Black);
        var finL = Part(root.Transform, "FinL", PrimitiveShape.Sphere, new Vector3(-1.45f, -0.2f, 0.7f), new Vector3(1.6f, 0.18f, 0.7f), new Color(0.5f, 0.75f, 0.45f));
        var finR = Part(root.Transform, "FinR", PrimitiveShape.Sphere, new Vector3(1.45f, -0.2f, 0.7f), new Vector3(1.6f, 0.18f, 0.7f), new Color(0.5f, 0.75f, 0.45f));
        Part(root.Transform, "Tail", PrimitiveShape.Cone, new Vector3(0, -0.2f, -1.65f), new Vector3(0.45f, 0.6f, 0.45f), new Color(0.5f, 0.75f, 0.45f))
            .LocalRotation = MathX.Euler(-90, 0, 0);

        var animator = root.AddComponent<Animator>();
        animator.AddClip(new AnimationClip("Swim", 1.2f, loop: true, (_, t) =>
        {
            // One full sine turn fits the clip's 1.2 s, so the loop has no jump; change both
            // numbers together. At t = 0.3 the beat is 1, giving +25 degrees on the left fin and
            // -25 on the right, mirrored.
            float beat = MathF.Sin(t / 1.2f * MathF.Tau);
            finL.LocalRotation = MathX.Euler(0, 0, beat * 25f);
            finR.LocalRotation = MathX.Euler(0, 0, -beat * 25f);
        }));
        animator.DefaultState = "Swim";
        return root;
    }

    static Transform Part(Transform parent, string name, PrimitiveShape shape, Vector3 at, Vector3 scale, Color color)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = scale;
        go.AddComponent(new MeshRenderer(shape, color));
        return go.Transform;
    }
}

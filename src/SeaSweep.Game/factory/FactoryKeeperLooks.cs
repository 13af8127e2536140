/*
 * Builds the factory keeper out of primitive shapes and moves her by code. Build hangs a body
 * group under a root, gives the body a chain of tail segments, a torso, arms and a head, and puts
 * an animator with two clips on the root. Both clips hand a phase and a turn to Pose, which writes
 * absolute local poses to the body, the tail chain and the right arm. The clips close over the
 * transforms of their own call, so two keepers never share a pose.
 */
using System.Numerics;
using SeaSweep.Engine;
using static SeaSweep.Game.ShapeKit;

namespace SeaSweep.Game;

/// <summary>
/// The factory's keeper: a mermaid in a yellow hard hat and an orange safety vest, about four units tall, facing the
/// viewer. She floats with a slow bob and a swaying tail ("Idle"), and turns once round on the "Spin" trigger.
/// </summary>
public static class FactoryKeeperLooks
{
    public const string IdleState = "Idle";
    public const string SpinState = "Spin";
    public const float IdleSeconds = 2.4f;
    public const float SpinSeconds = 1.1f;

    static readonly Color Skin = Color.Hex("#f2c4a0");
    static readonly Color Cheek = new(0.98f, 0.6f, 0.6f, 0.8f);
    static readonly Color Hair = Color.Hex("#e0533d");
    static readonly Color HairDark = Color.Hex("#b83c2c");
    static readonly Color Tail = Color.Hex("#19a99a");
    static readonly Color TailLight = Color.Hex("#5fd8c4");
    static readonly Color Fin = new(0.55f, 0.92f, 0.86f, 0.9f);
    static readonly Color Vest = Color.Hex("#ff8a1f");
    static readonly Color VestStripe = Color.Hex("#f4f7f2");
    static readonly Color Hat = Color.Hex("#ffd21f");
    static readonly Color Eye = Color.Hex("#1c2430");

    /// <summary>Builds her under <paramref name="parent"/>; the animator sits on the returned object.</summary>
    public static Animator Build(Transform parent)
    {
        // Pose moves only groups below this root, so the root's own place, turn and scale stay
        // free for the caller.
        var root = AddGroup(parent, "Keeper", Vector3.Zero);
        var body = AddGroup(root.Transform, "Body", Vector3.Zero).Transform;

        // Tail: overlapping segments that narrow downwards and sway, ending in a wide two-lobed fin.
        var tailRoot = AddGroup(body, "Tail", new Vector3(0, -0.35f, 0)).Transform;
        // Kept in order from hip to fin, because Pose takes both the lag and the strength of the
        // sway from the index.
        var segments = new List<Transform>();
        var at = tailRoot;
        float[] widths = { 1.12f, 0.98f, 0.82f, 0.64f, 0.46f };
        for (int i = 0; i < widths.Length; i++)
        {
            // Each segment is a child of the one before, so a bend carries on to everything below
            // it and the tail curls. The 0.42 step is shorter than the 0.95 capsules, which keeps
            // the joints covered while they bend.
            var seg = AddGroup(at, "Segment" + i, i == 0 ? Vector3.Zero : new Vector3(0, -0.42f, 0)).Transform;
            float w = widths[i];
            AddCapsule(seg, new Vector3(0, -0.3f, 0), w, 0.95f, i % 2 == 0 ? Tail : LookPalette.Shade(Tail, 0.92f)).Named("Scale");
            AddSphere(seg, new Vector3(0, -0.28f, -w * 0.36f), new Vector3(w * 0.5f, 0.42f, 0.12f), TailLight).Glow(0.25f).Named("Shine");
            segments.Add(seg);
            at = seg;
        }
        var fin = AddGroup(at, "Fin", new Vector3(0, -0.7f, 0), new Vector3(-25, 0, 0)).Transform;
        AddSphere(fin, new Vector3(-0.5f, -0.22f, 0), new Vector3(1.15f, 0.5f, 0.14f), Fin, new Vector3(0, 0, 32)).Glow(0.2f).SeeThrough().Named("Fluke");
        AddSphere(fin, new Vector3(0.5f, -0.22f, 0), new Vector3(1.15f, 0.5f, 0.14f), Fin, new Vector3(0, 0, -32)).Glow(0.2f).SeeThrough().Named("Fluke");
        AddSphere(fin, Vector3.Zero, new Vector3(0.42f, 0.36f, 0.3f), Tail).Named("Root");
        // The fin joins the chain as its sixth link. Pose sets its whole rotation, so the -25
        // degree tilt given above lasts only until the first pose.
        segments.Add(fin);

        // Torso in the vest, shoulders and arms.
        AddCapsule(body, new Vector3(0, 0.35f, 0), 1.05f, 1.7f, Skin).Named("Torso");
        AddCylinder(body, new Vector3(0, 0.2f, 0), 1.12f, 1.05f, Vest).Named("Vest");
        AddCylinder(body, new Vector3(0, 0.1f, 0), 1.14f, 0.14f, VestStripe).Glow(0.4f).Named("Stripe");
        AddCylinder(body, new Vector3(0, 0.45f, 0), 1.14f, 0.14f, VestStripe).Glow(0.4f).Named("Stripe");
        var leftArm = AddGroup(body, "LeftArm", new Vector3(-0.55f, 0.85f, 0), new Vector3(0, 0, -20)).Transform;
        AddCapsule(leftArm, new Vector3(0, -0.5f, 0), 0.32f, 1.2f, Skin).Named("Arm");
        AddSphere(leftArm, new Vector3(0, -1.1f, 0), 0.34f, Skin).Named("Hand");
        // 140 degrees swings an arm that hangs straight down outwards and up. Pose writes this
        // angle anew around the same 140, so change both together.
        var rightArm = AddGroup(body, "RightArm", new Vector3(0.55f, 0.85f, 0), new Vector3(0, 0, 140)).Transform;
        AddCapsule(rightArm, new Vector3(0, -0.5f, 0), 0.32f, 1.2f, Skin).Named("Arm");
        AddSphere(rightArm, new Vector3(0, -1.1f, 0), 0.34f, Skin).Named("Hand");

        // Head: face, hair with a ponytail, the hard hat.
        var head = AddGroup(body, "Head", new Vector3(0, 1.7f, 0)).Transform;
        AddSphere(head, Vector3.Zero, new Vector3(1.05f, 1.1f, 1f), Skin).Named("Face");
        AddSphere(head, new Vector3(0, 0.12f, 0.16f), new Vector3(1.18f, 1.12f, 1.05f), Hair).Named("Hair");
        foreach (float side in new[] { -1f, 1f })
        {
            AddSphere(head, new Vector3(side * 0.22f, 0.02f, -0.45f), new Vector3(0.17f, 0.24f, 0.1f), Eye).Named("Eye");
            AddSphere(head, new Vector3(side * 0.2f, 0.08f, -0.5f), new Vector3(0.06f, 0.07f, 0.04f), Color.White).Glow(0.8f).Named("Sparkle");
            AddSphere(head, new Vector3(side * 0.34f, -0.2f, -0.4f), new Vector3(0.2f, 0.12f, 0.06f), Cheek).Named("Cheek");
            AddSphere(head, new Vector3(side * 0.56f, -0.28f, 0.05f), new Vector3(0.3f, 0.7f, 0.45f), Hair).Named("Lock");
        }
        AddBox(head, new Vector3(0, -0.28f, -0.48f), new Vector3(0.22f, 0.05f, 0.04f), LookPalette.Shade(Hair, 0.7f)).Named("Smile");
        var tail = AddGroup(head, "Ponytail", new Vector3(0, 0.1f, 0.55f), new Vector3(-35, 0, 0)).Transform;
        AddSphere(tail, new Vector3(0, -0.2f, 0.1f), new Vector3(0.5f, 0.8f, 0.5f), HairDark).Named("Ponytail");
        AddSphere(tail, new Vector3(0, -0.75f, 0.15f), new Vector3(0.38f, 0.6f, 0.38f), Hair).Named("Ponytail");
        AddHalfSphere(head, new Vector3(0, 0.32f, 0), new Vector3(1.25f, 0.62f, 1.2f), Hat).Glow(0.15f).Named("Hat");
        AddCylinder(head, new Vector3(0, 0.34f, -0.12f), 1.45f, 0.08f, Hat).Glow(0.15f).Named("Brim");
        AddBox(head, new Vector3(0, 0.62f, 0), new Vector3(0.16f, 0.3f, 1.05f), LookPalette.Shade(Hat, 0.85f)).Named("Ridge");

        var animator = root.AddComponent<Animator>();
        var idle = new AnimationClip(IdleState, IdleSeconds, loop: true, (_, t) => Pose(body, segments, rightArm, t / IdleSeconds, 0f));
        var spin = new AnimationClip(SpinState, SpinSeconds, loop: false, (_, t) =>
        {
            float p = t / SpinSeconds;
            // The turn eases from 0 to 360 degrees while p runs through one full cycle, so the
            // last pose equals the first of the idle clip and the return shows no jump.
            Pose(body, segments, rightArm, p, Easing.Evaluate(Ease.InOutSine, p) * 360f);
        });
        animator.AddClip(idle);
        animator.AddClip(spin);
        animator.DefaultState = IdleState;
        animator.AddTransition(Animator.AnyState, SpinState, AnimatorCondition.Trigger(RecycleFactoryRecycleManager.SpinTrigger));
        // This needs no trigger: exit time 1 lets the whole clip play, which the full turn depends
        // on.
        animator.AddTransition(SpinState, IdleState, hasExitTime: true, exitTime: 1f);
        return animator;
    }

    /// <summary>Bob, tail wave and a waving hand at phase <paramref name="p"/> (0..1 of a cycle); <paramref name="turn"/> spins her about her up axis.</summary>
    static void Pose(Transform body, List<Transform> segments, Transform wavingArm, float p, float turn)
    {
        // The sines below use whole multiples of this angle, so phase 1 meets phase 0 and the idle
        // loop has no seam. At p = 0.25 the body is at its highest, 0.18 up.
        float a = p * MathF.Tau;
        body.LocalPosition = new Vector3(0, MathF.Sin(a) * 0.18f, 0);
        body.LocalRotation = MathX.Euler(MathF.Sin(a) * 3f, turn, MathF.Sin(a + 1f) * 2f);
        // Each link lags the one above by 0.7 radians and swings 4 degrees wider, from 8 at the
        // hip to 28 at the fin, so the wave travels down the tail.
        for (int i = 0; i < segments.Count; i++)
            segments[i].LocalRotation = MathX.Euler(MathF.Sin(a - i * 0.7f) * (8f + i * 4f), 0, 0);
        // Twice the angle gives two waves of the hand per bob, between 122 and 158 degrees.
        wavingArm.LocalRotation = MathX.Euler(0, 0, 140f + MathF.Sin(a * 2f) * 18f);
    }
}

/*
 * Builds a pillar with a gift box on top, a hidden prize holder, a hidden sparkle emitter and an
 * Animator for the lid. The box is a child of the pillar, so moving the pillar carries everything.
 * Build returns the pieces in Parts with the lid closed; after that, GiftBoxController fires
 * "Open", turns on the sparkle and later raises the holder. Its delays and rise height are matched
 * to the clip length and scales set here, so change them together.
 */
using System.Numerics;
using SeaSweep.Engine;
using static SeaSweep.Game.ShapeKit;

namespace SeaSweep.Game;

/// <summary>A wrapped gift box with ribbon and bow, its lid hinged at the back, on a stone pillar; "Open" flips the lid.</summary>
public static class GiftBoxLooks
{
    public const float BoxSize = 2.2f;
    public const float PillarHeight = 20f;
    const float LidOpenAngle = -110f;

    static readonly Color Stone = Color.Hex("#8b9a9c");
    static readonly Color StoneDark = Color.Hex("#6a7a7d");

    public sealed class Parts
    {
        public required GameObject Pillar;
        public required GameObject Box;
        public required Transform PrizeHolder;
        public required GameObject Sparkle;
        public required Animator Animator;
    }

    /// <summary>A pillar whose top is at its own origin's height + <see cref="PillarHeight"/>, with the box on top.</summary>
    public static Parts Build(string name, Color wrap, Color ribbon)
    {
        var pillar = new GameObject(name);
        var p = pillar.Transform;
        AddCylinder(p, new Vector3(0, PillarHeight / 2, 0), 2.8f, PillarHeight, Stone).Named("Column");
        AddCylinder(p, new Vector3(0, PillarHeight - 0.2f, 0), 3.4f, 0.4f, StoneDark).Named("Cap");
        // The four bands sit at heights 16.8, 13.6, 10.4 and 7.2.
        for (int i = 1; i < 5; i++) AddTorus(p, new Vector3(0, PillarHeight - i * 3.2f, 0), 2.95f, 0.18f, StoneDark).Named("Band");

        var box = new GameObject("GiftBox", p);
        box.Transform.LocalPosition = new Vector3(0, PillarHeight, 0);
        var b = box.Transform;
        float s = BoxSize;
        AddBox(b, new Vector3(0, s * 0.42f, 0), new Vector3(s, s * 0.84f, s), wrap).Named("Box");
        // The extra 1% makes the ribbon stand 0.011 proud of each side of the box; at equal size
        // the two surfaces would coincide and flicker. The lid's ribbons are oversized for the
        // same reason.
        AddBox(b, new Vector3(0, s * 0.42f, 0), new Vector3(s * 1.01f, s * 0.84f, s * 0.22f), ribbon).Named("Ribbon");
        AddBox(b, new Vector3(0, s * 0.42f, 0), new Vector3(s * 0.22f, s * 0.84f, s * 1.01f), ribbon).Named("Ribbon");

        // The group's origin is the hinge, on the +Z side at the top of the box. Lid parts are set
        // back by the same s * 0.55 (1.21), so they centre over the box when the lid is closed.
        var lid = AddGroup(b, "Lid", new Vector3(0, s * 0.84f, s * 0.55f)).Transform;
        AddBox(lid, new Vector3(0, s * 0.1f, -s * 0.55f), new Vector3(s * 1.1f, s * 0.2f, s * 1.1f), LookPalette.Shade(wrap, 1.08f)).Named("Lid");
        AddBox(lid, new Vector3(0, s * 0.1f, -s * 0.55f), new Vector3(s * 1.12f, s * 0.21f, s * 0.22f), ribbon).Named("Ribbon");
        AddBox(lid, new Vector3(0, s * 0.1f, -s * 0.55f), new Vector3(s * 0.22f, s * 0.21f, s * 1.12f), ribbon).Named("Ribbon");
        AddSphere(lid, new Vector3(-s * 0.16f, s * 0.3f, -s * 0.55f), new Vector3(s * 0.34f, s * 0.2f, s * 0.22f), ribbon, new Vector3(0, 0, 25)).Named("Bow");
        AddSphere(lid, new Vector3(s * 0.16f, s * 0.3f, -s * 0.55f), new Vector3(s * 0.34f, s * 0.2f, s * 0.22f), ribbon, new Vector3(0, 0, -25)).Named("Bow");

        // the prize rises by tenths of this space: its scale of 10 turns the rise to 0.12 into 1.2 units over the box
        var space = AddGroup(b, "PrizeSpace", new Vector3(0, s * 0.55f, 0)).Transform;
        space.LocalScale = new Vector3(10f);
        var holder = AddGroup(space, "Prize", Vector3.Zero).Transform;
        // Together with the parent's scale of 10 this shows a model at 1.1 times its own size.
        // Changing the 10 alters both the model's size and its rise. The holder starts 1.21 above
        // the box's base, below the rim at 1.848, and ends at 2.41.
        holder.LocalScale = new Vector3(0.11f);
        holder.GameObject.SetActive(false);

        var sparkle = new GameObject("Sparkle", b);
        sparkle.Transform.LocalPosition = new Vector3(0, s * 0.9f, 0);
        // At 40 particles a second, each living at most 1.4 s, about 56 are alive at once, well
        // under the cap of 120.
        sparkle.AddComponent(new ParticleEmitter
        {
            PlayOnAwake = true, Loop = true, EmissionRate = 40, MaxParticles = 120,
            Shape = ParticleShape.Box, BoxSize = new Vector3(s, 0.4f, s),
            StartSpeed = new FloatRange(1.5f, 3f), StartLifetime = new FloatRange(0.8f, 1.4f), StartSize = new FloatRange(0.12f, 0.3f),
            SizeStartFactor = 1f, SizeEndFactor = 0.2f,
            StartColor = new Color(1f, 0.93f, 0.5f, 1f), EndColor = new Color(1f, 1f, 0.8f, 0f),
            Acceleration = new Vector3(0, 1.2f, 0), SimulationSpace = ParticleSimulationSpace.World,
        });
        sparkle.SetActive(false);

        var animator = box.AddComponent<Animator>();
        animator.AddParameter("Open", AnimatorParameterType.Trigger);
        animator.AddState("Closed", new AnimationClip("Closed", 1f, loop: true, (_, _) => lid.LocalRotation = Quaternion.Identity));
        // The 0.45 is both the clip's length and the divisor in its angle, so the two must change
        // together: at 0.225 s the lid is at -55°. It also ends before
        // GiftBoxController.ShowPrizeDelaySeconds (0.6 s), so the lid has finished turning when
        // the prize appears.
        animator.AddState("Opening", new AnimationClip("Opening", 0.45f, loop: false,
            (_, time) => lid.LocalRotation = MathX.Euler(LidOpenAngle * MathF.Min(time / 0.45f, 1f), 0, 0)));
        animator.AddState("Opened", new AnimationClip("Opened", 1f, loop: true, (_, _) => lid.LocalRotation = MathX.Euler(LidOpenAngle, 0, 0)));
        animator.DefaultState = "Closed";
        // The states run one way, from Closed through Opening to Opened; nothing here closes the
        // lid again.
        animator.AddTransition("Closed", "Opening", AnimatorCondition.Trigger("Open"));
        animator.AddTransition("Opening", "Opened", hasExitTime: true);
        return new Parts { Pillar = pillar, Box = box, PrizeHolder = holder, Sparkle = sparkle, Animator = animator };
    }
}

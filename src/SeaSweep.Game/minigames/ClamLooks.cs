/*
 * Builds a clam from simple shapes and gives it an Animator that works its lid. Build puts the
 * fixed shell under a body group and the moving shell under a lid group whose origin is the hinge,
 * so turning one transform moves the whole lid. The clips turn it through SetLid, where 0 is shut
 * and 1 is open. The caller gets the objects back in Parts and fires the triggers, as
 * ClamMiniGameManager does for its list of animators.
 */
using System.Numerics;
using SeaSweep.Engine;
using static SeaSweep.Game.ShapeKit;

namespace SeaSweep.Game;

/// <summary>
/// A giant clam of primitives: a ribbed lower shell, a lid hinged at the back, a soft glow for a prize inside and a
/// holder where the prize's model sits. Its animator opens and closes the lid on the "Open" and "Close" triggers.
/// </summary>
public static class ClamLooks
{
    public const float OpenAngle = -58f;
    /// <summary>
    /// Must stay below ClamMiniGameManager.CloseSeconds (1 s): after that wait the prize is hidden
    /// and the shuffle begins, so a slower lid would still be moving.
    /// </summary>
    public const float MoveSeconds = 0.35f;
    public static readonly Vector3 Size = new(1.7f, 0.9f, 1.4f);

    static readonly Color Shell = Color.Hex("#d98a6a");
    static readonly Color ShellDark = Color.Hex("#a85f4a");
    static readonly Color ShellLight = Color.Hex("#eeb096");
    static readonly Color Inner = Color.Hex("#f3cfc4");
    static readonly Color Mantle = Color.Hex("#6fc3c8");

    public sealed class Parts
    {
        public required GameObject Root;
        public required Transform Lid;
        public required Transform PrizeHolder;
        public required GameObject Glow;
        public required Animator Animator;
    }

    public static Parts Build(Transform? parent, string name)
    {
        var root = new GameObject(name, parent);
        var t = root.Transform;
        var body = AddGroup(t, "Body", Vector3.Zero).Transform;
        AddHalfSphere(body, new Vector3(0, 0.05f, 0), new Vector3(Size.X, 0.5f, Size.Z), Shell, new Vector3(180, 0, 0)).Named("LowerShell");
        AddCylinder(body, new Vector3(0, 0.07f, 0), Size.X * 0.9f, 0.05f, Inner).Named("Nacre");
        AddTorus(body, new Vector3(0, 0.04f, 0), Size.X * 1.02f, 0.1f, ShellDark).Named("Rim");
        AddCapsule(body, new Vector3(0, 0.12f, -0.52f), 0.16f, Size.X * 0.8f, Mantle, new Vector3(0, 0, 90)).Named("Mantle");

        // The lid swings up about the hinge at the back; its mouth faces the player (the clam is turned 180° in the scene).
        var lid = AddGroup(t, "Lid", new Vector3(0, 0.08f, -Size.Z * 0.48f)).Transform;
        // Lid parts are shifted forward by as much as the hinge sits back (1.4 * 0.48 = 0.672),
        // which centres them over the body when the lid is shut.
        AddHalfSphere(lid, new Vector3(0, 0, Size.Z * 0.48f), new Vector3(Size.X, 0.55f, Size.Z), Shell).Named("UpperShell");
        // a lighter crown and a scalloped lip, so it reads as a clam and not a dome
        AddHalfSphere(lid, new Vector3(0, 0.02f, Size.Z * 0.48f), new Vector3(Size.X * 0.62f, 0.42f, Size.Z * 0.7f), ShellLight).Named("Crown");
        for (int i = -3; i <= 3; i++)
        {
            // Steps of 0.38 radians fan seven bumps along the front lip: i = 0 lands at x = 0, and
            // i = 3 gives 1.14 radians, about 65°, at x = 0.77. The factor 57.3 below turns
            // radians into degrees.
            float a = i * 0.38f;
            var at = new Vector3(MathF.Sin(a) * Size.X * 0.5f, 0.02f, Size.Z * 0.48f + MathF.Cos(a) * Size.Z * 0.5f);
            AddSphere(lid, at, new Vector3(0.3f, 0.16f, 0.22f), ShellDark, new Vector3(0, a * 57.3f, 0)).Named("Scallop");
        }
        AddTorus(lid, new Vector3(0, 0, Size.Z * 0.48f), Size.X * 1.02f, 0.09f, ShellDark).Named("LidRim");
        AddCylinder(lid, new Vector3(0, -0.01f, Size.Z * 0.48f), Size.X * 0.92f, 0.03f, Inner).Named("LidNacre");

        var holder = AddGroup(t, "PrizeHolder", new Vector3(0, 0.12f, 0.05f)).Transform;
        // A model placed under the holder shows at 0.42 of its own size; the holder hangs from the
        // root, not the lid, so it stays put while the lid turns.
        holder.LocalScale = new Vector3(0.42f);
        var glow = AddSphere(t, new Vector3(0, 0.3f, 0.05f), 1.05f, new Color(1f, 0.92f, 0.5f, 0.22f)).Glow(1f).SeeThrough().Named("Glow");
        glow.GameObject.SetActive(false);

        var animator = root.AddComponent<Animator>();
        animator.AddParameter("Open", AnimatorParameterType.Trigger);
        animator.AddParameter("Close", AnimatorParameterType.Trigger);
        animator.AddState("Opened", new AnimationClip("Opened", 1f, loop: true, (_, _) => SetLid(lid, 1f)));
        // Half way, at 0.175 s, Ease01 gives 0.75, so the lid is 0.25 open, at -14.5°.
        animator.AddState("Closing", new AnimationClip("Closing", MoveSeconds, loop: false, (_, time) => SetLid(lid, 1f - Ease01(time / MoveSeconds))));
        animator.AddState("Closed", new AnimationClip("Closed", 1f, loop: true, (_, _) => SetLid(lid, 0f)));
        animator.AddState("Opening", new AnimationClip("Opening", MoveSeconds, loop: false, (_, time) => SetLid(lid, Ease01(time / MoveSeconds))));
        // The lid starts open because the prize is dealt in plain sight before the clams close.
        animator.DefaultState = "Opened";
        animator.AddTransition(Animator.AnyState, "Closing", AnimatorCondition.Trigger("Close"));
        animator.AddTransition(Animator.AnyState, "Opening", AnimatorCondition.Trigger("Open"));
        animator.AddTransition("Closing", "Closed", hasExitTime: true);
        animator.AddTransition("Opening", "Opened", hasExitTime: true);
        return new Parts { Root = root, Lid = lid, PrizeHolder = holder, Glow = glow.GameObject, Animator = animator };
    }

    static void SetLid(Transform lid, float open) => lid.LocalRotation = MathX.Euler(OpenAngle * open, 0, 0);

    static float Ease01(float k)
    {
        // Without the clamp, a time past the clip's end would swing the lid back: k = 1.5 would
        // give 0.75 instead of 1.
        k = Math.Clamp(k, 0f, 1f);
        return 1f - (1f - k) * (1f - k);
    }
}

/*
 * Assembles the recycling factory from primitive shapes and hands back the pieces that others move
 * or spawn. Build makes a hall object, has the room, machine, chute and bins built under it, adds
 * the keeper inside a scaled rig, and returns a Parts with the doors, the waste point, the third
 * bin, two animators, the keeper's transform and three templates for flying pieces. The public
 * positions tie the sections together, so the chute, the out pipe and the spawn points line up.
 * The machine's two clips close over transforms made in BuildMachine, and the door pivots are
 * shaped around the open turns that RecycleFactoryRecycleManager supplies.
 */
using System.Numerics;
using SeaSweep.Engine;
using static SeaSweep.Game.ShapeKit;

namespace SeaSweep.Game;

/// <summary>
/// The factory hall on the seabed: a plated floor, a ribbed back wall with portholes, lamps and the recycling sign,
/// the recycling machine in the middle (a doorway with two doors and the glowing drum behind them, gears, gauge, lamps),
/// the chute that drops the waste in, the three sorting bins on the right with a pipe into the last one, and the
/// keeper. The camera of <see cref="SeaStage"/> looks at it from the front.
/// </summary>
public static class RecycleFactoryHall
{
    /// <summary>The keeper's moves are given in the units of this rig: one world unit is 40 of them.</summary>
    public static readonly Vector3 KeeperRigPosition = new(-0.3f, 5.95f, 0.7f);
    public const float KeeperRigScale = 0.025f;
    /// <summary>
    /// In rig units: times 0.025 this is (-7.5, -1, -3.75), and with the rig's position added she
    /// starts at (-7.8, 4.95, -3.05) in the hall.
    /// </summary>
    public static readonly Vector3 KeeperStart = new(-300f, -40f, -150f);

    public static readonly Vector3 MachineCentre = new(0f, 0f, 7f);
    /// <summary>
    /// BuildChute derives the chute's mouth from this point as well, so moving it takes the tube
    /// along.
    /// </summary>
    public static readonly Vector3 WastePoint = new(0f, 6.9f, 3.4f);
    public static readonly Vector3 Bin3Position = new(9.4f, 0f, 6.4f);
    /// <summary>
    /// Shares x and z with Bin3Position. At 3.1 it lies above the bin's lid, whose top is at 2.74,
    /// and just inside the out pipe, which ends at 2.95. Move the bin, the pipe and both start
    /// points together.
    /// </summary>
    public static readonly Vector3 CoinStart = new(9.4f, 3.1f, 6.4f);
    public static readonly Vector3 PearlStart = new(9.4f, 3.4f, 6.4f);

    static readonly Color Plate = Color.Hex("#3d5a63");
    static readonly Color PlateLine = Color.Hex("#2b4249");
    static readonly Color Wall = Color.Hex("#4c6f73");
    static readonly Color WallRib = Color.Hex("#375256");
    static readonly Color MachinePaint = Color.Hex("#2f9c8c");
    static readonly Color MachineDark = Color.Hex("#1f6d63");
    static readonly Color Steel = Color.Hex("#9aa8ab");
    static readonly Color SteelDark = Color.Hex("#66757a");
    static readonly Color Hazard = Color.Hex("#f2c230");
    static readonly Color HazardDark = Color.Hex("#2a2a2a");
    static readonly Color Lamp = Color.Hex("#fff1c2");
    static readonly Color RecycleGreen = Color.Hex("#5fe07a");
    static readonly Color Churn = Color.Hex("#7fe8ff");
    static readonly Color BinBlue = Color.Hex("#2e7bd6");
    static readonly Color BinYellow = Color.Hex("#f0b728");
    static readonly Color BinGreen = Color.Hex("#3fae52");

    /// <summary>
    /// The handles into a built hall. Each member is required, so a new one fails to compile until
    /// Build fills it in.
    /// </summary>
    public sealed class Parts
    {
        public required Transform LeftDoor;
        public required Transform RightDoor;
        public required Transform WastePoint;
        public required Transform Bin3;
        public required Animator Machine;
        public required Animator Keeper;
        /// <summary>
        /// The group that sits directly in the rig, so its local position is in rig units. The
        /// Keeper animator sits on a deeper object and poses only what is below that, so moving
        /// this transform does not fight the clips.
        /// </summary>
        public required Transform KeeperTransform;
        public required Template Waste;
        public required Template SandDollar;
        public required Template Pearl;
    }

    public static Parts Build()
    {
        // The hall is left at its default place. CoinStart and PearlStart are set as plain
        // positions while the bin is placed relative to the hall, so the two agree only as long as
        // the hall is not moved, turned or scaled.
        var hall = new GameObject("FactoryHall");
        var t = hall.Transform;
        BuildRoom(t);
        var machine = BuildMachine(t, out var leftDoor, out var rightDoor);
        var wastePoint = BuildChute(t);
        var bin3 = BuildBins(t);

        var rig = AddGroup(t, "KeeperRig", KeeperRigPosition);
        rig.Transform.LocalScale = Vector3.One * KeeperRigScale;
        var keeper = AddGroup(rig.Transform, "Mermaid", KeeperStart);
        var model = AddGroup(keeper.Transform, "Model", Vector3.Zero);
        // Undoes the rig's scale: 0.025 times 40 is 1, so the model keeps the size it was built
        // with while its parent still moves in rig units.
        model.Transform.LocalScale = Vector3.One / KeeperRigScale;
        var keeperAnim = FactoryKeeperLooks.Build(model.Transform);

        return new Parts
        {
            LeftDoor = leftDoor, RightDoor = rightDoor, WastePoint = wastePoint, Bin3 = bin3, Machine = machine,
            Keeper = keeperAnim, KeeperTransform = keeper.Transform,
            Waste = new Template("FactoryWaste", parent =>
            {
                var go = new GameObject("FactoryWaste", parent);
                // Added to WastePoint, this offset gives (0.3, 2.4, 4.3), right at the doorway,
                // whose centre is at (0, 2.55, 4.5).
                go.AddComponent(new RecyclePieceMotion
                {
                    offset = new Vector3(0.3f, -4.5f, 0.9f), jumpPower = 0.3f, seconds = 0.6f, spinDegrees = 220f, endScale = 0.25f,
                });
                return go;
            }),
            SandDollar = new Template("FactorySandDollar", parent =>
            {
                var go = new GameObject("FactorySandDollar", parent);
                // Set after parenting and as a position rather than a local one, so the coin
                // starts at the bin wherever the parent stands.
                go.Transform.Position = CoinStart;
                // The 0.6 goes on the look and not on the piece, so the piece's root keeps its own
                // scale.
                Brighten(CollectableLooks.BuildSandDollar(go.Transform), 0.55f).Transform.LocalScale = Vector3.One * 0.6f;
                go.AddComponent(new RecyclePieceMotion
                {
                    offset = new Vector3(-2.4f, 3.2f, -4f), jumpPower = 1.4f, seconds = 0.9f, popSeconds = 0.15f, spinDegrees = 540f, endScale = 0.3f,
                });
                return go;
            }),
            Pearl = new Template("FactoryPearl", parent =>
            {
                var go = new GameObject("FactoryPearl", parent);
                go.Transform.Position = PearlStart;
                Brighten(CollectableLooks.BuildPearl(go.Transform), 0.5f).Transform.LocalScale = Vector3.One * 0.75f;
                go.AddComponent(new RecyclePieceMotion
                {
                    offset = new Vector3(-3.6f, 3.4f, -4.5f), jumpPower = 1.6f, seconds = 1.5f, popSeconds = 0.25f, spinDegrees = 360f, endScale = 0.45f,
                });
                return go;
            }),
        };
    }

    /// <summary>Coins and pearls fly through the dim hall: they light themselves a little more than on the track.</summary>
    static GameObject Brighten(GameObject look, float emission)
    {
        // The value is a floor and not an addition: with 0.55, a renderer at 0.2 rises to 0.55 and
        // one at 0.8 stays as it is. The same object is returned so that the caller can go on to
        // scale it.
        foreach (var r in look.GetComponentsInChildren<MeshRenderer>(true))
            if (r.Emission < emission) r.Emission = emission;
        return look;
    }

    static void BuildRoom(Transform t)
    {
        var room = AddGroup(t, "Room", Vector3.Zero).Transform;
        // The floor's top is at 0.1 and its slab reaches from z = -20 to 22. The seams below are
        // centred at 0.11, so they stand 0.02 proud and do not flicker against the plate.
        AddBox(room, new Vector3(0, 0.05f, 1), new Vector3(44, 0.1f, 42), Plate).Named("Floor");
        for (int i = -4; i <= 4; i++)
            AddBox(room, new Vector3(i * 5f, 0.11f, 1), new Vector3(0.12f, 0.02f, 42), PlateLine).Named("Seam");
        for (int k = 0; k < 9; k++)
            AddBox(room, new Vector3(0, 0.11f, -17.5f + k * 5f), new Vector3(44, 0.02f, 0.12f), PlateLine).Named("Seam");

        // Back wall with ribs, portholes and lamps; the sign above the machine.
        AddBox(room, new Vector3(0, 8, 22), new Vector3(44, 16, 1), Wall).Named("BackWall");
        for (int i = -4; i <= 4; i++)
            AddBox(room, new Vector3(i * 5f, 8, 21.4f), new Vector3(0.6f, 16, 0.4f), WallRib).Named("Rib");
        AddBox(room, new Vector3(0, 15.6f, 21.3f), new Vector3(44, 0.8f, 0.6f), WallRib).Named("Beam");
        foreach (float x in new[] { -15f, -7.5f, 7.5f, 15f })
        {
            // Rings and discs are built lying flat, so a 90 degree turn about x makes them face
            // the viewer. The gauge and the drum do the same.
            AddTorus(room, new Vector3(x, 10.5f, 21.4f), 2.6f, 0.35f, Steel, new Vector3(90, 0, 0)).Named("Porthole");
            AddCylinder(room, new Vector3(x, 10.5f, 21.45f), 2.2f, 0.1f, Churn, new Vector3(90, 0, 0)).Glow(0.55f).Named("Glass");
        }
        foreach (float x in new[] { -12f, 0f, 12f })
        {
            AddCylinder(room, new Vector3(x, 14.6f, 20.6f), 0.2f, 1.2f, SteelDark).Named("LampRod");
            AddHalfSphere(room, new Vector3(x, 13.9f, 20.6f), new Vector3(2.2f, 0.8f, 2.2f), SteelDark, new Vector3(180, 0, 0)).Named("LampShade");
            AddSphere(room, new Vector3(x, 13.7f, 20.6f), 0.9f, Lamp).Glow(1f).Named("Bulb");
        }
        BuildSign(room, new Vector3(0, 10.8f, 21.3f), 2.4f);

        // Side walls, lower, with pipes along them.
        foreach (float side in new[] { -1f, 1f })
        {
            AddBox(room, new Vector3(side * 22, 6, 7), new Vector3(1, 12, 30), Wall).Named("SideWall");
            for (int k = 0; k < 5; k++)
                AddBox(room, new Vector3(side * 21.4f, 6, -5 + k * 6f), new Vector3(0.4f, 12, 0.6f), WallRib).Named("Rib");
            AddBar(room, new Vector3(side * 20.8f, 3, -8), new Vector3(side * 20.8f, 3, 21), 1.1f, SteelDark).Named("Pipe");
            AddBar(room, new Vector3(side * 20.6f, 5.2f, -8), new Vector3(side * 20.6f, 5.2f, 21), 0.6f, MachineDark).Named("Pipe");
            for (int k = 0; k < 4; k++)
                AddTorus(room, new Vector3(side * 20.8f, 3, -4 + k * 7f), 1.4f, 0.3f, Steel, new Vector3(90, 90, 0)).Named("PipeRing");
        }
        // Pipes on the back wall, one bending down into the machine's back.
        AddBar(room, new Vector3(-21, 4, 21), new Vector3(21, 4, 21), 1.2f, SteelDark).Named("Pipe");
        AddBar(room, new Vector3(-21, 6.5f, 20.9f), new Vector3(21, 6.5f, 20.9f), 0.7f, Hazard).Named("Pipe");
        // Runs forward from the wall pipe at the same height of 4. The machine's back is at z =
        // 9.5, so ending at 9.4 sinks the pipe slightly into it and leaves no gap.
        AddBar(room, new Vector3(2.5f, 4, 21), new Vector3(2.5f, 4, 9.4f), 1f, SteelDark).Named("Feed");
        AddSphere(room, new Vector3(2.5f, 4, 21), 1.4f, Steel).Named("Joint");

        // Crates and a barrel by the walls.
        AddBox(room, new Vector3(-17, 1.2f, 17), new Vector3(2.4f, 2.4f, 2.4f), LookPalette.WoodWorn, new Vector3(0, 12, 0)).Named("Crate");
        AddBox(room, new Vector3(-17.4f, 3.3f, 17.2f), new Vector3(1.8f, 1.8f, 1.8f), LookPalette.DarkWood, new Vector3(0, -8, 0)).Named("Crate");
        AddCylinder(room, new Vector3(16.5f, 1.4f, 17), 2f, 2.8f, LookPalette.RustIron).Named("Barrel");
        AddTorus(room, new Vector3(16.5f, 2.2f, 17), 2.05f, 0.16f, LookPalette.RustDark).Named("Hoop");
    }

    /// <summary>Three bent arrows chasing each other round a triangle: the recycling sign, glowing on the wall.</summary>
    static void BuildSign(Transform parent, Vector3 at, float radius)
    {
        var sign = AddGroup(parent, "RecycleSign", at).Transform;
        AddCylinder(sign, new Vector3(0, 0, 0.1f), radius * 2.6f, 0.12f, Color.Hex("#163a3d"), new Vector3(90, 0, 0)).Named("Plate");
        for (int k = 0; k < 3; k++)
        {
            // The triangle's corners lie at 90, 210 and 330 degrees, and each bar stops 18 degrees
            // short of both its corners to leave room for the head. The first bar runs from 108 to
            // 192 degrees.
            float a0 = (90 + k * 120 + 18) * MathX.Deg2Rad, a1 = (90 + (k + 1) * 120 - 18) * MathX.Deg2Rad;
            var from = new Vector3(MathF.Cos(a0) * radius, MathF.Sin(a0) * radius, 0);
            var to = new Vector3(MathF.Cos(a1) * radius, MathF.Sin(a1) * radius, 0);
            AddBar(sign, from, to, 0.42f, RecycleGreen, PrimitiveShape.Box).Glow(0.7f).Named("Arrow");
            var dir = Vector3.Normalize(to - from);
            // The cone is turned so that its up axis follows the bar, and pushed 0.25 past the
            // bar's end so that the tip leads.
            AddShape(sign, PrimitiveShape.Cone, to + dir * 0.25f, new Vector3(0.95f, 0.7f, 0.3f), RecycleGreen, TurnUpTo(dir), "ArrowHead").Glow(0.7f);
        }
    }

    static Animator BuildMachine(Transform parent, out Transform leftDoor, out Transform rightDoor)
    {
        var m = AddGroup(parent, "RecyclingMachine", MachineCentre).Transform;
        // The body is 5 deep around the machine's origin, so this is its front face. Details on
        // the face subtract a little more to come nearer to the viewer; if the body's depth
        // changes, this must change too.
        const float front = -2.5f;
        AddBox(m, new Vector3(0, 0.25f, 0), new Vector3(10, 0.5f, 6.4f), HazardDark).Named("Plinth");
        for (int i = 0; i < 9; i++)
            AddBox(m, new Vector3(-4.4f + i * 1.1f, 0.25f, -3.22f), new Vector3(0.5f, 0.48f, 0.04f), Hazard, new Vector3(0, 0, 35)).Named("Stripe");
        AddBox(m, new Vector3(0, 3f, 0), new Vector3(8, 5f, 5), MachinePaint).Named("Body");
        AddBox(m, new Vector3(0, 5.65f, 0), new Vector3(8.4f, 0.3f, 5.4f), MachineDark).Named("Cap");
        AddBox(m, new Vector3(0, 0.75f, 0), new Vector3(8.3f, 0.5f, 5.3f), MachineDark).Named("Skirt");
        foreach (float x in new[] { -3.65f, 3.65f })
            for (int k = 0; k < 4; k++)
                AddSphere(m, new Vector3(x, 1.5f + k * 1.05f, front - 0.02f), 0.18f, Steel).Named("Rivet");

        // The doorway: a dark mouth with the glowing drum churning inside, framed in steel.
        AddBox(m, new Vector3(0, 2.55f, front - 0.01f), new Vector3(DoorWidth * 2, DoorHeight, 0.02f), Color.Hex("#0b2326")).Named("Mouth");
        // The layers of the doorway step towards the viewer: mouth 0.01, water 0.03, ring 0.04,
        // foam 0.07, doors 0.2 in front of the face. Equal depths would make them flicker or hide
        // one another.
        AddTorus(m, new Vector3(0, 2.55f, front - 0.04f), 2.7f, 0.25f, Churn, new Vector3(90, 0, 0)).Glow(0.7f).Named("Drum");
        AddCylinder(m, new Vector3(0, 2.55f, front - 0.03f), 2.3f, 0.02f, Color.Hex("#1d6f7a"), new Vector3(90, 0, 0)).Glow(0.4f).Named("DrumWater");
        var swirl = AddGroup(m, "Swirl", new Vector3(0, 2.55f, front - 0.07f)).Transform;
        for (int k = 0; k < 3; k++)
        {
            float a = k * 120 * MathX.Deg2Rad;
            // Three flecks stand 120 degrees apart, each turned by its own angle plus 60, so all
            // slant alike and the group looks like one whirl when it spins about its centre.
            AddSphere(swirl, new Vector3(MathF.Cos(a) * 0.7f, MathF.Sin(a) * 0.7f, 0), new Vector3(0.9f, 0.35f, 0.05f), Color.White, new Vector3(0, 0, k * 120 + 60))
                .Glow(0.8f).SeeThrough().Named("Foam");
        }
        AddBox(m, new Vector3(0, 2.55f + DoorHeight / 2 + 0.12f, front - 0.05f), new Vector3(DoorWidth * 2 + 0.5f, 0.24f, 0.12f), Steel).Named("Frame");
        AddBox(m, new Vector3(0, 2.55f - DoorHeight / 2 - 0.12f, front - 0.05f), new Vector3(DoorWidth * 2 + 0.5f, 0.24f, 0.12f), Steel).Named("Frame");
        foreach (float side in new[] { -1f, 1f })
            AddBox(m, new Vector3(side * (DoorWidth + 0.13f), 2.55f, front - 0.05f), new Vector3(0.24f, DoorHeight + 0.48f, 0.12f), Steel).Named("Frame");
        // Both doors get the same doorway centre; the side argument, -1 or 1, moves each pivot out
        // to its own edge. They hang under the machine and so shake with it.
        leftDoor = Door(m, "LeftDoor", -1, new Vector3(0, 2.55f, front - 0.2f), RecycleFactoryRecycleManager.LeftDoorOpen);
        rightDoor = Door(m, "RightDoor", 1, new Vector3(0, 2.55f, front - 0.2f), RecycleFactoryRecycleManager.RightDoorOpen);

        // Gauge and two lamps above the doorway, a lever at its right.
        AddCylinder(m, new Vector3(-2.6f, 4.75f, front - 0.02f), 1.1f, 0.08f, Color.White, new Vector3(90, 0, 0)).Glow(0.3f).Named("Gauge");
        AddTorus(m, new Vector3(-2.6f, 4.75f, front - 0.05f), 1.15f, 0.12f, SteelDark, new Vector3(90, 0, 0)).Named("GaugeRim");
        var needle = AddGroup(m, "Needle", new Vector3(-2.6f, 4.75f, front - 0.1f), new Vector3(0, 0, 60)).Transform;
        // The box is 0.48 long and raised by half of that, so its foot sits on the group's origin
        // and turning the group swings the needle about its end.
        AddBox(needle, new Vector3(0, 0.24f, 0), new Vector3(0.07f, 0.48f, 0.03f), Color.Hex("#d23a2a")).Named("Needle");
        var lampA = AddSphere(m, new Vector3(-0.6f, 4.75f, front - 0.05f), 0.5f, Color.Hex("#ff5a3a")).Glow(0.3f).Named("LampA");
        var lampB = AddSphere(m, new Vector3(0.6f, 4.75f, front - 0.05f), 0.5f, RecycleGreen).Glow(0.3f).Named("LampB");
        AddBox(m, new Vector3(2.6f, 4.75f, front - 0.03f), new Vector3(1.6f, 0.7f, 0.06f), Color.Hex("#163a3d")).Named("Display");
        AddBox(m, new Vector3(2.6f, 4.75f, front - 0.07f), new Vector3(1.2f, 0.14f, 0.03f), RecycleGreen).Glow(0.8f).Named("DisplayBar");
        var lever = AddGroup(m, "Lever", new Vector3(3.2f, 1.8f, front - 0.05f), new Vector3(0, 0, -25)).Transform;
        AddBar(lever, Vector3.Zero, new Vector3(0, 1.2f, 0), 0.14f, Steel).Named("Handle");
        AddSphere(lever, new Vector3(0, 1.25f, 0), 0.36f, Color.Hex("#e83b3b")).Named("Knob");

        // Gears on both sides.
        var gears = new List<Transform>();
        foreach (float side in new[] { -1f, 1f })
        {
            var gear = AddGroup(m, "Gear", new Vector3(side * 4.1f, 3.3f, 0.2f)).Transform;
            // The clip turns this inner group, and the outer one only holds the place beside the
            // body. Its zero rest turn matters, since the clip writes the rotation outright.
            var spinner = AddGroup(gear, "Spinner", Vector3.Zero).Transform;
            // Turned a quarter about z, so the wheel's axis lies along x, the axis the run clip
            // spins it about.
            AddCylinder(spinner, Vector3.Zero, 2.4f, 0.3f, SteelDark, new Vector3(0, 0, 90)).Named("Wheel");
            for (int k = 0; k < 8; k++)
            {
                float a = k * 45 * MathX.Deg2Rad;
                // Teeth stand every 45 degrees at 1.25 from the axle, just past the wheel's radius
                // of 1.2, so their inner parts sink into the rim. The equal turn about x keeps
                // each one square to it.
                AddBox(spinner, new Vector3(0, MathF.Cos(a) * 1.25f, MathF.Sin(a) * 1.25f), new Vector3(0.3f, 0.45f, 0.45f), SteelDark, new Vector3(k * 45, 0, 0)).Named("Tooth");
            }
            AddCylinder(spinner, new Vector3(side * 0.12f, 0, 0), 0.75f, 0.34f, Hazard, new Vector3(0, 0, 90)).Named("Hub");
            gears.Add(spinner);
        }

        // A dome and a chimney on top, breathing bubbles while the machine runs.
        AddHalfSphere(m, new Vector3(0, 5.8f, 0.6f), new Vector3(4.4f, 1.3f, 3.4f), MachineDark).Named("Dome");
        AddCylinder(m, new Vector3(2.6f, 6.6f, 1.2f), 0.9f, 1.6f, SteelDark).Named("Chimney");
        AddTorus(m, new Vector3(2.6f, 7.4f, 1.2f), 1.05f, 0.2f, Hazard).Named("ChimneyRim");

        // Added switched off. The shapes are built in the idle pose already, with lamps at 0.3 and
        // the needle at 60 degrees, so the machine looks at rest before the animator is enabled.
        var animator = m.GameObject.AddComponent(new Animator { Enabled = false });
        var body = m;
        Vector3 rest = MachineCentre;
        // Puts back the place, lamps and needle that a run leaves anywhere in its cycle. Gears and
        // foam are not reset: they stay at the angle where the run stopped.
        animator.AddClip(new AnimationClip(RecycleFactoryRecycleManager.MachineIdleState, 1f, loop: true, (_, _) =>
        {
            body.LocalPosition = rest;
            lampA.Emission = 0.3f;
            lampB.Emission = 0.3f;
            needle.LocalRotation = MathX.Euler(0, 0, 60);
        }));
        const float runSeconds = 0.6f;
        animator.AddClip(new AnimationClip(RecycleFactoryRecycleManager.MachineRunState, runSeconds, loop: true, (_, time) =>
        {
            float p = time / runSeconds;
            float a = p * MathF.Tau;
            // The offset is taken from the rest place and not from the current one, so the shake
            // cannot drift. The absolute value keeps the hops upwards, four per cycle and up to
            // 0.06 high, so the machine does not sink into the floor.
            body.LocalPosition = rest + new Vector3(MathF.Sin(a * 3) * 0.04f, MathF.Abs(MathF.Sin(a * 2)) * 0.06f, 0);
            // One full turn per 0.6 s cycle, so the loop closes without a jump. The foam below
            // makes the same turn about z, with the opposite sign.
            foreach (var g in gears) g.LocalRotation = MathX.Euler(p * 360f, 0, 0);
            swirl.LocalRotation = MathX.Euler(0, 0, -p * 360f);
            // Swings between -65 and -15 degrees, twice per cycle, well away from the idle 60.
            needle.LocalRotation = MathX.Euler(0, 0, -40 + MathF.Sin(a * 2) * 25);
            bool blink = p < 0.5f;
            lampA.Emission = blink ? 1f : 0.2f;
            lampB.Emission = blink ? 0.2f : 1f;
        }));
        animator.DefaultState = RecycleFactoryRecycleManager.MachineIdleState;
        return animator;
    }

    /// <summary>
    /// The width of one door: the mouth is twice as wide, 4.4, and each hinge lies this far from
    /// the middle.
    /// </summary>
    const float DoorWidth = 2.2f;
    const float DoorHeight = 3.2f;

    /// <summary>
    /// One of the doorway's two doors, hanging from a pivot on its hinge (the doorway's outer edge). The pivot's
    /// closed turn is chosen so that the open turn the recycling moves it to swings the door out towards the viewer
    /// about the hinge.
    /// </summary>
    static Transform Door(Transform machine, string name, int side, Vector3 doorwayCentre, Vector3 openEuler)
    {
        var open = MathX.Euler(openEuler);
        // For the left door, side -1, this is +100 degrees about y, for the right one -100. Both
        // carry the free edge towards the viewer, and the 10 degrees past square take it clear of
        // the opening.
        var swing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -side * 100f * MathX.Deg2Rad);
        // Chosen so that swing times closed is open. Going from the closed to the open turn
        // therefore adds exactly the swing, whatever angles the open turn has.
        var closed = Quaternion.Inverse(swing) * open;
        var pivot = new GameObject(name, machine);
        pivot.Transform.LocalPosition = doorwayCentre + new Vector3(side * DoorWidth, 0, 0);
        pivot.Transform.LocalRotation = closed;
        var door = new GameObject("Door", pivot.Transform);
        // Cancels the pivot's closed turn, so the shut door stands square in the doorway. With the
        // pivot at its open turn, what remains is open times the inverse of closed, which is the
        // swing alone.
        door.Transform.LocalRotation = Quaternion.Inverse(closed);
        var d = door.Transform;
        // From the hinge back towards the middle of the doorway: +1.1 for the left door, -1.1 for
        // the right. The panel is 0.04 narrower than the door's width, which leaves a thin gap
        // where the two meet.
        float mid = -side * DoorWidth * 0.5f;
        AddBox(d, new Vector3(mid, 0, 0), new Vector3(DoorWidth - 0.04f, DoorHeight, 0.2f), Steel).Named("Panel");
        AddBox(d, new Vector3(mid, 0.9f, -0.12f), new Vector3(DoorWidth * 0.7f, 0.16f, 0.05f), Hazard).Named("Stripe");
        AddBox(d, new Vector3(mid, -0.9f, -0.12f), new Vector3(DoorWidth * 0.7f, 0.16f, 0.05f), Hazard).Named("Stripe");
        AddCylinder(d, Vector3.Zero, 0.26f, DoorHeight, SteelDark).Named("Hinge");
        AddBar(d, new Vector3(-side * (DoorWidth - 0.35f), -0.5f, -0.2f), new Vector3(-side * (DoorWidth - 0.35f), 0.5f, -0.2f), 0.16f, SteelDark).Named("Handle");
        return pivot.Transform;
    }

    /// <summary>The chute the waste comes down, from the back wall to just above the doorway; returns the point pieces drop from.</summary>
    static Transform BuildChute(Transform parent)
    {
        var c = AddGroup(parent, "Chute", Vector3.Zero).Transform;
        var top = new Vector3(-8, 14.5f, 16);
        // Gives (-0.5, 7.3, 4): the mouth lies a little above, behind and to the left of the drop
        // point, so pieces appear in front of it.
        var mouth = WastePoint + new Vector3(-0.5f, 0.4f, 0.6f);
        AddBar(c, top, mouth, 1.5f, SteelDark).Named("Tube");
        AddSphere(c, mouth, 1.7f, Hazard).Named("Mouth");
        AddBar(c, top + new Vector3(0, -0.5f, 0), new Vector3(-8, 0, 16), 0.5f, Steel).Named("Leg");
        // The chute group sits at the hall's origin, so the constant can be used unchanged as a
        // local position.
        return AddGroup(c, "WastePoint", WastePoint).Transform;
    }

    /// <summary>Blue, yellow and green bins; the green one (the machine's pipe ends over it) is where coins come out.</summary>
    static Transform BuildBins(Transform parent)
    {
        var b = AddGroup(parent, "Bins", Vector3.Zero).Transform;
        Bin(b, "Bin1", new Vector3(5.4f, 0, 6.8f), BinBlue, 1.6f);
        Bin(b, "Bin2", new Vector3(7.3f, 0, 6.8f), BinYellow, 1.6f);
        var bin3 = Bin(b, "Bin3", Bin3Position, BinGreen, 2f);
        // Starts 0.05 beyond the machine's side at x = 4 and runs level to the elbow straight
        // above the third bin, whose x and z come from Bin3Position.
        var start = new Vector3(4.05f, 4.4f, Bin3Position.Z);
        var elbow = new Vector3(Bin3Position.X, 4.4f, Bin3Position.Z);
        AddBar(b, start, elbow, 0.8f, SteelDark).Named("OutPipe");
        AddSphere(b, elbow, 0.95f, Steel).Named("Elbow");
        // Only the height changes, so the pipe drops plumb. It ends 0.21 above the lid, whose top
        // is at 2.74.
        AddBar(b, elbow, elbow with { Y = 2.95f }, 0.8f, SteelDark).Named("OutPipe");
        return bin3;
    }

    /// <summary>A bin standing on its own pivot at the floor, so squashing its height keeps it on the ground.</summary>
    static Transform Bin(Transform parent, string name, Vector3 at, Color color, float width)
    {
        var bin = AddGroup(parent, name, at).Transform;
        // The height follows the width: 1.6 gives 2 and 2 gives 2.5. The lid adds 0.24 on top,
        // whatever the width.
        float h = width * 1.25f;
        AddBox(bin, new Vector3(0, h / 2, 0), new Vector3(width, h, width), color).Named("Body");
        AddBox(bin, new Vector3(0, h + 0.12f, 0), new Vector3(width * 1.08f, 0.24f, width * 1.08f), LookPalette.Shade(color, 0.8f)).Named("Lid");
        AddBox(bin, new Vector3(0, h * 0.55f, -width / 2 - 0.01f), new Vector3(width * 0.5f, width * 0.5f, 0.02f), Color.White).Glow(0.3f).Named("Label");
        // Lies 0.01 in front of the label so that it shows. Turned 45 degrees, it measures about
        // 0.42 of the bin's width across its corners and still fits the label's 0.5.
        AddBox(bin, new Vector3(0, h * 0.55f, -width / 2 - 0.02f), new Vector3(width * 0.3f, width * 0.3f, 0.02f), LookPalette.Shade(color, 0.7f), new Vector3(0, 0, 45)).Named("Mark");
        return bin;
    }
}

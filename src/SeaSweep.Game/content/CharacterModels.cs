/*
 * Builds swimming sea creature models in code from primitive shapes and fits them with hidden
 * accessories. MakeTemplate works out which accessories a character may wear and wraps a call to
 * Build; Build picks a builder from a table by model name and hands it a fresh Rig. The builder
 * calls Rig.Begin, adds the body-part places with their fits, hangs meshes on them, then sets the
 * cycle length and a pose closure. Only after that can Build read the places, fits and pose back
 * from the Rig, to attach accessories and to wrap the pose in a looping clip. The shape helpers
 * between Rig and the builders hold no state.
 */
using System.Numerics;
using SeaSweep.Engine;
using static SeaSweep.Game.ShapeKit;

namespace SeaSweep.Game;

/// <summary>
/// The six sea creatures, built from primitives: each faces +z (down the track), is about three units long and has
/// the six body-part places named after <see cref="BodyPart"/>, which carry its meshes, its hidden accessory parts
/// and the joints its looping "Swim" clip turns.
/// </summary>
public static class CharacterModels
{
    /// <summary>The look every character falls back on.</summary>
    public const string StarterModel = "Turtle";

    /// <summary>
    /// Names both the clip and the animator's default state in Build, so the two stay in step.
    /// </summary>
    public const string SwimClip = "Swim";

    /// <summary>
    /// Lookup is ordinal, so "turtle" does not find "Turtle". StarterModel has to stay a key here,
    /// because Build indexes the table with it when a name is unknown.
    /// </summary>
    static readonly Dictionary<string, Action<Rig>> Builders = new(StringComparer.Ordinal)
    {
        ["Turtle"] = BuildTurtle,
        ["Dolphin"] = BuildDolphin,
        ["Octopus"] = BuildOctopus,
        ["Seahorse"] = BuildSeahorse,
        ["Pufferfish"] = BuildPufferfish,
        ["Manta"] = BuildManta,
    };

    /// <summary>
    /// The order comes from a dictionary, so callers should not rely on it.
    /// </summary>
    public static IReadOnlyCollection<string> Names => Builders.Keys;

    /// <summary>
    /// Case matters, and a null name throws. Build accepts unknown names by falling back, so ask
    /// here first when the difference matters.
    /// </summary>
    public static bool Has(string modelName) => Builders.ContainsKey(modelName);

    /// <summary>
    /// The character's model template: the creature with one hidden part for each accessory it allows, placed on
    /// the body part the catalogue gives that accessory. Types without a catalogue record are left off.
    /// </summary>
    public static Template MakeTemplate(string modelName, CharacterShopItem character, IReadOnlyList<AccessoryShopItem> accessories)
    {
        // Filled once, now, and captured by the lambda below: later changes to the character's
        // allowed list or to the catalogue do not reach this template.
        var worn = new List<(AcessoriesType, BodyPart)>();
        foreach (var type in character.allowedAcessories)
        {
            // A type listed twice would otherwise put two copies of the same accessory on the
            // model.
            if (worn.Exists(w => w.Item1 == type)) continue;
            // If several catalogue records share a type, the first in list order decides the body
            // part.
            var record = accessories.FirstOrDefault(a => a.acessoriesType == type);
            if (record != null) worn.Add((type, record.bodyPart));
        }
        // An empty character name falls back to the model name. This names the template only; the
        // root object that Build makes carries the model name.
        return new Template(character.name.Length > 0 ? character.name : modelName, parent => Build(modelName, parent, worn));
    }

    /// <summary>Builds a creature with the given accessory parts (hidden until the model shows the selected ones).</summary>
    public static GameObject Build(string modelName, Transform? parent, IEnumerable<(AcessoriesType Type, BodyPart Part)> accessories)
    {
        // An unknown name is logged and replaced instead of throwing, so a bad catalogue entry
        // still yields a visible creature.
        if (!Builders.TryGetValue(modelName, out var build))
        {
            Log.Error($"Character models: no creature named \"{modelName}\"; building the {StarterModel}");
            // Overwritten so the root object is named after the creature that is really built, not
            // the one that was asked for.
            modelName = StarterModel;
            build = Builders[StarterModel];
        }
        var root = new GameObject(modelName, parent);
        var rig = new Rig(root.Transform);
        // Has to run before the rest of the method: it fills the places and fits the accessory
        // loop looks up, and sets the pose and cycle the clip needs.
        build(rig);

        foreach (var (type, part) in accessories)
        {
            // Parenting to the place makes the accessory follow that joint as it swims. Both
            // lookups throw if the builder added no place for the part, so a new creature must add
            // all the parts the catalogue can name.
            var accessory = AccessoryModels.Build(type, rig.Place(part), rig.Fit(part));
            accessory.AddComponent(new PlayerAccessory { acessoryType = type });
            accessory.SetActive(false);
        }

        var animator = root.AddComponent<Animator>();
        // Read after the builder has run; any earlier and the clip would capture a null pose and
        // the default cycle of 1.2 seconds.
        var pose = rig.Pose;
        float cycle = rig.Cycle;
        // Turns clip time in seconds into a phase. For the turtle (cycle 1.4), t = 0.35 gives
        // phase 0.25, where the sine in Beat peaks and the fins reach their full 14 and 28 degree
        // turns. A null pose leaves the joints at rest.
        animator.AddClip(new AnimationClip(SwimClip, cycle, loop: true, (_, t) => pose?.Invoke(t / cycle)));
        animator.DefaultState = SwimClip;
        root.AddComponent<ModelAccessoriesManager>();
        return root;
    }

    /// <summary>What a creature builder fills in: its places, how each is shaped, and its swim pose.</summary>
    sealed class Rig
    {
        readonly Transform _root;
        /// <summary>
        /// Shares its keys with _fits: AddPlace writes both together, so a part found in one is
        /// found in the other.
        /// </summary>
        readonly Dictionary<BodyPart, Transform> _places = new();
        readonly Dictionary<BodyPart, BodyPartFit> _fits = new();

        public Rig(Transform root) => _root = root;

        /// <summary>Everything hangs under one evenly scaled group, so a creature can be sized as a whole.</summary>
        public Transform Creature { get; private set; } = null!;

        /// <summary>Seconds of one swim cycle.</summary>
        public float Cycle = 1.2f;

        /// <summary>Poses the joints at a phase in [0, 1].</summary>
        public Action<float>? Pose;

        /// <summary>
        /// Call once, before any AddPlace, since Creature is null until then. Scale and offset go
        /// on the inner group and leave the root untouched. With the seahorse's scale 0.86 and lift
        /// 0.15, a place at y = 1.12 ends up at 1.12 × 0.86 + 0.15 = 1.113 under the root.
        /// </summary>
        public void Begin(float scale, Vector3 offset = default)
        {
            Creature = AddGroup(_root, "Creature", offset).Transform;
            Creature.LocalScale = new Vector3(scale);
        }

        /// <summary>
        /// The position is in Creature space and becomes the pivot the pose turns the part about,
        /// while the fit and the meshes are in the new place's own space. Adding the same part
        /// again replaces the entry but leaves the first group in the scene.
        /// </summary>
        public Transform AddPlace(BodyPart part, Vector3 position, BodyPartFit fit)
        {
            var place = AddGroup(Creature, part.ToString(), position).Transform;
            _places[part] = place;
            _fits[part] = fit;
            return place;
        }

        /// <summary>
        /// Throws when the builder never added the part; there is no fallback to
        /// BodyPartFit.Default.
        /// </summary>
        public Transform Place(BodyPart part) => _places[part];
        public BodyPartFit Fit(BodyPart part) => _fits[part];
    }

    // ---------- shared features ----------

    static readonly Color EyeWhite = Color.Hex("#ffffff");
    static readonly Color Pupil = Color.Hex("#1b1f2a");
    static readonly Color Blush = Color.Hex("#ff9eb5");

    /// <summary>A big friendly eye looking out along <paramref name="look"/>.</summary>
    static void Eye(Transform parent, Vector3 at, float size, Vector3 look)
    {
        // Unit length makes the offsets below plain fractions of the eye's size. A zero direction
        // would turn them into NaN.
        look = Vector3.Normalize(look);
        AddSphere(parent, at, size, EyeWhite).Named("Eye");
        // The pupil's centre is 0.3 of the size out and its radius is 0.29, so it reaches 0.59
        // against the white's 0.5. A 0.3 eye therefore shows a pupil standing 0.027 proud.
        var pupil = at + look * size * 0.3f;
        AddSphere(parent, pupil, size * 0.58f, Pupil).Named("Pupil");
        // Pushed further out and raised along the head's y axis, so the highlight breaks through
        // the upper part of the pupil instead of being buried in it.
        AddSphere(parent, pupil + look * size * 0.2f + new Vector3(0, size * 0.13f, 0), size * 0.18f, EyeWhite).Glow(0.6f).Named("Sparkle");
    }

    /// <summary>
    /// Places a mirrored pair from the fit's right eye. A larger forward value turns the gaze
    /// toward +z, a smaller one lets it point sideways.
    /// </summary>
    static void Eyes(Transform head, BodyPartFit fit, float forward = 1.2f)
    {
        var e = fit.EyeRight;
        for (int side = -1; side <= 1; side += 2)
        {
            var at = new Vector3(e.X * side, e.Y, e.Z);
            var look = at - fit.Center;
            // Takes the outward direction from the part's centre, keeps 30% of its height and
            // replaces its depth. The turtle's eye at x = 0.26 gets z = 1.2 × 0.36 = 0.432, about
            // 31 degrees outward. The added 0.1 keeps the direction from collapsing to zero for an
            // eye on the centre line.
            look = new Vector3(look.X, look.Y * 0.3f, 0) + Vector3.UnitZ * forward * (MathF.Abs(look.X) + 0.1f);
            Eye(head, at, fit.EyeSize, look);
        }
    }

    /// <summary>
    /// Expects the right cheek's position and mirrors it. Depth is 0.35 of the width, making a flat
    /// patch, and the yaw changes sign with the side so the pair stays symmetrical.
    /// </summary>
    static void Cheeks(Transform head, Vector3 right, float size)
    {
        for (int side = -1; side <= 1; side += 2)
            AddSphere(head, new Vector3(right.X * side, right.Y, right.Z), new Vector3(size, size * 0.6f, size * 0.35f), Blush,
                new Vector3(0, side * 35, 0)).Named("Cheek");
    }

    /// <summary>A tapering chain of capsules through the points (arms, tails).</summary>
    static void Limb(Transform parent, Vector3[] points, float startDiameter, float endDiameter, Color color, string name)
    {
        // One capsule spans each pair of neighbouring points, so fewer than two points draw
        // nothing.
        for (int i = 0; i < points.Length - 1; i++)
        {
            // Thickness is sampled at the middle of the segment, so the exact start and end
            // diameters are not reached. Five points from 0.34 to 0.13 give a first capsule of
            // about 0.314 and a last of about 0.156.
            float d = MathX.LerpUnclamped(startDiameter, endDiameter, (i + 0.5f) / (points.Length - 1));
            // Neighbouring points must differ: a zero length makes the direction passed to
            // TurnUpTo NaN.
            var along = points[i + 1] - points[i];
            float length = along.Length();
            // The extra d lets the capsule reach half a diameter past both points, so neighbours
            // overlap and bends show no gap. Dividing by 0.5 allows for a base capsule that is
            // half a unit wide.
            AddShape(parent, PrimitiveShape.Capsule, (points[i] + points[i + 1]) * 0.5f, new Vector3(d / 0.5f, length + d, d / 0.5f), color,
                TurnUpTo(along / length), name);
        }
    }

    static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    /// <summary>
    /// Scales a unit direction by the radii, which lands exactly on the surface but, unless the
    /// radii are equal, not on the ray along the given direction. The direction must not be zero,
    /// nor any radius.
    /// </summary>
    static Vector3 OnEllipsoid(Vector3 centre, Vector3 radii, Vector3 direction, out Vector3 normal)
    {
        var d = Vector3.Normalize(direction);
        var p = new Vector3(d.X * radii.X, d.Y * radii.Y, d.Z * radii.Z);
        // The surface normal is the ellipsoid's gradient, not the direction from the centre; using
        // the latter would leave plates and spikes tilted on a stretched shape.
        normal = Vector3.Normalize(new Vector3(p.X / (radii.X * radii.X), p.Y / (radii.Y * radii.Y), p.Z / (radii.Z * radii.Z)));
        return centre + p;
    }

    /// <summary>
    /// A sine in [-1, 1] whose offset is a fraction of a cycle: with 0.25 it starts at its peak.
    /// Keep cycles whole, so phases 0 and 1 agree and the loop has no jump.
    /// </summary>
    static float Beat(float phase, float cycles = 1f, float offset = 0f) => MathF.Sin((phase * cycles + offset) * MathF.Tau);

    // ---------- Turtle ----------

    static void BuildTurtle(Rig rig)
    {
        var shell = Color.Hex("#3fae5a");
        var plate = Color.Hex("#8fdc6f");
        var rim = Color.Hex("#2e8b47");
        var skin = Color.Hex("#a6e27f");
        var skinDark = Color.Hex("#7fc45a");
        var belly = Color.Hex("#f6e7a8");

        rig.Begin(1f);
        // Center and Radii repeat the dome values below; change them together or worn items will
        // float off the shell.
        var body = rig.AddPlace(BodyPart.body, Vector3.Zero, new BodyPartFit
        {
            Center = new Vector3(0, -0.12f, 0), Radii = new Vector3(1.15f, 0.95f, 1.35f),
            Top = new Vector3(0, 0.74f, -0.55f), TopNormal = Vector3.Normalize(new Vector3(0, 1f, -0.35f)), Side = new Vector3(1.12f, 0f, 0.1f),
            Neck = new Vector3(0, 0.05f, 1.3f), NeckSize = new Vector2(0.6f, 0.55f),
        });
        var domeCentre = new Vector3(0, -0.12f, 0);
        var domeRadii = new Vector3(1.15f, 0.95f, 1.35f);
        // Width and depth are full sizes (2 × 1.15 and 2 × 1.35), but the height is the plain
        // radius 0.95 because only the upper half exists.
        AddHalfSphere(body, domeCentre, new Vector3(2.3f, 0.95f, 2.7f), shell).Named("Shell");
        AddShape(body, PrimitiveShape.Torus, new Vector3(0, -0.1f, 0), new Vector3(2.42f, 0.2f / 0.3f, 2.82f), rim, Quaternion.Identity, "Rim");
        AddSphere(body, new Vector3(0, -0.2f, 0), new Vector3(2.2f, 0.42f, 2.6f), belly).Named("Belly");
        for (int i = 0; i < 6; i++)
        {
            // The 30 degree start puts plates at 30, 90, 150 degrees and so on, so one lies
            // straight ahead and one straight behind. The direction's height is constant, so all
            // six sit at y = -0.12 + 0.637 × 0.95 = 0.485.
            float a = MathF.Tau * i / 6f + MathF.PI / 6f;
            var spot = OnEllipsoid(domeCentre, domeRadii, new Vector3(MathF.Cos(a) * 0.75f, 0.62f, MathF.Sin(a) * 0.75f), out var n);
            AddShape(body, PrimitiveShape.Sphere, spot, new Vector3(0.62f, 0.1f, 0.62f), plate, TurnUpTo(n), "Plate");
        }
        // Both ends are buried, in the shell and in the head, so the head can nod without opening
        // a gap.
        AddBar(body, new Vector3(0, 0.05f, 1.1f), new Vector3(0, 0.16f, 1.62f), 0.5f, skin).Named("Neck");

        var headFit = new BodyPartFit
        {
            Radii = new Vector3(0.475f, 0.425f, 0.5f), EyeRight = new Vector3(0.26f, 0.12f, 0.33f), EyeSize = 0.3f,
            Top = new Vector3(0, 0.37f, -0.03f),
        };
        var head = rig.AddPlace(BodyPart.Head, new Vector3(0, 0.2f, 1.8f), headFit);
        AddSphere(head, Vector3.Zero, new Vector3(0.95f, 0.85f, 1.0f), skin).Named("Head");
        AddSphere(head, new Vector3(0.12f, 0.33f, -0.12f), new Vector3(0.2f, 0.06f, 0.2f), skinDark).Named("Freckle");
        AddSphere(head, new Vector3(-0.15f, 0.3f, 0.05f), new Vector3(0.16f, 0.06f, 0.16f), skinDark).Named("Freckle");
        Eyes(head, headFit);
        Cheeks(head, new Vector3(0.32f, -0.1f, 0.33f), 0.16f);

        // The place is the shoulder and the flipper mesh is offset outward from it, so turning the
        // place swings the flipper instead of spinning it about its middle.
        var finLeft = rig.AddPlace(BodyPart.fin_left, new Vector3(-1.0f, -0.08f, 0.75f), new BodyPartFit { Tip = new Vector3(-1.3f, 0.06f, -0.32f) });
        var finRight = rig.AddPlace(BodyPart.fin_right, new Vector3(1.0f, -0.08f, 0.75f), new BodyPartFit { Tip = new Vector3(1.3f, 0.06f, -0.32f) });
        AddSphere(finLeft, new Vector3(-0.65f, 0, -0.12f), new Vector3(1.45f, 0.16f, 0.62f), skin, new Vector3(0, -18, 0)).Named("Flipper");
        AddSphere(finRight, new Vector3(0.65f, 0, -0.12f), new Vector3(1.45f, 0.16f, 0.62f), skin, new Vector3(0, 18, 0)).Named("Flipper");

        // 0.83 is the top of the dome (-0.12 + 0.95). This creature has no top fin, but the place
        // is still needed for accessories given that part.
        var top = rig.AddPlace(BodyPart.fin_top, new Vector3(0, 0.83f, -0.05f), new BodyPartFit { Tip = new Vector3(0, 0.05f, 0) });
        AddSphere(top, new Vector3(0, -0.03f, 0), new Vector3(0.75f, 0.12f, 0.85f), plate).Named("Plate");

        // The feet hang on this place too, so they sway with the tail.
        var tail = rig.AddPlace(BodyPart.Tail, new Vector3(0, -0.12f, -1.3f), new BodyPartFit { Tip = new Vector3(0, 0, -0.42f) });
        AddCone(tail, new Vector3(0, 0, -0.18f), 0.32f, 0.45f, skin, new Vector3(-90, 0, 0)).Named("Tail");
        AddSphere(tail, new Vector3(-0.72f, -0.02f, 0.1f), new Vector3(0.72f, 0.13f, 0.4f), skinDark, new Vector3(0, -35, 0)).Named("Foot");
        AddSphere(tail, new Vector3(0.72f, -0.02f, 0.1f), new Vector3(0.72f, 0.13f, 0.4f), skinDark, new Vector3(0, 35, 0)).Named("Foot");

        rig.Cycle = 1.4f;
        // The closure holds this creature's own joints. It sets whole rotations instead of adding
        // to them, so a rest rotation given to a place would be lost; tilt the meshes instead.
        // Mirrored joints take opposite yaw and roll.
        rig.Pose = p =>
        {
            float b = Beat(p);
            finLeft.LocalRotation = MathX.Euler(0, b * 14f, b * 28f);
            finRight.LocalRotation = MathX.Euler(0, -b * 14f, -b * 28f);
            tail.LocalRotation = MathX.Euler(0, Beat(p, 1, 0.25f) * 12f, 0);
            head.LocalRotation = MathX.Euler(Beat(p, 1, 0.5f) * 4f, 0, 0);
        };
    }

    // ---------- Dolphin ----------

    static void BuildDolphin(Rig rig)
    {
        var back = Color.Hex("#4fa8e8");
        var backDark = Color.Hex("#3a8fd6");
        var belly = Color.Hex("#eaf7ff");

        rig.Begin(1f);
        // The neck ring is the body's cross-section at z = 1.0: the ellipsoid shrinks there by
        // sqrt(1 - (1 / 1.45)²) = 0.724, giving 1.3 × 0.724 = 0.94 by 1.2 × 0.724 = 0.87. Work it
        // out again if the body or the ring's position changes.
        var body = rig.AddPlace(BodyPart.body, Vector3.Zero, new BodyPartFit
        {
            Radii = new Vector3(0.65f, 0.6f, 1.45f),
            Top = new Vector3(0, 0.55f, 0.55f), TopNormal = Vector3.Normalize(new Vector3(0, 1f, 0.3f)),
            Side = new Vector3(0.62f, -0.05f, 0.3f),
            Neck = new Vector3(0, 0.03f, 1.0f), NeckSize = new Vector2(0.94f, 0.87f),
        });
        AddSphere(body, Vector3.Zero, new Vector3(1.3f, 1.2f, 2.9f), back).Named("Body");
        // Its lowest point, y = -0.63, is just below the body's -0.6, so the pale colour breaks
        // through underneath while the flanks cover it.
        AddSphere(body, new Vector3(0, -0.2f, 0.1f), new Vector3(1.14f, 0.86f, 2.5f), belly).Named("Belly");

        var headFit = new BodyPartFit
        {
            Radii = new Vector3(0.5f, 0.46f, 0.5f), EyeRight = new Vector3(0.33f, 0.02f, 0.3f), EyeSize = 0.22f,
            Top = new Vector3(0, 0.42f, -0.05f),
        };
        var head = rig.AddPlace(BodyPart.Head, new Vector3(0, 0.08f, 1.3f), headFit);
        AddSphere(head, Vector3.Zero, new Vector3(1.0f, 0.92f, 1.0f), back).Named("Melon");
        AddShape(head, PrimitiveShape.Capsule, new Vector3(0, -0.18f, 0.6f), new Vector3(0.38f / 0.5f, 0.62f, 0.34f / 0.5f), back,
            MathX.Euler(90, 0, 0), "Snout");
        AddShape(head, PrimitiveShape.Capsule, new Vector3(0, -0.28f, 0.5f), new Vector3(0.3f / 0.5f, 0.56f, 0.24f / 0.5f), belly,
            MathX.Euler(90, 0, 0), "Jaw");
        // The low forward value turns the eyes about 52 degrees outward, to suit their place on
        // the sides of the head.
        Eyes(head, headFit, 0.6f);
        Cheeks(head, new Vector3(0.36f, -0.16f, 0.3f), 0.14f);

        var finLeft = rig.AddPlace(BodyPart.fin_left, new Vector3(-0.5f, -0.3f, 0.55f), new BodyPartFit { Tip = new Vector3(-0.75f, -0.3f, -0.32f) });
        var finRight = rig.AddPlace(BodyPart.fin_right, new Vector3(0.5f, -0.3f, 0.55f), new BodyPartFit { Tip = new Vector3(0.75f, -0.3f, -0.32f) });
        AddSphere(finLeft, new Vector3(-0.38f, -0.1f, -0.14f), new Vector3(0.85f, 0.1f, 0.38f), backDark, new Vector3(0, -30, 25)).Named("Flipper");
        AddSphere(finRight, new Vector3(0.38f, -0.1f, -0.14f), new Vector3(0.85f, 0.1f, 0.38f), backDark, new Vector3(0, 30, -25)).Named("Flipper");

        var top = rig.AddPlace(BodyPart.fin_top, new Vector3(0, 0.52f, -0.15f), new BodyPartFit { Tip = new Vector3(0, 0.6f, -0.35f) });
        // The narrow x scale flattens the cone into a blade, and the negative pitch leans it
        // backward.
        AddShape(top, PrimitiveShape.Cone, new Vector3(0, 0.26f, -0.1f), new Vector3(0.16f, 0.7f, 0.7f), backDark, MathX.Euler(-28, 0, 0), "Dorsal");

        var tail = rig.AddPlace(BodyPart.Tail, new Vector3(0, 0.02f, -1.2f), new BodyPartFit { Tip = new Vector3(0, 0, -1.0f) });
        AddShape(tail, PrimitiveShape.Cone, new Vector3(0, 0, -0.4f), new Vector3(0.62f, 1.0f, 0.5f), back, MathX.Euler(-90, 0, 0), "Stock");
        AddSphere(tail, new Vector3(-0.38f, 0, -0.95f), new Vector3(0.85f, 0.09f, 0.42f), backDark, new Vector3(0, -28, 0)).Named("Fluke");
        AddSphere(tail, new Vector3(0.38f, 0, -0.95f), new Vector3(0.85f, 0.09f, 0.42f), backDark, new Vector3(0, 28, 0)).Named("Fluke");

        rig.Cycle = 1.1f;
        // The tail beats up and down by pitch, with the head pitching slightly the other way.
        rig.Pose = p =>
        {
            float b = Beat(p);
            tail.LocalRotation = MathX.Euler(b * 16f, 0, 0);
            finLeft.LocalRotation = MathX.Euler(0, 0, b * 9f);
            finRight.LocalRotation = MathX.Euler(0, 0, -b * 9f);
            head.LocalRotation = MathX.Euler(-b * 3f, 0, 0);
        };
    }

    // ---------- Octopus ----------

    static void BuildOctopus(Rig rig)
    {
        var skin = Color.Hex("#a66cff");
        var skinDark = Color.Hex("#8a4fe8");
        var spot = Color.Hex("#d8c2ff");
        var sucker = Color.Hex("#f3e8ff");

        rig.Begin(1f);
        // HatWidth is set because the default, twice the smaller horizontal radius, would be 1.5
        // here. Center is not zero, so the mantle, spots and gaze all have to work from it and not
        // from the place's origin.
        var headFit = new BodyPartFit
        {
            Center = new Vector3(0, 0.05f, -0.05f), Radii = new Vector3(0.75f, 0.775f, 0.8f),
            EyeRight = new Vector3(0.36f, -0.05f, 0.62f), EyeSize = 0.36f, Top = new Vector3(0, 0.8f, -0.08f), HatWidth = 1.15f,
        };
        var head = rig.AddPlace(BodyPart.Head, new Vector3(0, 0.4f, 0.3f), headFit);
        AddSphere(head, headFit.Center, new Vector3(1.5f, 1.55f, 1.6f), skin).Named("Mantle");
        // All these directions have negative z, which keeps the spots on the back and off the
        // face.
        foreach (var d in new[] { new Vector3(0.35f, 0.8f, -0.5f), new Vector3(-0.4f, 0.7f, -0.55f), new Vector3(0.05f, 0.6f, -0.85f),
                     new Vector3(0.7f, 0.3f, -0.6f), new Vector3(-0.7f, 0.25f, -0.6f), new Vector3(0.2f, 0.2f, -1f) })
        {
            var at = OnEllipsoid(headFit.Center, headFit.Radii, d, out var n);
            AddShape(head, PrimitiveShape.Sphere, at, new Vector3(0.26f, 0.07f, 0.26f), spot, TurnUpTo(n), "Spot");
        }
        Eyes(head, headFit, 1.8f);
        Cheeks(head, new Vector3(0.5f, -0.32f, 0.5f), 0.2f);

        // The ring sits where the mantle meets the skirt and faces up. It matches the mantle's
        // cross-section 0.57 below its centre, a factor of 0.678, so 1.5 and 1.6 become about 1.02
        // and 1.09.
        var body = rig.AddPlace(BodyPart.body, new Vector3(0, -0.3f, 0.2f), new BodyPartFit
        {
            Radii = new Vector3(0.675f, 0.31f, 0.675f), LongAxis = Vector3.UnitY,
            Neck = new Vector3(0, 0.18f, 0.05f), NeckSize = new Vector2(1.02f, 1.09f), NeckAxis = Vector3.UnitY,
        });
        AddSphere(body, Vector3.Zero, new Vector3(1.35f, 0.62f, 1.35f), skinDark).Named("Skirt");
        // These two front arms belong to the body place, which the pose does not turn, so they
        // stay still.
        for (int side = -1; side <= 1; side += 2)
            Limb(body, new[] { new Vector3(side * 0.25f, -0.15f, 0.35f), new Vector3(side * 0.3f, -0.42f, 0.55f), new Vector3(side * 0.22f, -0.52f, 0.82f),
                new Vector3(side * 0.1f, -0.42f, 0.95f) }, 0.3f, 0.14f, skin, "Arm");

        // Starts at zero so the arm grows from its pivot. The right arm is mirrored from these
        // points, so edit the shape only here.
        var leftArm = new[] { Vector3.Zero, new Vector3(-0.45f, -0.12f, 0.1f), new Vector3(-0.9f, -0.05f, 0.05f), new Vector3(-1.25f, 0.15f, -0.05f),
            new Vector3(-1.4f, 0.42f, -0.1f) };
        var finLeft = rig.AddPlace(BodyPart.fin_left, new Vector3(-0.5f, -0.35f, 0.35f), new BodyPartFit { Tip = new Vector3(-1.4f, 0.48f, -0.1f) });
        var finRight = rig.AddPlace(BodyPart.fin_right, new Vector3(0.5f, -0.35f, 0.35f), new BodyPartFit { Tip = new Vector3(1.4f, 0.48f, -0.1f) });
        Limb(finLeft, leftArm, 0.34f, 0.13f, skin, "Arm");
        Limb(finRight, leftArm.Select(Mirror).ToArray(), 0.34f, 0.13f, skin, "Arm");
        // Covers the inner joints only, leaving out the shoulder and the tip.
        for (int i = 1; i < 4; i++)
        {
            AddSphere(finLeft, leftArm[i] + new Vector3(0, -0.13f, 0), 0.12f, sucker).Named("Sucker");
            AddSphere(finRight, Mirror(leftArm[i]) + new Vector3(0, -0.13f, 0), 0.12f, sucker).Named("Sucker");
        }

        // Tip is set to zero on purpose: left unset it would fall half a unit to the right of this
        // place.
        var top = rig.AddPlace(BodyPart.fin_top, new Vector3(0, 1.05f, -0.35f), new BodyPartFit { Tip = Vector3.Zero });
        AddShape(top, PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.3f, 0.08f, 0.3f), spot, MathX.Euler(-40, 0, 0), "Spot");

        var tail = rig.AddPlace(BodyPart.Tail, new Vector3(0, -0.42f, -0.25f), new BodyPartFit { Tip = new Vector3(0, 0.3f, -1.4f) });
        var arms = new Transform[4];
        for (int i = 0; i < 4; i++)
        {
            // Gives -0.45, -0.15, 0.15 and 0.45. The arm's points scale with x as well, so outer
            // arms spread further outward. Each arm has its own group, to be turned separately
            // from the tail place.
            float x = -0.45f + i * 0.3f;
            arms[i] = AddGroup(tail, "Arm" + i, new Vector3(x, 0, 0)).Transform;
            Limb(arms[i], new[] { Vector3.Zero, new Vector3(x * 0.3f, -0.1f, -0.45f), new Vector3(x * 0.55f, 0f, -0.9f),
                new Vector3(x * 0.65f, 0.16f, -1.25f), new Vector3(x * 0.6f, 0.32f, -1.38f) }, 0.32f, 0.11f, i % 2 == 0 ? skin : skinDark, "Arm");
        }

        rig.Cycle = 1.6f;
        rig.Pose = p =>
        {
            float b = Beat(p);
            finLeft.LocalRotation = MathX.Euler(0, b * 10f, b * 16f);
            finRight.LocalRotation = MathX.Euler(0, -b * 10f, -b * 16f);
            // Each arm runs 0.18 of a cycle ahead of the one before, so a ripple crosses the row.
            for (int i = 0; i < arms.Length; i++) arms[i].LocalRotation = MathX.Euler(Beat(p, 1, i * 0.18f) * 14f, 0, 0);
            tail.LocalRotation = MathX.Euler(0, Beat(p, 1, 0.25f) * 6f, 0);
            head.LocalRotation = MathX.Euler(b * 3f, 0, 0);
        };
    }

    // ---------- Seahorse ----------

    static void BuildSeahorse(Rig rig)
    {
        var skin = Color.Hex("#ff7f6b");
        var skinLight = Color.Hex("#ffb199");
        var ridge = Color.Hex("#e85d4a");
        var belly = Color.Hex("#ffd0b5");
        var fin = Color.Hex("#ffd166");

        // Upright and tall: scaled down a little and lifted so the curled tail stays near the lane.
        rig.Begin(0.86f, new Vector3(0, 0.15f, 0));
        // The body stands upright, so the long axis is y and Top lies on the back, facing mostly
        // backward; that is where a worn pack rests.
        var bodyFit = new BodyPartFit
        {
            Radii = new Vector3(0.475f, 0.75f, 0.5f), LongAxis = Vector3.UnitY,
            Top = new Vector3(0, 0.15f, -0.47f), TopNormal = Vector3.Normalize(new Vector3(0, 0.25f, -1f)),
            Side = new Vector3(0.46f, -0.05f, 0),
            Neck = new Vector3(0, 0.68f, 0.01f), NeckSize = new Vector2(0.62f, 0.64f), NeckAxis = Vector3.Normalize(new Vector3(0, 1f, 0.25f)),
        };
        var body = rig.AddPlace(BodyPart.body, Vector3.Zero, bodyFit);
        AddSphere(body, Vector3.Zero, new Vector3(0.95f, 1.5f, 1.0f), skin).Named("Torso");
        AddSphere(body, new Vector3(0, -0.15f, 0.14f), new Vector3(0.8f, 1.15f, 0.85f), belly).Named("Belly");
        foreach (float y in new[] { -0.45f, -0.15f, 0.15f, 0.45f })
        {
            // The torso's relative width at height y. At y = 0.45 it is sqrt(1 - 0.36) = 0.8, so
            // the ring is 0.95 × 0.8 × 1.05 = 0.798 wide, 5% more than the skin so that it shows.
            // Heights must stay within ±0.75.
            float k = MathF.Sqrt(1f - y * y / (0.75f * 0.75f));
            AddShape(body, PrimitiveShape.Torus, new Vector3(0, y, 0), new Vector3(0.95f * k * 1.05f, 0.07f / 0.3f, 1.0f * k * 1.05f), ridge,
                Quaternion.Identity, "Ridge");
        }
        AddBar(body, new Vector3(0, 0.5f, 0), new Vector3(0, 0.98f, 0.06f), 0.5f, skin).Named("Neck");

        var headFit = new BodyPartFit
        {
            Radii = new Vector3(0.36f, 0.33f, 0.4f), EyeRight = new Vector3(0.24f, 0.08f, 0.15f), EyeSize = 0.24f,
            Top = new Vector3(0, 0.3f, -0.06f), HatWidth = 0.7f,
        };
        var head = rig.AddPlace(BodyPart.Head, new Vector3(0, 1.12f, 0.08f), headFit);
        AddSphere(head, Vector3.Zero, new Vector3(0.72f, 0.66f, 0.8f), skin).Named("Head");
        AddShape(head, PrimitiveShape.Cylinder, new Vector3(0, -0.06f, 0.55f), new Vector3(0.22f, 0.55f, 0.22f), skin, MathX.Euler(90, 0, 0), "Snout");
        AddTorus(head, new Vector3(0, -0.06f, 0.82f), 0.27f, 0.08f, ridge, new Vector3(90, 0, 0)).Named("SnoutTip");
        AddCone(head, new Vector3(0, 0.36f, -0.08f), 0.13f, 0.2f, skinLight).Named("Crown");
        AddCone(head, new Vector3(-0.1f, 0.31f, -0.2f), 0.1f, 0.16f, skinLight, new Vector3(-20, 0, 15)).Named("Crown");
        AddCone(head, new Vector3(0.1f, 0.31f, -0.2f), 0.1f, 0.16f, skinLight, new Vector3(-20, 0, -15)).Named("Crown");
        Eyes(head, headFit);
        Cheeks(head, new Vector3(0.26f, -0.12f, 0.22f), 0.12f);

        var top = rig.AddPlace(BodyPart.fin_top, new Vector3(0, 0.1f, -0.47f), new BodyPartFit { Tip = new Vector3(0, 0, -0.3f) });
        AddSphere(top, new Vector3(0, 0, -0.14f), new Vector3(0.06f, 0.7f, 0.42f), fin).Named("Dorsal");

        var finLeft = rig.AddPlace(BodyPart.fin_left, new Vector3(-0.28f, 0.82f, 0.02f), new BodyPartFit { Tip = new Vector3(-0.26f, 0, -0.05f) });
        var finRight = rig.AddPlace(BodyPart.fin_right, new Vector3(0.28f, 0.82f, 0.02f), new BodyPartFit { Tip = new Vector3(0.26f, 0, -0.05f) });
        AddSphere(finLeft, new Vector3(-0.12f, 0, -0.04f), new Vector3(0.3f, 0.26f, 0.06f), fin, new Vector3(0, 30, 0)).Named("Fin");
        AddSphere(finRight, new Vector3(0.12f, 0, -0.04f), new Vector3(0.3f, 0.26f, 0.06f), fin, new Vector3(0, -30, 0)).Named("Fin");

        var tail = rig.AddPlace(BodyPart.Tail, new Vector3(0, -0.72f, -0.05f), new BodyPartFit { Tip = new Vector3(0, -0.7f, 0.28f) });
        Limb(tail, new[] { Vector3.Zero, new Vector3(0, -0.4f, -0.22f), new Vector3(0, -0.8f, -0.2f), new Vector3(0, -1.05f, 0.05f),
            new Vector3(0, -1.02f, 0.32f), new Vector3(0, -0.82f, 0.4f), new Vector3(0, -0.7f, 0.28f) }, 0.5f, 0.12f, skin, "Tail");

        var creature = rig.Creature;
        // The lifted position set by Begin, taken once. The pose adds its bob to this fixed value;
        // adding to the current position would make the creature drift.
        var rest = creature.LocalPosition;
        rig.Cycle = 1.3f;
        rig.Pose = p =>
        {
            float b = Beat(p);
            // Four whole beats per cycle, so the small fins flutter fast yet still meet at the
            // loop's seam.
            float flutter = Beat(p, 4);
            top.LocalRotation = MathX.Euler(0, flutter * 25f, 0);
            finLeft.LocalRotation = MathX.Euler(0, -flutter * 30f, 0);
            finRight.LocalRotation = MathX.Euler(0, flutter * 30f, 0);
            tail.LocalRotation = MathX.Euler(b * 10f, 0, 0);
            creature.LocalPosition = rest + new Vector3(0, b * 0.08f, 0);
        };
    }

    // ---------- Pufferfish ----------

    static void BuildPufferfish(Rig rig)
    {
        var skin = Color.Hex("#ffd23f");
        var belly = Color.Hex("#fff4c2");
        var spotColor = Color.Hex("#d98a2b");
        var spike = Color.Hex("#ffab40");
        var fin = Color.Hex("#ff8f5a");
        var lips = Color.Hex("#ff7a8a");

        rig.Begin(1f);
        var ball = new Vector3(1.0f, 0.925f, 1.025f);
        // Neck and NeckSize are left to their defaults, which fit this ball exactly: at 0.8 of its
        // depth the cross-section is 0.6 of the full size, or 1.2 times the radii.
        var body = rig.AddPlace(BodyPart.body, Vector3.Zero, new BodyPartFit { Radii = ball, Top = new Vector3(0, 0.9f, -0.2f) });
        AddSphere(body, Vector3.Zero, ball * 2f, skin).Named("Ball");
        AddSphere(body, new Vector3(0, -0.25f, 0.08f), new Vector3(1.8f, 1.4f, 1.85f), belly).Named("Belly");
        // Spikes spread evenly over the ball, leaving the face clear.
        const int count = 40;
        for (int i = 0; i < count; i++)
        {
            // Heights step evenly from 0.975 to -0.975, which gives equal bands of a sphere's
            // surface and never reaches a pole. Each step also turns about 137.5 degrees, so
            // neighbours do not line up in columns.
            float y = 1f - 2f * (i + 0.5f) / count;
            float ring = MathF.Sqrt(1f - y * y);
            float a = i * 2.39996f;
            var d = new Vector3(MathF.Cos(a) * ring, y, MathF.Sin(a) * ring);
            // Drops points on the front, except those low enough to lie under the chin.
            if (d.Z > 0.55f && d.Y > -0.5f) continue;
            var at = OnEllipsoid(Vector3.Zero, ball, d, out var n);
            // Spots replace every third candidate on the upper part; the height test holds up to i
            // = 15 (y = 0.225). Spikes are moved out by 0.1 of their 0.3 length, which leaves
            // their base sunk in the skin.
            if (i % 3 == 0 && d.Y > 0.2f)
                AddShape(body, PrimitiveShape.Sphere, at, new Vector3(0.24f, 0.06f, 0.24f), spotColor, TurnUpTo(n), "Spot");
            else
                AddShape(body, PrimitiveShape.Cone, at + n * 0.1f, new Vector3(0.15f, 0.3f, 0.15f), spike, TurnUpTo(n), "Spike");
        }

        // The face is the front of the ball, so the head's place is the ball's centre.
        var headFit = new BodyPartFit
        {
            Radii = ball, EyeRight = new Vector3(0.42f, 0.3f, 0.86f), EyeSize = 0.4f,
            Top = new Vector3(0, 0.88f, 0.3f), TopNormal = Vector3.Normalize(new Vector3(0, 0.92f, 0.32f)), HatWidth = 0.95f,
        };
        var head = rig.AddPlace(BodyPart.Head, Vector3.Zero, headFit);
        Eyes(head, headFit, 1.0f);
        AddTorus(head, new Vector3(0, -0.1f, 1.03f), 0.32f, 0.12f, lips, new Vector3(90, 0, 0)).Named("Lips");
        Cheeks(head, new Vector3(0.55f, -0.05f, 0.82f), 0.2f);

        var finLeft = rig.AddPlace(BodyPart.fin_left, new Vector3(-0.95f, -0.05f, 0.15f), new BodyPartFit { Tip = new Vector3(-0.38f, 0.02f, -0.22f) });
        var finRight = rig.AddPlace(BodyPart.fin_right, new Vector3(0.95f, -0.05f, 0.15f), new BodyPartFit { Tip = new Vector3(0.38f, 0.02f, -0.22f) });
        AddSphere(finLeft, new Vector3(-0.18f, 0, -0.1f), new Vector3(0.46f, 0.36f, 0.07f), fin, new Vector3(0, -60, 0)).Named("Fin");
        AddSphere(finRight, new Vector3(0.18f, 0, -0.1f), new Vector3(0.46f, 0.36f, 0.07f), fin, new Vector3(0, 60, 0)).Named("Fin");

        var top = rig.AddPlace(BodyPart.fin_top, new Vector3(0, 0.86f, -0.4f), new BodyPartFit { Tip = new Vector3(0, 0.2f, -0.1f) });
        AddSphere(top, new Vector3(0, 0.08f, -0.08f), new Vector3(0.07f, 0.34f, 0.38f), fin, new Vector3(-20, 0, 0)).Named("Dorsal");

        var tail = rig.AddPlace(BodyPart.Tail, new Vector3(0, 0, -0.98f), new BodyPartFit { Tip = new Vector3(0, 0, -0.55f) });
        AddCone(tail, new Vector3(0, 0, -0.06f), 0.42f, 0.3f, skin, new Vector3(-90, 0, 0)).Named("Stalk");
        AddSphere(tail, new Vector3(0, 0, -0.36f), new Vector3(0.08f, 0.78f, 0.56f), fin).Named("TailFin");

        rig.Cycle = 0.9f;
        // The head is left out: its pivot is the ball's centre, so turning it would slide the face
        // across the ball.
        rig.Pose = p =>
        {
            float flutter = Beat(p, 2);
            tail.LocalRotation = MathX.Euler(0, Beat(p) * 22f, 0);
            finLeft.LocalRotation = MathX.Euler(0, flutter * 28f, 0);
            finRight.LocalRotation = MathX.Euler(0, -flutter * 28f, 0);
            top.LocalRotation = MathX.Euler(0, Beat(p, 1, 0.3f) * 10f, 0);
        };
    }

    // ---------- Manta ----------

    static void BuildManta(Rig rig)
    {
        var topColor = Color.Hex("#4455c8");
        var topDark = Color.Hex("#34429f");
        var spot = Color.Hex("#b3c0ff");
        var belly = Color.Hex("#f2f5ff");

        rig.Begin(1f);
        // The neck ring follows the disc's cross-section at z = 0.8, a factor of 0.718: 1.5 and
        // 0.52 become about 1.08 and 0.37.
        var body = rig.AddPlace(BodyPart.body, Vector3.Zero, new BodyPartFit
        {
            Radii = new Vector3(0.75f, 0.26f, 1.15f), Top = new Vector3(0, 0.25f, 0.05f), Side = new Vector3(0.72f, 0, 0.3f),
            Neck = new Vector3(0, 0, 0.8f), NeckSize = new Vector2(1.08f, 0.38f),
        });
        AddSphere(body, Vector3.Zero, new Vector3(1.5f, 0.52f, 2.3f), topColor).Named("Disc");
        AddSphere(body, new Vector3(0, -0.08f, 0.05f), new Vector3(1.4f, 0.4f, 2.1f), belly).Named("Belly");
        AddSphere(body, new Vector3(0.3f, 0.22f, -0.25f), new Vector3(0.24f, 0.06f, 0.24f), spot).Named("Spot");
        AddSphere(body, new Vector3(-0.28f, 0.23f, -0.05f), new Vector3(0.2f, 0.06f, 0.2f), spot).Named("Spot");
        AddSphere(body, new Vector3(0.05f, 0.2f, -0.6f), new Vector3(0.22f, 0.06f, 0.22f), spot).Named("Spot");

        var finLeft = rig.AddPlace(BodyPart.fin_left, new Vector3(-0.62f, 0, 0.15f), new BodyPartFit { Tip = new Vector3(-2.15f, 0.06f, -0.75f) });
        var finRight = rig.AddPlace(BodyPart.fin_right, new Vector3(0.62f, 0, 0.15f), new BodyPartFit { Tip = new Vector3(2.15f, 0.06f, -0.75f) });
        // Side carries the sign for both the x offsets and the yaw, so one set of numbers shapes
        // both wings. The inner end of each wing lies inside the disc and hides the joint while it
        // flaps.
        foreach (var (wing, side) in new[] { (finLeft, -1f), (finRight, 1f) })
        {
            AddSphere(wing, new Vector3(side * 0.95f, 0, -0.15f), new Vector3(2.2f, 0.16f, 1.3f), topColor, new Vector3(0, side * 22, 0)).Named("Wing");
            AddSphere(wing, new Vector3(side * 1.85f, 0, -0.6f), new Vector3(0.9f, 0.1f, 0.45f), topColor, new Vector3(0, side * 40, 0)).Named("WingTip");
            AddSphere(wing, new Vector3(side * 0.9f, 0.07f, -0.05f), new Vector3(0.26f, 0.05f, 0.26f), spot).Named("Spot");
            AddSphere(wing, new Vector3(side * 1.35f, 0.05f, -0.35f), new Vector3(0.18f, 0.05f, 0.18f), spot).Named("Spot");
        }

        var headFit = new BodyPartFit
        {
            Radii = new Vector3(0.55f, 0.21f, 0.35f), EyeRight = new Vector3(0.48f, 0.08f, 0.12f), EyeSize = 0.22f,
            Top = new Vector3(0, 0.19f, -0.05f), HatWidth = 0.75f,
        };
        var head = rig.AddPlace(BodyPart.Head, new Vector3(0, 0.02f, 1.05f), headFit);
        AddSphere(head, Vector3.Zero, new Vector3(1.1f, 0.42f, 0.7f), topColor).Named("Head");
        for (int side = -1; side <= 1; side += 2)
            AddShape(head, PrimitiveShape.Capsule, new Vector3(side * 0.42f, -0.06f, 0.42f), new Vector3(0.22f / 0.5f, 0.55f, 0.1f / 0.5f), topDark,
                MathX.Euler(90, side * -8, 0), "HornFin");
        AddBox(head, new Vector3(0, -0.1f, 0.33f), new Vector3(0.5f, 0.05f, 0.06f), topDark).Named("Mouth");
        // The lowest forward value of the six: these eyes look about 64 degrees outward.
        Eyes(head, headFit, 0.4f);

        var top = rig.AddPlace(BodyPart.fin_top, new Vector3(0, 0.2f, -0.85f), new BodyPartFit { Tip = new Vector3(0, 0.2f, -0.1f) });
        AddShape(top, PrimitiveShape.Cone, new Vector3(0, 0.08f, -0.02f), new Vector3(0.08f, 0.26f, 0.26f), topDark, MathX.Euler(-35, 0, 0), "Dorsal");

        var tail = rig.AddPlace(BodyPart.Tail, new Vector3(0, 0, -1.1f), new BodyPartFit { Tip = new Vector3(0, 0, -1.4f) });
        AddShape(tail, PrimitiveShape.Cone, new Vector3(0, 0, -0.7f), new Vector3(0.13f, 1.5f, 0.13f), topDark, MathX.Euler(-90, 0, 0), "Whip");

        rig.Cycle = 2.0f;
        // Opposite rolls move both wing tips the same way, about 2.15 × sin 22° = 0.8 up and down.
        // The tail's pitch and yaw have different offsets, so its tip traces a loop instead of a
        // straight line.
        rig.Pose = p =>
        {
            float b = Beat(p);
            finLeft.LocalRotation = MathX.Euler(0, 0, b * 22f);
            finRight.LocalRotation = MathX.Euler(0, 0, -b * 22f);
            tail.LocalRotation = MathX.Euler(Beat(p, 1, 0.25f) * 6f, Beat(p, 1, 0.4f) * 9f, 0);
            head.LocalRotation = MathX.Euler(-b * 3f, 0, 0);
        };
    }
}

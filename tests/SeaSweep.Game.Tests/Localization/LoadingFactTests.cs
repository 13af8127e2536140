/*
 * Exercises GetLoadingFact, which draws a loading-screen text from the general bucket, the
 * selected character's bucket or a plastic kind's bucket, and keeps seen and shared marks in the
 * store. A test builds a small table with Facts, gets a picker from MakePicker, calls GetFact, and
 * then reads the store and the Display fake. The fake records which model was asked for, which
 * tells the test which bucket a text came from. The localization system has to exist before
 * GetFact is called, so MakePicker creates it first.
 */
using SeaSweep.Engine;

namespace SeaSweep.Game.Tests.Localization;

public class LoadingFactTests : LocalizationTestBase
{
    sealed class Kind : IFactPlastic
    {
        public Kind(string id) => ID = id;
        public string ID { get; }
    }

    sealed class Plastics : IFactPlasticSource
    {
        public readonly List<IFactPlastic> Kinds = new();
        public IReadOnlyList<IFactPlastic> FactPlastics => Kinds;
    }

    sealed class Character : ISelectedCharacterSource
    {
        public string? SelectedCharacterItemID { get; set; }
    }

    sealed class Display : ILoadingFactDisplay
    {
        /// <summary>
        /// Entries stay in call order, and a plastic entry carries its ID, so "plastic Bag" also
        /// tells which kind was drawn.
        /// </summary>
        public readonly List<string> Shown = new();
        public void SpawnCharacterModel() => Shown.Add("character");
        public void SpawnGeneralModel() => Shown.Add("general");
        public void SpawnPlasticModel(IFactPlastic plastic) => Shown.Add("plastic " + plastic.ID);
    }

    readonly Display _display = new();
    readonly Plastics _plastics = new();
    /// <summary>
    /// In tests whose table has no Turtle rows this character's bucket is empty, and the draw has
    /// to fall to another kind.
    /// </summary>
    readonly Character _character = new() { SelectedCharacterItemID = "Turtle" };

    static string Fact(string id, int n) => Row(GetLoadingFact.FactKey(id, n), $"{id} fact {n}");

    /// <summary>
    /// The result holds several rows but passes as one argument to Table, which joins the groups
    /// and adds the last line break.
    /// </summary>
    static string Facts(string id, params int[] numbers) => string.Join("\n", numbers.Select(n => Fact(id, n)));

    GetLoadingFact MakePicker(string table, params string[] plasticIds)
    {
        MakeSystem(table);
        // Argument order becomes the order of the plastic list, which decides the kind that is
        // tried first.
        foreach (var id in plasticIds) _plastics.Kinds.Add(new Kind(id));
        var picker = new GameObject("LoadingFact").AddComponent<GetLoadingFact>();
        picker.loadingManagerUIController = _display;
        picker.plasticSource = _plastics;
        picker.characterSource = _character;
        return picker;
    }

    /// <summary>
    /// Just the value 1 counts as seen, so a refill may remove the mark or overwrite it with 0.
    /// </summary>
    bool Seen(string id, int n) => Store.GetInt(GetLoadingFact.FactKey(id, n) + "Seen") == 1;

    [Fact]
    public void ABucketEndsAtTheFirstGap()
    {
        var picker = MakePicker(Table(Facts("General", 1, 2, 4)));
        // Twelve draws go round a two-fact bucket six times, so the refill path is checked against
        // the gap too.
        var texts = Enumerable.Range(0, 12).Select(_ => picker.GetFact()).ToList();

        Assert.Equal(new[] { "General fact 1", "General fact 2" }, texts.Distinct().OrderBy(t => t));
        // Fact 4 has a row but lies behind the missing 3. HasKey also rules out a mark written as
        // 0.
        Assert.False(Store.HasKey(GetLoadingFact.FactKey("General", 4) + "Seen"));
        Assert.All(_display.Shown, s => Assert.Equal("general", s));
    }

    [Fact]
    public void EveryFactOfABucket_IsShownOnceBeforeAnyRepeats()
    {
        var picker = MakePicker(Table(Facts("General", 1, 2, 3, 4, 5)));
        for (int round = 0; round < 3; round++)
        {
            // Five draws match the bucket's size, so a round uses it up and the next one starts
            // with a refill. A repeat across the border of two rounds is allowed.
            var texts = Enumerable.Range(0, 5).Select(_ => picker.GetFact()).ToList();
            Assert.Equal(5, texts.Distinct().Count());
        }
    }

    [Fact]
    public void WithEverythingSeen_AllBucketsRefill_AndTheNewFactIsMarkedAtOnce()
    {
        var picker = MakePicker(Table(Facts("General", 1, 2), Facts("Turtle", 1), Facts("Bag", 1), Facts("Dolphin", 1)), "Bag");
        // Every bucket the picker may use is now spent, which forces the refill. Dolphin is not
        // the selected character, so its mark has to survive.
        foreach (var (id, n) in new[] { ("General", 1), ("General", 2), ("Turtle", 1), ("Bag", 1), ("Dolphin", 1) })
            Store.SetInt(GetLoadingFact.FactKey(id, n) + "Seen", 1);

        string text = picker.GetFact();

        Assert.NotEqual("", text);
        string key = picker.currentFactString;
        Assert.Equal(text, LocalizationSystem.instance!.GetIDString(key));
        Assert.Equal(1, Store.GetInt(key + "Seen"));
        // The drawn fact is taken out because it is marked again at once. If General 1 was drawn,
        // then General 2, Turtle 1 and Bag 1 must read as unseen.
        var others = new[] { ("General", 1), ("General", 2), ("Turtle", 1), ("Bag", 1) }
            .Where(f => GetLoadingFact.FactKey(f.Item1, f.Item2) != key);
        Assert.All(others, f => Assert.False(Seen(f.Item1, f.Item2)));
        Assert.True(Seen("Dolphin", 1), "another character's bucket keeps its marks");
    }

    [Fact]
    public void TheCharacterBucket_FollowsTheSelectedItemID()
    {
        // The Turtle row stays in the table to show that the default character is not used once
        // the ID changes.
        _character.SelectedCharacterItemID = "Octopus";
        var picker = MakePicker(Table(Facts("Octopus", 1, 2), Facts("Turtle", 1)));
        var texts = Enumerable.Range(0, 4).Select(_ => picker.GetFact()).ToList();
        Assert.All(texts, t => Assert.StartsWith("Octopus fact", t));
        Assert.All(_display.Shown, s => Assert.Equal("character", s));
    }

    [Fact]
    public void APlasticFact_ComesFromTheFirstKindThatHasOneLeft_AndShowsItsModel()
    {
        var picker = MakePicker(Table(Facts("Bottle", 1), Facts("Bag", 1, 2)), "Bottle", "Straw", "Bag");
        // Bottle's one fact is spent and Straw has no rows, so Bag, third in the list, is the
        // first kind with a fact left.
        Store.SetInt(GetLoadingFact.FactKey("Bottle", 1) + "Seen", 1);

        Assert.StartsWith("Bag fact", picker.GetFact());
        Assert.Equal(new[] { "plastic Bag" }, _display.Shown);
        // Kinds without a fact to give stay in the list: Bottle, Straw and Bag make 3.
        Assert.Equal(3, picker.plasticList.Count);
    }

    [Fact]
    public void WithoutALocalizationSystem_TheFactIsEmpty_AndNoMarkChanges()
    {
        // The wiring is done by hand because MakePicker would create a localization system.
        _plastics.Kinds.Add(new Kind("Bag"));
        var picker = new GameObject("LoadingFact").AddComponent<GetLoadingFact>();
        picker.loadingManagerUIController = _display;
        picker.plasticSource = _plastics;
        picker.characterSource = _character;

        Assert.Equal("", picker.GetFact());
        Assert.Empty(Store.Dump());
        Assert.False(picker.CanShareFact());
    }

    [Fact]
    public void ATableWithoutFacts_GivesTheEmptyText_InsteadOfRefillingForEver()
    {
        // The table is valid but holds no fact key, so a refill cannot help and the picker has to
        // give up after one warning.
        var picker = MakePicker(Table(Row("Level")), "Bottle");
        Assert.Equal("", picker.GetFact());
        Assert.Equal("", picker.currentFactString);
        Assert.Single(LogLines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("Loading facts"));
    }

    [Fact]
    public void AFactIsSharedOnce()
    {
        var picker = MakePicker(Table(Facts("General", 1)));
        picker.GetFact();
        Assert.True(picker.CanShareFact());

        picker.FactSharedSuccessfully();

        // The literal key pins the stored name, including the space before "Shared", which saved
        // games depend on.
        Assert.Equal(1, Store.GetInt("Loading_Screen_Facts_General_1 Shared"));
        Assert.False(picker.CanShareFact());
        // With one fact in the table the second call must refill and return fact 1 again. The
        // refill clears the seen mark but leaves the shared one.
        picker.GetFact();
        Assert.False(picker.CanShareFact(), "the same fact again after the refill: still shared");
    }

    [Fact]
    public void ResettingABucket_ClearsOnlyItsMarks()
    {
        var picker = MakePicker(Table(Facts("General", 1, 2), Facts("Straw", 1)));
        foreach (var (id, n) in new[] { ("General", 1), ("General", 2), ("Straw", 1) })
            Store.SetInt(GetLoadingFact.FactKey(id, n) + "Seen", 1);

        // Straw goes first, while the General marks are still set, so a reset that reached too far
        // would show.
        picker.resetTypeBucket("Straw");
        Assert.False(Seen("Straw", 1));
        Assert.True(Seen("General", 1));

        picker.ResetGeneralBucket();
        Assert.False(Seen("General", 1));
        Assert.False(Seen("General", 2));
    }

    // Each bucket holds many facts and marks are cleared between calls, so only the first draw decides the kind.
    [Theory]
    [InlineData(false, 0.45, 0.45, 0.10)]
    [InlineData(true, 0.50, 0.50, 0.00)]
    public void TheKindOfFact_IsDrawnWithTheGivenOdds(bool generalSeen, double character, double plastic, double general)
    {
        var numbers = Enumerable.Range(1, 5).ToArray();
        var picker = MakePicker(Table(Facts("Turtle", numbers), Facts("Bottle", numbers), Facts("General", numbers)), "Bottle");
        // A fixed seed repeats the same draws in each run, so the shares below do not vary by
        // chance.
        Rng.InitState(1234);
        const int calls = 4000;
        for (int i = 0; i < calls; i++)
        {
            // The keys are copied to a list first, so nothing is deleted while the dump is being
            // read.
            foreach (var key in Store.Dump().Select(e => e.Key).ToList()) Store.DeleteKey(key);
            // The general marks go back after the clearing, so that bucket is spent at each call
            // and its share passes to the other two.
            if (generalSeen) foreach (int n in numbers) Store.SetInt(GetLoadingFact.FactKey("General", n) + "Seen", 1);
            picker.GetFact();
        }

        // The cast avoids integer division: 1800 of 4000 gives 0.45, not 0.
        double Share(string model) => _display.Shown.Count(s => s == model) / (double)calls;
        // Over 4000 draws a share of 0.45 has a standard deviation of about 0.008, so a margin of
        // 0.03 is nearly four of them.
        Assert.InRange(Share("character"), character - 0.03, character + 0.03);
        Assert.InRange(Share("plastic Bottle"), plastic - 0.03, plastic + 0.03);
        Assert.InRange(Share("general"), general - 0.02, general + 0.02);
    }
}

/*
 * Checks the milestone track loader from two sides. Hand-written JSON goes through Parse with a
 * small catalogue and a file label, and the tests read back which milestones survive and what was
 * logged as an error. The shipped track goes through Load and is held against the reward enums,
 * the shop catalogue, the measured waste per level and the English text table. LogLines from the
 * base class serves as a second result beside the returned list.
 */
namespace SeaSweep.Game.Tests.Milestones;

/// <summary>The track as designer data: what the loader refuses, and the shipped track itself.</summary>
public class MilestoneTrackFileTests : GameTestBase
{
    /// <summary>
    /// The only item in the catalogue given to Parse, so the Character_Ghost entry fails its lookup
    /// against a catalogue that does hold something.
    /// </summary>
    static readonly CharacterShopItem Octopus = new() { name = "Octopus", ItemID = "Octopus", PlayerPrefID = "Character_Octopus" };

    /// <summary>
    /// Stands at index 0 of the tested JSON, which is why the messages call the entry after it
    /// "milestone 1": the loader counts from zero. Repeating this text as the second entry makes
    /// the duplicate-name case.
    /// </summary>
    const string Good = """{ "name": "Good", "kind": "CurrencyMilestone", "milestoneTitle": "T", "milestoneTotalWasteToUnlock": 100, "currencyType": "Pearl", "currencyAmount": 5 }""";

    /// <summary>
    /// A row should break one rule only, because the test accepts a single error line. Waste and
    /// currency amounts may be 0 but not negative, while an ArcID starts at 1.
    /// </summary>
    public static TheoryData<string, string> BadEntries => new()
    {
        // entry, what the log line names
        { "{}", "milestone 1 is empty" },
        { "[]", "milestone 1 is empty" },
        { """{ "kind": "CurrencyMilestone", "milestoneTitle": "T", "milestoneTotalWasteToUnlock": 1, "currencyType": "Pearl", "currencyAmount": 5 }""", "milestone 1 has no name" },
        { Good, "milestone 1 \"Good\" uses a name that an earlier milestone has" },
        { """{ "name": "Neg", "kind": "ArcMilestone", "milestoneTitle": "T", "milestoneTotalWasteToUnlock": -5, "prizeText": "P" }""", "milestone 1 \"Neg\" has no whole-number milestoneTotalWasteToUnlock of at least 0" },
        { """{ "name": "Owe", "kind": "CurrencyMilestone", "milestoneTitle": "T", "milestoneTotalWasteToUnlock": 5, "currencyType": "SandDollar", "currencyAmount": -100 }""", "milestone 1 \"Owe\" has no whole-number currencyAmount of at least 0" },
        { """{ "name": "Arc0", "kind": "ArcMilestone", "milestoneTitle": "T", "milestoneTotalWasteToUnlock": 5, "ArcID": -1, "prizeText": "P" }""", "milestone 1 \"Arc0\" has an ArcID that is not a whole number of at least 1" },
        { """{ "name": "What", "kind": "Treasure", "milestoneTitle": "T", "milestoneTotalWasteToUnlock": 5 }""", "milestone 1 \"What\" has no known kind" },
        { """{ "name": "NoTitle", "kind": "MultipleAccessoryMilestone", "milestoneTotalWasteToUnlock": 5 }""", "milestone 1 \"NoTitle\" has no milestoneTitle" },
        { """{ "name": "Ghost", "kind": "ShopItemMilestone", "milestoneTitle": "T", "milestoneTotalWasteToUnlock": 5, "milestoneShopItem": "Character_Ghost" }""", "milestone 1 \"Ghost\" names the shop item \"Character_Ghost\", which the catalogue does not hold" },
        { """{ "name": "Fish", "kind": "EnvironmentCreatureMilestone", "milestoneTitle": "T", "milestoneTotalWasteToUnlock": 5, "EnvironmentCreaturesType": "crab" }""", "milestone 1 \"Fish\" has no EnvironmentCreaturesType" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void ABadEntry_IsLeftOut_WithALineNamingTheFileAndTheEntry(string entry, string named)
    {
        // With two dollar signs only doubled braces interpolate, so the single braces stay literal
        // JSON.
        var track = MilestoneTrackLoader.Parse($$"""{ "milestones": [ {{Good}}, {{entry}} ] }""", new ShopItemBase[] { Octopus }, "test-track.json");
        Assert.Equal(new[] { "Good" }, track.Select(m => m.name));
        var errors = LogLines.Where(l => l.Level == Engine.LogLevel.Error).Select(l => l.Text).ToList();
        // One error exactly: a refused entry must not set off follow-up complaints, and the good
        // entry before it must stay silent.
        Assert.Single(errors);
        Assert.Contains("test-track.json, " + named, errors[0]);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("""{ "milestones": 3 }""")]
    [InlineData("""{ "milestones": [] }""")]
    public void AnUnusableFile_GivesAnEmptyTrack_AndSaysSo(string text)
    {
        // Bad syntax, a value that is not a list and a list without entries all end in an empty
        // track, not in an exception.
        Assert.Empty(MilestoneTrackLoader.Parse(text, Array.Empty<ShopItemBase>(), "broken.json"));
        Assert.Contains(LogLines, l => l.Level == Engine.LogLevel.Error && l.Text.Contains("broken.json"));
    }

    [Fact]
    public void TheShippedTrack_LoadsWithoutALogLine_AndHoldsEveryKindOfReward()
    {
        var track = MilestoneTrackLoader.Load();
        Assert.DoesNotContain(LogLines, l => l.Level >= Engine.LogLevel.Warning);
        var creatures = track.OfType<EnvironmentCreatureMilestone>().Select(m => m.EnvironmentCreaturesType).OrderBy(c => c);
        // Comparing whole sequences demands each creature exactly once, so a new enum value fails
        // here until the track rewards it, and so does a creature given twice.
        Assert.Equal(Enum.GetValues<EnvironmentCreatures>(), creatures);
        Assert.Equal(new[] { 1, 2 }, track.OfType<ArcMilestone>().Select(m => m.ArcID).OrderBy(i => i));
        Assert.Equal(Enum.GetValues<MiniGameTypes>().OrderBy(g => g), track.OfType<MiniGameMilestone>().Select(m => m.milestoneMiniGameType).OrderBy(g => g));
        Assert.Single(track.OfType<MultipleAccessoryMilestone>());
        Assert.Contains(track.OfType<LevelSegmentMilestone>(), m => LevelSegmentMilestone.IsCave(m.mileStoneSegment));
        Assert.Contains(track.OfType<LevelSegmentMilestone>(), m => LevelSegmentMilestone.IsWall(m.mileStoneSegment));
        Assert.Contains(track.OfType<CurrencyMilestone>(), m => m.currencyType == CurrencyType.SandDollar);
        Assert.Contains(track.OfType<CurrencyMilestone>(), m => m.currencyType == CurrencyType.Pearl);

        // every milestone-unlockable item of the catalogue is given by the milestone it names, and only those are
        var shop = ShopDataStore.GetOrCreate();
        var linked = shop.GetCharactersList().Cast<ShopItemBase>().Concat(shop.GetAccessoriesList()).Where(i => i.isMilestoneUnlockable).ToList();
        Assert.NotEmpty(linked);
        foreach (var item in linked)
        {
            // Single throws when the named milestone is missing or its name occurs twice. Same
            // then requires the loader to have linked the very object the shop data store hands
            // out, not an equal copy.
            var m = Assert.IsType<ShopItemMilestone>(track.Single(t => t.name == item.milestoneToUnlock));
            Assert.Same(item, m.milestoneShopItem);
        }
        // The loop only goes from items to milestones. Equal counts close the other direction, so
        // a shop item milestone that no item names is caught.
        Assert.Equal(linked.Count, track.OfType<ShopItemMilestone>().Count());
    }

    [Fact]
    public void TheShippedTrack_Begins_InLevelOne_AndLastsAboutFiftyLevels()
    {
        // measured with the bot: about 150 waste in level 1, 400 to 450 in every later level
        var track = MilestoneTrackLoader.Load();
        Assert.True(track[0].GetWasteCost() <= 150, $"the first milestone needs {track[0].GetWasteCost()}");
        long total = track.Sum(m => (long)m.GetWasteCost());
        // Level 1 accounts for 150 waste and each later level for 425, the middle of 400 to 450.
        // The accepted 40 to 60 levels therefore mean a total cost between 16725 and 25225.
        double levels = 1 + (total - 150) / 425.0;
        Assert.InRange(levels, 40, 60);
        // no step is a wall: each milestone needs at most about five levels more than the one before
        Assert.All(track, m => Assert.True(m.GetWasteCost() <= 5 * 425, m.name));
    }

    [Fact]
    public void EveryTextTheTrackAndItsScreensShow_IsInTheTable()
    {
        var english = CSVReader.Parse(File.ReadAllText(CSVReader.DefaultPath), (int)Languages.English);
        var keys = new List<string>(LocalizationKeys.Milestones);
        foreach (var m in MilestoneTrackLoader.Load())
        {
            keys.Add(m.milestoneTitle);
            if (m is ArcMilestone arc) keys.Add(arc.prizeText);
        }
        // The parsed table is looked up with lower-case keys, so the keys are lowered first;
        // without that, a mixed-case title such as MilestoneTitle_Crab could be reported as
        // missing.
        Assert.DoesNotContain(keys, k => !english.ContainsKey(k.ToLowerInvariant()));
    }
}

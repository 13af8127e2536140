/*
 * Holds the shop catalogue to its rules from two sides: the real file read by
 * ShopCatalogueLoader.Load, and small or damaged JSON given to Parse and LoadFile. The model tests
 * take the real records from CatalogueDataStore, instantiate each character's template and look
 * for its body parts, accessory parts and swim clip. The damage tests share the Good text, replace
 * one piece of it, then count the logged errors and the records that survive. Errors and LogLines
 * are read as totals, so one more logged line anywhere in a test makes it fail.
 */
using SeaSweep.Engine;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.Shop;

/// <summary>The designers' catalogue file and what the loader makes of broken input.</summary>
public class CatalogueTests : ShopTestBase
{
    [Fact]
    public void TheFile_LoadsWithoutALogLine_AndHoldsTheWholeShop()
    {
        var catalogue = ShopCatalogueLoader.Load();

        Assert.Empty(LogLines);
        // Sequences are compared in order, so the file must list its characters in the order of
        // CharacterFactIDs, not just contain the same ones.
        Assert.Equal(LocalizationKeys.CharacterFactIDs, catalogue.characters.Select(c => c.ItemID));
        // Sorting frees the accessories from any file order, but each type except None needs
        // exactly one record: a missing or second record makes the sequences differ.
        Assert.Equal(Enum.GetValues<AcessoriesType>().Where(t => t != AcessoriesType.None),
            catalogue.accessories.Select(a => a.acessoriesType).OrderBy(t => t));
        Assert.Equal(0.75f, catalogue.normalizer);

        // Single demands one free character and no more, and it must also stand first in the list.
        var starter = Assert.Single(catalogue.characters, c => c.Price == 0);
        Assert.Equal("Turtle", starter.ItemID);
        Assert.Same(starter, catalogue.characters[0]);
        Assert.All(catalogue.characters.Where(c => c != starter), c => Assert.InRange(c.Price, 150, 1200));
        Assert.True(catalogue.characters.Count(c => c.isMilestoneUnlockable && c.milestoneToUnlock != null) >= 2);

        var items = catalogue.characters.Cast<ShopItemBase>().Concat(catalogue.accessories).ToList();
        Assert.All(items, i => Assert.Contains(i.PriceCurrency, new[] { CurrencyType.SandDollar, CurrencyType.Pearl }));
        Assert.All(items, i => Assert.NotNull(i.model));
        // An item's saved state lives under keys built on its PlayerPrefID, such as
        // Character_DolphinSelected, so two items with the same one would share that state.
        Assert.Equal(items.Count, items.Select(i => i.PlayerPrefID).Distinct().Count());
        Assert.All(catalogue.characters, c => Assert.NotEmpty(c.allowedAcessories));
    }

    [Fact]
    public void EveryCreature_CarriesEachAllowedAccessory_HiddenOnItsBodyPart()
    {
        var data = CatalogueDataStore();
        foreach (var character in data.GetCharactersList())
        {
            var model = Behaviour.Instantiate(character.model!);
            // Body parts are found by node name, so each creature needs a node spelled like each
            // BodyPart value, even one where it wears nothing.
            var places = Enum.GetValues<BodyPart>().Select(p => model.Transform.FindDeep(p.ToString())).ToList();
            Assert.All(places, p => Assert.NotNull(p));

            // Inactive objects must be included: with nothing selected the parts are all hidden,
            // and a plain search would pass over them.
            var parts = model.GetComponentsInChildren<PlayerAccessory>(includeInactive: true);
            // Both sides are sorted and compared whole, so a missing, extra or doubled part fails
            // as well as a wrong one.
            Assert.Equal(character.allowedAcessories.OrderBy(t => t), parts.Select(p => p.acessoryType).OrderBy(t => t));
            foreach (var part in parts)
            {
                var record = data.GetAccessoriesList().First(a => a.acessoriesType == part.acessoryType);
                Assert.Equal(record.bodyPart.ToString(), part.Transform.Parent!.Name);
                Assert.False(part.GameObject.ActiveSelf, $"{character.ItemID}: {part.acessoryType} shows though nothing is selected");
                Assert.NotEmpty(part.GameObject.GetComponentsInChildren<MeshRenderer>(true));
            }
        }
        Assert.Empty(LogLines);
    }

    [Fact]
    public void EveryCreature_SwimsWithItsTailAndFins()
    {
        foreach (var character in CatalogueDataStore().GetCharactersList())
        {
            var model = Behaviour.Instantiate(character.model!);
            var animator = model.GetComponent<Animator>()!;
            Assert.True(animator.GetClip("Swim")!.Loop);
            // One frame runs before the start rotations are read, so they are taken from a model
            // whose animator has had a frame to work.
            Frames(1);
            var tail = model.Transform.FindDeep("Tail")!;
            var fin = model.Transform.FindDeep("fin_left")!;
            var (tail0, fin0) = (tail.LocalRotation, fin.LocalRotation);
            GameLoop.RunFor(0.3f);
            // Moving either the tail or the left fin by more than one degree is enough, so a
            // creature that swims with only one of them passes.
            Assert.True(Angle(tail0, tail.LocalRotation) > 1f || Angle(fin0, fin.LocalRotation) > 1f, character.ItemID);
            Assert.Equal("Swim", animator.CurrentStateName);
        }
    }

    /// <summary>
    /// Gives the angle between two rotations in degrees. Abs is needed because q and -q are the
    /// same rotation, and Clamp because rounding can lift the dot product just above 1, where Acos
    /// returns NaN. A dot of 0.9998 gives an Acos of about 0.02, doubled to 0.04 radians, or about
    /// 2.3 degrees.
    /// </summary>
    static float Angle(System.Numerics.Quaternion a, System.Numerics.Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(System.Numerics.Quaternion.Dot(a, b)), 0f, 1f)) * MathX.Rad2Deg;

    /// <summary>
    /// The inputs are cut-off text, a root that is not an object, missing lists, a list of the
    /// wrong kind and two empty lists. Well-formed but empty lists count as unusable too, because a
    /// shop without characters has no starter.
    /// </summary>
    [Theory]
    [InlineData("{ \"characters\": [ ")]
    [InlineData("[]")]
    [InlineData("{}")]
    [InlineData("{ \"characters\": 5, \"accessories\": [] }")]
    [InlineData("{ \"characters\": [], \"accessories\": [] }")]
    public void UnusableInput_LogsOneError_AndOffersTheStarterTurtle(string json)
    {
        var catalogue = ShopCatalogueLoader.Parse(json);

        Assert.Single(Errors);
        var turtle = Assert.Single(catalogue.characters);
        Assert.Equal(("Turtle", "Character_Turtle", 0), (turtle.ItemID, turtle.PlayerPrefID, turtle.Price));
        Assert.NotNull(turtle.model);
        Assert.Equal(ShopDataStore.DefaultNormalizer, catalogue.normalizer);
    }

    [Fact]
    public void AMissingFile_LogsOneError_AndOffersTheStarterTurtle()
    {
        // The new Guid makes a folder name that does not exist, so the path fails at the folder
        // and not only at the file.
        var catalogue = ShopCatalogueLoader.LoadFile(Path.Combine(Path.GetTempPath(), "no-such-folder-" + Guid.NewGuid(), "catalogue.json"));
        Assert.Single(Errors);
        Assert.Equal("Turtle", Assert.Single(catalogue.characters).ItemID);
    }

    /// <summary>
    /// The smallest catalogue the tests build on: two characters and two accessories that load
    /// without a log line. Other tests replace exact pieces of this text, so its spacing and field
    /// order matter; change them and the search strings must follow.
    /// </summary>
    const string Good = """
        { "normalizer": 0.5,
          "characters": [
            { "ItemID": "Turtle", "PlayerPrefID": "C_T", "Price": 0, "PriceCurrency": "SandDollar", "allowedAcessories": ["Bag", "Goggles"] },
            { "ItemID": "Dolphin", "PlayerPrefID": "C_D", "Price": 600, "PriceCurrency": "Pearl", "allowedAcessories": ["Bag"] }
          ],
          "accessories": [
            { "acessoriesType": "Bag", "bodyPart": "body", "PlayerPrefID": "A_B", "Price": 250, "PriceCurrency": "SandDollar" },
            { "acessoriesType": "Goggles", "bodyPart": "Head", "PlayerPrefID": "A_G", "Price": 0, "PriceCurrency": "SandDollar" }
          ] }
        """;

    [Fact]
    public void AGoodSmallFile_ReadsEveryField()
    {
        var catalogue = ShopCatalogueLoader.Parse(Good);
        Assert.Empty(LogLines);
        Assert.Equal(0.5f, catalogue.normalizer);
        var dolphin = catalogue.characters[1];
        // The text gives only an ItemID, so this also shows that the loader fills name from it.
        Assert.Equal(("Dolphin", "C_D", 600, CurrencyType.Pearl), (dolphin.name, dolphin.PlayerPrefID, dolphin.Price, dolphin.PriceCurrency));
        Assert.Equal(new[] { AcessoriesType.Bag }, dolphin.allowedAcessories);
        var goggles = catalogue.accessories[1];
        Assert.Equal((AcessoriesType.Goggles, BodyPart.Head, "A_G"), (goggles.acessoriesType, goggles.bodyPart, goggles.PlayerPrefID));
    }

    /// <summary>
    /// The numbers are the characters and accessories left out of two each. With the dolphin's key
    /// changed to A_B, the dolphin goes and the bag stays, giving 1 and 2. With the goggles' body
    /// part unknown, the goggles go, giving 2 and 1, and the turtle that still allows them causes
    /// no second error. A bad normalizer costs no entry.
    /// </summary>
    [Theory]
    [InlineData("\"allowedAcessories\": [\"Bag\", \"Goggles\"]", "\"allowedAcessories\": [\"Bag\", \"Hat\"]", 2, 2)]   // skipped, character kept
    [InlineData("\"PlayerPrefID\": \"C_D\", ", "", 1, 2)]                                                        // no key stem
    [InlineData("\"PlayerPrefID\": \"C_D\"", "\"PlayerPrefID\": \"A_B\"", 1, 2)]                                 // key shared with the bag
    [InlineData("\"Price\": 600", "\"Price\": -5", 1, 2)]
    [InlineData("\"PriceCurrency\": \"Pearl\"", "\"PriceCurrency\": \"Gold\"", 1, 2)]
    [InlineData("\"bodyPart\": \"Head\"", "\"bodyPart\": \"Hat\"", 2, 1)]
    [InlineData("\"acessoriesType\": \"Goggles\"", "\"acessoriesType\": \"None\"", 2, 1)]
    [InlineData("\"normalizer\": 0.5", "\"normalizer\": -1", 2, 2)]
    public void ABrokenEntry_LogsOneError_AndOnlyThatEntryIsLost(string find, string replace, int characters, int accessories)
    {
        // Replace returns the text unchanged when it finds nothing, so this check tells a stale
        // search string apart from a loader failure.
        Assert.Contains(find, Good);
        var catalogue = ShopCatalogueLoader.Parse(Good.Replace(find, replace));
        Assert.Single(Errors);
        Assert.Equal(characters, catalogue.characters.Count);
        Assert.Equal(accessories, catalogue.accessories.Count);
        Assert.Equal("Turtle", catalogue.characters[0].ItemID);
    }

    [Fact]
    public void AnUnknownModelName_LogsOneError_AndTheCreatureSwimsAsTheTurtle()
    {
        var catalogue = ShopCatalogueLoader.Parse(Good.Replace("\"ItemID\": \"Dolphin\",", "\"ItemID\": \"Dolphin\", \"model\": \"Whale\","));
        Assert.Single(Errors);
        var model = Behaviour.Instantiate(catalogue.characters[1].model!);
        // The Shell node tells the turtle's model apart here; the record itself is kept, since
        // characters[1] is still the dolphin.
        Assert.NotNull(model.Transform.FindDeep("Shell"));
    }

    [Fact]
    public void AnAllowedTypeWithoutARecord_IsLeftOffTheModel()
    {
        // The closing brace in the search string limits the change to the dolphin, because the
        // turtle's list has a second entry after Bag. Whisk is a known type without a record in
        // this text, which is no error, unlike the unknown name Hat above.
        var catalogue = ShopCatalogueLoader.Parse(Good.Replace("\"allowedAcessories\": [\"Bag\"] }", "\"allowedAcessories\": [\"Bag\", \"Whisk\"] }"));
        Assert.Empty(Errors);
        var model = Behaviour.Instantiate(catalogue.characters[1].model!);
        Assert.Equal(new[] { AcessoriesType.Bag }, model.GetComponentsInChildren<PlayerAccessory>(true).Select(p => p.acessoryType));
    }
}

/*
 * Checks how LocalizationSystem settles on a language and how it answers lookups. A valid
 * command-line language comes first, then a valid stored choice, then the system language, and
 * English when that is not supported. The choice is made as the system comes up, so tests set
 * Device, Store and GameSession before calling MakeSystem. ChangeLanguage afterwards replaces the
 * choice, stores it, reloads the texts and then tells the listeners.
 */
using SeaSweep.Engine;

namespace SeaSweep.Game.Tests.Localization;

public class LanguageChoiceTests : LocalizationTestBase
{
    /// <summary>
    /// The cells read "Language:key", so a looked-up text tells which language column is loaded.
    /// </summary>
    static readonly string Sample = Table(Row("Level"), Row("YouWon"));

    /// <summary>
    /// The two Chinese scripts have names of their own; plain "Chinese" does not say which is meant
    /// and falls back to English like an unsupported or empty name.
    /// </summary>
    [Theory]
    [InlineData("English", Languages.English)]
    [InlineData("French", Languages.French)]
    [InlineData("German", Languages.German)]
    [InlineData("Indonesian", Languages.Indonesian)]
    [InlineData("Japanese", Languages.Japanese)]
    [InlineData("Korean", Languages.Korean)]
    [InlineData("Portuguese", Languages.Portuguese)]
    [InlineData("Russian", Languages.Russian)]
    [InlineData("Spanish", Languages.Spanish)]
    [InlineData("Thai", Languages.Thai)]
    [InlineData("Vietnamese", Languages.Vietnamese)]
    [InlineData("Chinese (Simplified)", Languages.ChineseSimplified)]
    [InlineData("Chinese (Traditional)", Languages.ChineseTraditional)]
    [InlineData("Chinese", Languages.English)]
    [InlineData("Turkish", Languages.English)]
    [InlineData("Unknown", Languages.English)]
    [InlineData("", Languages.English)]
    public void WithNothingStored_TheSystemLanguageDecides_AndNothingIsStored(string systemLanguage, Languages expected)
    {
        Device.SystemLanguage = systemLanguage;
        var system = MakeSystem(Sample);

        Assert.Equal(expected, system.GetCurrentLanguage());
        Assert.Equal($"{expected}:Level", system.GetIDString("Level"));
        // A language taken from the system is not saved, so a later start can still follow a
        // changed system language.
        Assert.False(Store.HasKey("currentLanguage"));
        // The dollar sign is part of the logged text, as it stands inside the string and not in
        // front of it.
        Assert.Contains("Getting default language on mobile for $" + systemLanguage, LogLines.Select(l => l.Text));
    }

    [Fact]
    public void TheStoredChoice_BeatsTheSystemLanguage()
    {
        Device.SystemLanguage = "Japanese";
        Store.SetInt("currentLanguage", (int)Languages.Thai);
        var system = MakeSystem(Sample);
        Assert.Equal(Languages.Thai, system.currentLanguage);
        Assert.Equal("Thai:YouWon", system.GetIDString("youwon"));
    }

    [Fact]
    public void AStoredNone_ShowsTheKeyColumn()
    {
        Store.SetInt("currentLanguage", (int)Languages.None);
        var system = MakeSystem(Sample);
        // None is a valid stored value that selects the key column. The text comes back in the
        // table's own case, although the key was asked for in capitals.
        Assert.Equal("YouWon", system.GetIDString("YOUWON"));
    }

    [Fact]
    public void AStoredNumberThatIsNoLanguage_IsLogged_AndTheSystemLanguageIsUsed()
    {
        Device.SystemLanguage = "German";
        // 42 is no member of Languages, so the stored value is passed over with a warning and the
        // choice goes on to the system language.
        Store.SetInt("currentLanguage", 42);
        var system = MakeSystem(Sample);
        Assert.Equal(Languages.German, system.currentLanguage);
        Assert.Contains(LogLines, l => l.Level == LogLevel.Warning && l.Text.Contains("currentLanguage"));
    }

    /// <summary>
    /// Both the enum name and the system's display name are accepted, regardless of case and
    /// surrounding spaces.
    /// </summary>
    [Theory]
    [InlineData("Japanese", Languages.Japanese)]
    [InlineData("thai", Languages.Thai)]
    [InlineData(" ChineseTraditional ", Languages.ChineseTraditional)]
    [InlineData("Chinese (Simplified)", Languages.ChineseSimplified)]
    public void ACommandLineLanguage_BeatsTheStoredOne_AndIsNotStored(string forced, Languages expected)
    {
        Store.SetInt("currentLanguage", (int)Languages.French);
        GameSession.ForcedLanguage = forced;
        var system = MakeSystem(Sample);
        Assert.Equal(expected, system.currentLanguage);
        // The forced language holds for this session only; the player's stored French is still
        // there for a start without it.
        Assert.Equal((int)Languages.French, Store.GetInt("currentLanguage"));
    }

    /// <summary>
    /// "None" and "3" are names or numbers that a plain enum parse would take, yet they must be
    /// refused as well. Each refusal is logged with the word given, and the choice falls to the
    /// system language.
    /// </summary>
    [Theory]
    [InlineData("Klingon")]
    [InlineData("None")]
    [InlineData("3")]
    [InlineData("Chinese")]
    public void AnUnknownCommandLineLanguage_IsLogged_AndTheUsualChoiceStands(string forced)
    {
        Device.SystemLanguage = "Korean";
        GameSession.ForcedLanguage = forced;
        var system = MakeSystem(Sample);
        Assert.Equal(Languages.Korean, system.currentLanguage);
        Assert.Contains(LogLines, l => l.Level == LogLevel.Warning && l.Text.Contains(forced));
    }

    /// <summary>
    /// The command line decides only the language at the start. It is still set here when the
    /// player's pick takes over.
    /// </summary>
    [Fact]
    public void ThePlayersPick_OverridesACommandLineLanguage()
    {
        GameSession.ForcedLanguage = "Russian";
        var system = MakeSystem(Sample);
        system.ChangeLanguage(Languages.Spanish);
        Assert.Equal(Languages.Spanish, system.currentLanguage);
        Assert.Equal("Spanish:Level", system.GetIDString("Level"));
    }

    [Fact]
    public void ChangingLanguage_StoresIt_ReloadsTheTexts_AndTellsListenersInOrder()
    {
        Device.SystemLanguage = "Turkish";
        var system = MakeSystem(Sample);
        var heard = new List<string>();
        // Kept in a variable so that the same delegate can be removed later. It looks a text up
        // inside the handler, which shows that the new texts are loaded before the listeners are
        // told.
        Action<Languages> first = l => heard.Add("first " + l + " " + system.GetIDString("Level"));
        system.OnLanguageChange += first;
        system.OnLanguageChange += l => heard.Add("second " + l);

        system.ChangeLanguage(Languages.French);

        Assert.Equal((int)Languages.French, Store.GetInt("currentLanguage"));
        Assert.Equal(new[] { "first French French:Level", "second French" }, heard);
        Assert.True(system.CheckLanguage(Languages.French));

        system.OnLanguageChange -= first;
        system.ChangeLanguage(Languages.German);
        Assert.Equal("second German", heard.Last());
        // Two entries from the change to French and one from German: the removed listener is
        // silent, and each change calls the other one once.
        Assert.Equal(3, heard.Count);
    }

    [Fact]
    public void AfterAPick_LaterStartsIgnoreTheSystemLanguage()
    {
        Device.SystemLanguage = "Turkish";
        MakeSystem(Sample).ChangeLanguage(Languages.French);

        // Stands for a restart: the world is cleared while the Store keeps the pick, which then
        // outranks the new system language.
        World.Reset();
        Device.SystemLanguage = "Japanese";
        Assert.Equal(Languages.French, MakeSystem(Sample).currentLanguage);
    }

    /// <summary>
    /// An undefined value is refused before anything happens: nothing is stored, the language stays
    /// and no listener is called.
    /// </summary>
    [Fact]
    public void ChangingToANumberThatIsNoLanguage_ChangesNothing()
    {
        var system = MakeSystem(Sample);
        int raised = 0;
        system.OnLanguageChange += _ => raised++;
        system.ChangeLanguage((Languages)77);
        Assert.Equal(Languages.English, system.currentLanguage);
        Assert.False(Store.HasKey("currentLanguage"));
        Assert.Equal(0, raised);
    }

    /// <summary>
    /// The key asked for is trimmed and folded to lower case before the search, so all these
    /// spellings reach the same row.
    /// </summary>
    [Theory]
    [InlineData("YouWon")]
    [InlineData("youwon")]
    [InlineData("YOUWON")]
    [InlineData("  YouWon \t")]
    public void Lookups_IgnoreCaseAndSurroundingSpace(string asked)
    {
        var system = MakeSystem(Sample);
        Assert.True(system.HasIDString(asked));
        Assert.Equal("English:YouWon", system.GetIDString(asked));
    }

    [Fact]
    public void AMissingKey_GivesTheMarkerLineAndTheKey_WithoutALogLine()
    {
        // Keys in the table are not trimmed, but the key asked for is. The row " Padded " is
        // therefore not found by "Padded", nor by " Padded ", which becomes "padded".
        var system = MakeSystem(Table(Row(" Padded "), Row("Level")));
        int before = LogLines.Count;
        Assert.Equal("Error_Localization_ID\nnothing_here", system.GetIDString("  Nothing_Here "));
        // A null key counts as an empty one: the marker and its line break with nothing after
        // them.
        Assert.Equal("Error_Localization_ID\n", system.GetIDString(null));
        Assert.False(system.HasIDString("Padded"));
        Assert.Equal("Error_Localization_ID\npadded", system.GetIDString(" Padded "));
        Assert.Equal(before, LogLines.Count);
    }

    /// <summary>
    /// The instance made in scene "One" lives on through the load of "Two" and keeps its own table,
    /// so the lookup still gives "from one".
    /// </summary>
    [Fact]
    public void TheFirstSystemSurvivesSceneLoads_AndALaterOneRemovesItself()
    {
        SceneManager.Register("One", _ => MakeSystem(Table(Row("Level", "from one")), "first"));
        SceneManager.Register("Two", _ => MakeSystem(Table(Row("Level", "from two")), "second"));
        SceneManager.LoadSceneNow("One");
        var first = LocalizationSystem.instance;

        SceneManager.LoadSceneNow("Two");
        // Gives the removal of the second system a frame to take effect before the objects are
        // counted.
        Frames(1);

        Assert.NotNull(first);
        Assert.Same(first, LocalizationSystem.instance);
        Assert.Equal("from one", LocalizationSystem.instance!.GetIDString("Level"));
        Assert.Single(World.FindObjectsOfType<LocalizationSystem>(true));
        // The second reader is gone too, so the later system takes its whole object away and not
        // just its own component.
        Assert.Single(World.FindObjectsOfType<CSVReader>(true));
    }
}

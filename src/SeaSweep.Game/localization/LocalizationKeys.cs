namespace SeaSweep.Game;

/// <summary>
/// Every text key the game looks up in content/localization.csv. Code and scene builders use these constants so a
/// renamed or missing row shows up in the table tests, not on screen. Keys match in any letter case.
/// </summary>
public static partial class LocalizationKeys
{
    // Splash and intro
    public const string GameTitle = "Game_Title";
    public const string GameTagline = "Game_Tagline";
    public const string IntroLine1 = "Intro_Line_1";
    public const string IntroLine2 = "Intro_Line_2";
    public const string IntroSkip = "Intro_Skip";

    // Main menu
    public const string MainMenuShop = "MainMenu_Shop";
    public const string MainMenuMilestones = "MainMenu_Milestones";
    public const string MainMenuGift = "MainMenu_Gift";
    public const string MainMenuRecycleFactory = "MainMenu_RecycleFactory";
    public const string MainMenuTotalWaste = "MainMenu_TotalWaste";
    public const string MainMenuQuitQuestion = "MainMenu_QuitQuestion";

    // Intro and loading screen
    public const string IntroSceneEndTitle = "Intro_Scene_End_Title";
    public const string Loading = "Loading";
    public const string GeneralPlay = "General_Play";
    public const string LoadingTapToStart = "LoadingScreen_TapToStart";
    public const string LoadingDidYouKnow = "LoadingScreen_DidYouKnow";
    public const string LoadingShare = "LoadingScreen_Share";
    public const string LoadingShareReward = "LoadingScreen_ShareReward";

    // In-run display and pause panel
    public const string Level = "Level";
    public const string InGamePaused = "InGame_Paused";
    public const string InGameQuitQuestion = "InGame_QuitQuestion";

    /// <summary>The in-run level caption; "{0}" stands for the number.</summary>
    public const string InGameLevelNumber = "InGame_LevelNumber";

    // Fail panel, by the share of the level's waste cleaned: below 6 %, below 25 %, below 50 %, the rest
    public const string FailScreenTitle = "FailScreen_Title";
    public const string FailScreenFailStage1 = "FailScreen_failStage1";
    public const string FailScreenFailStage2 = "FailScreen_failStage2";
    public const string FailScreenFailStage3 = "FailScreen_failStage3";
    public const string FailScreenFailStage4 = "FailScreen_failStage4";
    public const string FailScreenCleaned = "FailScreen_Cleaned";
    public const string FailScreenCollectHalf = "FailScreen_CollectHalf";
    public const string FailScreenContinue = "FailScreen_Continue";

    // Continue countdown
    public const string CountdownGetReady = "Countdown_GetReady";
    public const string CountdownGo = "Countdown_Go";

    // End-of-level screen
    public const string EndScreenLevelComplete = "EndScreen_LevelComplete";
    public const string EndScreenRecycleFactoryReached = "EndScreen_RecycleFactoryReached";
    public const string EndScreenWaste = "EndScreen_Waste";
    public const string EndScreenPearls = "EndScreen_Pearls";
    public const string EndScreenMultiplier = "EndScreen_Multiplier";

    // Bonus section
    public const string BonusTitle = "Bonus_Title";
    public const string BonusMultiplier = "Bonus_Multiplier";
    public const string BonusHearts = "Bonus_Hearts";

    // Tutorial stops of level 1 (left-right, up-down, diagonal, closing) and the bonus hint of level 2
    public const string TutorialStep1 = "Tutorial_Step_1";
    public const string TutorialStep2 = "Tutorial_Step_2";
    public const string TutorialStepDiagonal = "Tutorial_Step_Diagonal";
    /// <summary>The diagonal stop on the desktop, which names the keys that steer diagonally.</summary>
    public const string TutorialStepDiagonalDesktop = "Tutorial_Step_Diagonal_Desktop";
    public const string TutorialStep3 = "Tutorial_Step_3";
    public const string TutorialStep4 = "Tutorial_Step_4";

    // Controls used on many screens
    public const string GeneralYes = "General_Yes";
    public const string GeneralNo = "General_No";
    public const string GeneralOK = "General_OK";
    public const string GeneralBack = "General_Back";
    public const string GeneralSettings = "General_Settings";
    public const string GeneralResume = "General_Resume";
    public const string GeneralQuit = "General_Quit";
    public const string GeneralRetry = "General_Retry";
    public const string GeneralCollect = "General_Collect";
    public const string GeneralLanguage = "General_Language";
    public const string GeneralMainMenu = "General_MainMenu";

    // Scenery creatures: the value's name is its display-name key
    public const string Carp = nameof(EnvironmentCreatures.Carp);
    public const string Crab = nameof(EnvironmentCreatures.Crab);
    public const string Clam = nameof(EnvironmentCreatures.Clam);
    public const string Lobster = nameof(EnvironmentCreatures.Lobster);
    public const string Squid = nameof(EnvironmentCreatures.Squid);

    /// <summary>A line of sample text for the font gallery.</summary>
    public const string GallerySample = "Gallery_Sample";

    public const string LanguageNamePrefix = "Language_";

    /// <summary>Loading-screen fact buckets of the characters, by ItemID (the shop's characters use these ids).</summary>
    public static readonly IReadOnlyList<string> CharacterFactIDs = new[] { "Turtle", "Dolphin", "Octopus", "Seahorse", "Pufferfish", "Manta" };

    /// <summary>Loading-screen fact buckets of the plastic kinds: a kind's ID is its look's name.</summary>
    public static readonly IReadOnlyList<string> PlasticFactIDs = Enum.GetNames<PlasticType>();

    public static string Creature(EnvironmentCreatures creature) => creature.ToString();

    /// <summary>The key of a language's name, shown in the current language ("Language_Japanese").</summary>
    public static string LanguageName(Languages language) => LanguageNamePrefix + language;

    /// <summary>Every fixed key above plus the creature and language names; fact keys are counted per bucket instead.</summary>
    public static readonly IReadOnlyList<string> All = BuildAll();

    static string[] BuildAll()
    {
        var keys = new List<string>
        {
            IntroSceneEndTitle, Loading, GeneralPlay, LoadingTapToStart, LoadingDidYouKnow, LoadingShare, LoadingShareReward,
            Level, InGamePaused, InGameQuitQuestion, InGameLevelNumber,
            FailScreenTitle, FailScreenFailStage1, FailScreenFailStage2, FailScreenFailStage3, FailScreenFailStage4,
            FailScreenCleaned, FailScreenCollectHalf, FailScreenContinue,
            CountdownGetReady, CountdownGo,
            EndScreenLevelComplete, EndScreenRecycleFactoryReached, EndScreenWaste, EndScreenPearls, EndScreenMultiplier,
            BonusTitle, BonusMultiplier, BonusHearts,
            TutorialStep1, TutorialStep2, TutorialStepDiagonal, TutorialStepDiagonalDesktop, TutorialStep3, TutorialStep4,
            TutorialStep1Desktop, TutorialStep2Desktop,
            GeneralYes, GeneralNo, GeneralOK, GeneralBack, GeneralSettings, GeneralResume, GeneralQuit, GeneralRetry,
            GeneralCollect, GeneralLanguage, GeneralMainMenu,
            GallerySample,
            StoreCannotSave,
        };
        foreach (var creature in Enum.GetValues<EnvironmentCreatures>()) keys.Add(Creature(creature));
        foreach (var language in Enum.GetValues<Languages>())
            if (language != Languages.None) keys.Add(LanguageName(language));
        return keys.ToArray();
    }
}

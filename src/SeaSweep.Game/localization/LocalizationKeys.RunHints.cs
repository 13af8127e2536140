namespace SeaSweep.Game;

public static partial class LocalizationKeys
{
    // The tutorial's straight stops on the desktop: the keys beside the swipe picture (the diagonal stop has its own).
    public const string TutorialStep1Desktop = "Tutorial_Step_1_Desktop";
    public const string TutorialStep2Desktop = "Tutorial_Step_2_Desktop";

    /// <summary>The tutorial's message for a stop: on the desktop the one that names the keys.</summary>
    public static string TutorialStop(string touchKey, bool desktop) => !desktop ? touchKey : touchKey switch
    {
        TutorialStep1 => TutorialStep1Desktop,
        TutorialStep2 => TutorialStep2Desktop,
        TutorialStepDiagonal => TutorialStepDiagonalDesktop,
        _ => touchKey,
    };
}

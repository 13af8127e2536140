using SeaSweep.Engine;
using SeaSweep.Engine.UI;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.RunScreens;

/// <summary>
/// Every text of the run's screens, in every language, with the longest numbers a run produces, fits its box at
/// 1280 × 720. The monospace measurer is wider than the game's fonts for Latin and Cyrillic and as wide for CJK, so
/// a text that fits here fits on screen.
/// </summary>
public class ScreenTextFitTests : RunScreensTestBase
{
    public static TheoryData<Languages> AllLanguages()
    {
        var data = new TheoryData<Languages>();
        foreach (var l in Enum.GetValues<Languages>())
            if (l != Languages.None) data.Add(l);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void EveryText_FitsItsBox(Languages language)
    {
        BuildScreens(level: 99, language: language);
        Assert.Equal(language, LocalizationSystem.instance!.GetCurrentLanguage());
        foreach (var text in World.FindObjectsOfType<RunScreenText>(true))
        {
            text.Refresh();
            Assert.False(string.IsNullOrWhiteSpace(text.label!.Text), $"{Path(text)} shows no text for '{text.key}'");
        }

        // The longest values the screens show.
        LevelUi.SetLevel();
        World.FindObjectOfType<InGameUIScoreController>(true)!.SetScoreText(99999);
        World.FindObjectOfType<InGameUIScoreController>(true)!.inGamePearlText!.Text = "999";
        Ui.sliderPercent!.Text = "100%";
        Ui.collectHalfAmountText!.Text = "+9999";
        End.levelText!.Text = Text(LocalizationKeys.Level) + " 99";
        End.wasteText!.Text = "99999";
        End.pearlText!.Text = "9999";
        End.multiplierText!.Text = "X5";
        End.wasteTopUI!.Text = "9999999";
        End.pearlTopUI!.Text = "99999";

        var measurer = new MonospaceMeasurer();
        var labels = World.FindObjectsOfType<Label>(true);
        Assert.True(labels.Length > 30);
        var misfits = new List<string>();
        foreach (var label in labels)
        {
            label.Measurer = measurer;
            Assert.False(label.Text.StartsWith(LocalizationSystem.MissingTextPrefix), $"{Path(label)} has no text in the table");
            if (!label.Fits()) misfits.Add($"{Path(label)} '{label.Text}' ({label.RectTransform.Rect.Width:0}×{label.RectTransform.Rect.Height:0})");
        }

        // The fail message box holds each of the four messages.
        foreach (var key in new[] { LocalizationKeys.FailScreenFailStage1, LocalizationKeys.FailScreenFailStage2,
                     LocalizationKeys.FailScreenFailStage3, LocalizationKeys.FailScreenFailStage4 })
        {
            Ui.desc!.Text = Text(key);
            if (!Ui.desc.Fits()) misfits.Add($"{Path(Ui.desc)} '{Ui.desc.Text}'");
        }
        Assert.True(misfits.Count == 0, $"{language}: " + string.Join("; ", misfits));
    }

    static string Path(Component c)
    {
        var parts = new List<string>();
        for (var t = c.Transform; t != null; t = t.Parent) parts.Insert(0, t.GameObject.Name);
        return string.Join("/", parts);
    }
}

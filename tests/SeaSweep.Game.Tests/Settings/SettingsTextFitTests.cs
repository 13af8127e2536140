using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game.Tests.Settings;

/// <summary>
/// Every text of the settings, language and community screens fits its box in every language, at 1280 × 720, with
/// every state caption shown in turn. The monospace measurer is wider than the game's faces for Latin and Cyrillic
/// and as wide for CJK, so what fits here fits on screen.
/// </summary>
public class SettingsTextFitTests : SettingsTestBase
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
        OpenMenu(language);
        OpenSettings();
        PressControl("LanguageButton");
        PressControl("LanguageClose");
        PressControl("CommunityButton");
        foreach (var name in new[] { "SettingsPanel", "LanguagePanel", "CommunityPanel" }) Panel(name).SetActive(true);

        var measurer = new MonospaceMeasurer();
        var labels = new[] { "SettingsPanel", "LanguagePanel", "CommunityPanel" }
            .SelectMany(p => Panel(p).GetComponentsInChildren<Label>(true))
            .Where(l => !PathOf(l).Contains("TestButton")).ToList();
        Assert.True(labels.Count >= 30, $"{labels.Count} texts");
        // Every state caption in turn: a caption fills itself when it is shown.
        foreach (var label in labels) label.GameObject.SetActive(true);
        var misfits = new List<string>();
        foreach (var label in labels)
        {
            label.Measurer = measurer;
            Assert.False(string.IsNullOrWhiteSpace(label.Text), PathOf(label) + " is empty");
            Assert.False(label.Text.StartsWith(LocalizationSystem.MissingTextPrefix), $"{PathOf(label)} has no text in the table");
            if (!label.Fits()) misfits.Add($"{PathOf(label)} '{label.Text}' ({label.RectTransform.Rect.Width:0}×{label.RectTransform.Rect.Height:0})");
        }
        Assert.True(misfits.Count == 0, $"{language}: " + string.Join("; ", misfits));
    }

    [Fact]
    public void EveryKeyOfTheSettingsScreens_IsInTheTable()
    {
        var table = CSVReader.Parse(File.ReadAllText(CSVReader.DefaultPath), (int)Languages.English);
        var missing = LocalizationKeys.SettingsKeys.Where(k => !table.ContainsKey(k.ToLowerInvariant())).ToList();
        Assert.True(missing.Count == 0, string.Join(", ", missing));
    }
}

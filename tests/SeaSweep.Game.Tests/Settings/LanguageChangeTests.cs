using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game.Tests.Settings;

/// <summary>
/// A language picked on the language screen redraws every text of the menu in the frame of the press: the words,
/// the face and the layout are those of a menu opened in that language from the start. A measurer whose widths
/// depend on the face shows a layout left from the old face.
/// </summary>
public class LanguageChangeTests : SettingsTestBase
{
    /// <summary>Widths depend on the face a text asks for, as with the real fonts.</summary>
    sealed class FaceMeasurer : ITextMeasurer
    {
        readonly MonospaceMeasurer _mono = new();

        public float MeasureWidth(ReadOnlySpan<char> text, float size, bool bold, string? font) =>
            _mono.MeasureWidth(text, size, bold, font) * (font == null ? 1.3f : 0.8f + 0.02f * font.Length + (font.EndsWith('8') ? 0.1f : 0));

        public float LineHeight(float size, string? font) => _mono.LineHeight(size, font) * (font == "lang:8" ? 1.15f : 1f);
        public float Baseline(float size, string? font) => _mono.Baseline(size, font);
    }

    readonly ITextMeasurer _savedMeasurer = TextLayout.DefaultMeasurer;

    public LanguageChangeTests() => TextLayout.DefaultMeasurer = new FaceMeasurer();

    public override void Dispose()
    {
        TextLayout.DefaultMeasurer = _savedMeasurer;
        base.Dispose();
    }

    record Shown(string Text, string? Font, float DrawnSize, int Glyphs, float LastGlyphX, bool Active);

    /// <summary>Every text of the menu and its panels that a player could see now or on opening a panel.</summary>
    static Dictionary<string, Shown> Texts(bool visibleOnly)
    {
        var result = new Dictionary<string, Shown>();
        foreach (var label in World.FindObjectsOfType<Label>(true))
        {
            if (label.IsDestroyed || label.GameObject.Scene != SceneManager.ActiveScene) continue;
            if (visibleOnly && !label.GameObject.ActiveInHierarchy) continue;
            var glyphs = label.Glyphs;
            string path = PathOf(label);
            while (result.ContainsKey(path)) path += "'";
            result[path] = new Shown(label.Text, label.Font, label.DrawnFontSize, glyphs.Count, glyphs.Count > 0 ? glyphs[^1].X : 0, label.GameObject.ActiveInHierarchy);
        }
        return result;
    }

    /// <summary>The menu with the settings and language screens open, as a player gets there.</summary>
    void OpenToLanguageScreen(Languages? language)
    {
        OpenMenu(language);
        OpenSettings();
        PressControl("LanguageButton");
        Play(0.4f);
    }

    [Fact]
    public void JapaneseThenThaiThenEnglish_EveryVisibleTextAndFace_ChangesInTheFrameOfThePress()
    {
        var fresh = new Dictionary<Languages, Dictionary<string, Shown>>();
        foreach (var l in new[] { Languages.Japanese, Languages.Thai, Languages.English })
        {
            OpenToLanguageScreen(l);
            fresh[l] = Texts(visibleOnly: true);
            World.Reset();
            Store.DeleteAll();
        }

        OpenToLanguageScreen(Languages.English);
        int before = Texts(visibleOnly: true).Count;
        Assert.True(before > 25, $"only {before} texts on screen");
        foreach (var l in new[] { Languages.Japanese, Languages.Thai, Languages.English })
        {
            PressControl("Language_" + l);
            // No frame has run since the press: this is what the frame of the press draws.
            var now = Texts(visibleOnly: true);
            var wrong = fresh[l].Where(e => !now.TryGetValue(e.Key, out var s) || s != e.Value)
                .Select(e => $"{e.Key}: {(now.TryGetValue(e.Key, out var s) ? s : null)} instead of {e.Value}").ToList();
            Assert.True(wrong.Count == 0, $"{l}: " + string.Join("\n", wrong));
            Assert.Equal(fresh[l].Count, now.Count);
            Assert.All(now.Values.Where(s => s.Font != null && !s.Font.StartsWith("lang:")), s => Assert.Fail("a text without a language face"));
        }
    }

    [Fact]
    public void APanelHiddenDuringTheChange_IsRightWhenItOpens()
    {
        OpenToLanguageScreen(Languages.Japanese);
        PressControl("LanguageClose");
        PressControl("CommunityButton");
        Play(0.4f);
        var fresh = Texts(visibleOnly: true);
        World.Reset();
        Store.DeleteAll();

        OpenToLanguageScreen(Languages.English);
        PressControl("Language_Japanese");
        Play(0.2f);
        PressControl("LanguageClose");
        PressControl("CommunityButton");
        var now = Texts(visibleOnly: true);
        var community = fresh.Keys.Where(k => k.Contains("CommunityPanel")).ToList();
        Assert.True(community.Count >= 4);
        foreach (var key in community) Assert.Equal(fresh[key], now[key]);
        Assert.Equal(fresh.Count, now.Count);
    }

    [Fact]
    public void TheQuitQuestion_HiddenThroughAChange_OpensInTheNewLanguage()
    {
        OpenToLanguageScreen(Languages.English);
        PressControl("Language_Thai");
        PressControl("LanguageClose");
        PressControl("SettingsClose");
        Press(Key.Escape);
        var question = World.Find("Question")!.GetComponent<Label>()!;
        Assert.True(question.GameObject.ActiveInHierarchy);
        Assert.Equal(LocalizationSystem.instance!.GetIDString(LocalizationKeys.MainMenuQuitQuestion), question.Text);
        Assert.Equal("lang:8", question.Font);
    }
}

/*
 * Drives the settings and language screens through key presses and compares three results of each:
 * the stored value, what the screen shows and the analytics line. The table tests store a state
 * first, open the menu so that it reads that state, then press and check. Other tests follow the
 * effect further, into the audio sources, the keyboard focus and the language buttons. Stored
 * values outside the normal range are included, because each switch must get back to a valid state
 * from them.
 */
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game.Tests.Settings;

/// <summary>The settings panel pressed as a player presses it, from every kind of stored state.</summary>
public class SettingsPanelTests : SettingsTestBase
{
    // Stored state before the press: whether the off mark shows on opening; after the press: the stored state, the mark and the report.
    public static TheoryData<string, string, int, bool, int, bool, string> SoundPresses => new()
    {
        { "MusicButton", "AudioSoundState", 1, false, 0, true, "settings_toggle_music, params: state:off" },
        { "MusicButton", "AudioSoundState", 0, true, 1, false, "settings_toggle_music, params: state:on" },
        { "MusicButton", "AudioSoundState", 2, true, 1, false, "settings_toggle_music, params: state:on" },
        { "MusicButton", "AudioSoundState", 7, true, 1, false, "settings_toggle_music, params: state:on" },
        { "SoundButton", "SFXSoundState", 1, false, 0, true, "settings_toggle_sound, params: state:off" },
        { "SoundButton", "SFXSoundState", 0, true, 1, false, "settings_toggle_sound, params: state:on" },
        { "SoundButton", "SFXSoundState", 2, true, 1, false, "settings_toggle_sound, params: state:on" },
        { "SoundButton", "SFXSoundState", 7, true, 1, false, "settings_toggle_sound, params: state:on" },
    };

    /// <summary>
    /// Only a stored 1 counts as on for these two switches. A stored 7 opens with the off mark, and
    /// a press stores 1, removes the mark and reports "on".
    /// </summary>
    [Theory]
    [MemberData(nameof(SoundPresses))]
    public void SoundSwitches_PressTable(string control, string key, int stored, bool markBefore, int after, bool markAfter, string report)
    {
        Store.SetInt(key, stored);
        OpenMenu();
        OpenSettings();
        // The mark is looked up once and kept, so the checks before and after the press read the
        // same object.
        var mark = Control(control).Transform.Find("Icon")!.Find("OffMark")!.GameObject;
        Assert.Equal(markBefore, mark.ActiveSelf);

        PressControl(control);
        Assert.Equal(after, Store.GetInt(key));
        Assert.Equal(markAfter, mark.ActiveSelf);
        Assert.Contains(AnalyticsSystem.Prefix + report, Analytics);
    }

    // Stored state; caption shown on opening; stored state and caption after one press; the report.
    public static TheoryData<int, string, int, string, string> NotificationPresses => new()
    {
        { 1, "On", 0, "Off", "off" },
        { 0, "Off", 1, "On", "on" },
        { 2, "On", 1, "On", "on" },
        { 7, "On", 1, "On", "on" },
    };

    /// <summary>
    /// Unlike the sound switches, only a stored 0 reads as off here. From 2 the caption is already
    /// "On", yet a press stores 1 and reports "on"; it takes a stored 1 to reach "Off".
    /// </summary>
    [Theory]
    [MemberData(nameof(NotificationPresses))]
    public void NotificationSwitch_PressTable(int stored, string before, int after, string captionAfter, string report)
    {
        int replanned = 0;
        Store.SetInt("NotificationState", stored);
        OpenMenu();
        // Hooked up after the menu has opened, so the count covers opening the settings and the
        // press. Exactly one call is expected; Dispose clears the static hook.
        MainMenuController.RefreshNotifications = () => replanned++;
        OpenSettings();
        Assert.Equal(before, ShownState("NotificationButton"));

        PressControl("NotificationButton");
        Assert.Equal(after, Store.GetInt("NotificationState"));
        Assert.Equal(captionAfter, ShownState("NotificationButton"));
        Assert.Equal(1, replanned);
        Assert.Contains(AnalyticsSystem.Prefix + "settings_toggle_notification, params: state:" + report, Analytics);
    }

    // Stored detail level; caption on opening; stored level and caption after each of three presses.
    public static TheoryData<int, string, int[], string[]> QualityPresses => new()
    {
        { 0, "Low", new[] { 1, 2, 0 }, new[] { "Medium", "High", "Low" } },
        { 1, "Medium", new[] { 2, 0, 1 }, new[] { "High", "Low", "Medium" } },
        { 2, "High", new[] { 0, 1, 2 }, new[] { "Low", "Medium", "High" } },
        // a damaged level reads as high, so the switch works from it
        { 7, "High", new[] { 0, 1, 2 }, new[] { "Low", "Medium", "High" } },
    };

    /// <summary>
    /// A press moves one level up and wraps after 2: from 1 the store goes 2, 0, 1. A stored 7
    /// counts as 2, so its first press gives 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(QualityPresses))]
    public void DetailSwitch_PressTable(int stored, string before, int[] levels, string[] captions)
    {
        Store.SetInt("Quality", stored);
        OpenMenu();
        OpenSettings();
        Assert.Equal(before, ShownState("QualityButton"));
        // Three presses make a full circle, so the wrap from high to low is met from each starting
        // level.
        for (int i = 0; i < 3; i++)
        {
            PressControl("QualityButton");
            Assert.Equal(levels[i], Store.GetInt("Quality"));
            Assert.Equal(captions[i], ShownState("QualityButton"));
        }
        // The damaged value is logged once in all, though the level is read on opening and the
        // switch is pressed three times.
        if (stored == 7) Assert.Single(LogLines, l => l.Text.Contains("\"Quality\" is 7"));
    }

    /// <summary>
    /// Returns the caption of the one active "State_" label under the control. Inactive labels are
    /// searched too and then filtered out, and the check for a single one fails if two captions
    /// show at once or none does.
    /// </summary>
    string ShownState(string control)
    {
        var shown = Control(control).GetComponentsInChildren<Label>(true)
            .Where(l => l.Name.StartsWith("State_") && l.GameObject.ActiveSelf).ToList();
        Assert.Single(shown);
        return shown[0].Text;
    }

    [Fact]
    public void AStoredEffectsOff_MutesEveryPoolSource_AndTheSwitchBringsThemBack()
    {
        // Stored before the menu opens, so the sources must come up muted without a press.
        Store.SetInt("SFXSoundState", 0);
        OpenMenu();
        var pool = AudioManager.Instance!.AudioSources;
        Assert.Equal(15, pool.Count);
        Assert.All(pool, s => Assert.True(s.Mute));
        AudioManager.Instance.PlayUISound();
        // With effects off a sound still starts and takes a source; it is silenced by the mute,
        // not skipped.
        Assert.Contains(pool, s => s.IsPlaying && s.Mute);

        OpenSettings();
        PressControl("SoundButton");
        // Taking the mute away is not enough: a source left at volume 0 would still be silent.
        Assert.All(pool, s => { Assert.False(s.Mute); Assert.Equal(1f, s.Volume); });
        PressControl("SoundButton");
        Assert.All(pool, s => Assert.True(s.Mute));
    }

    [Fact]
    public void MusicOff_SilencesThePlayingMusicAtOnce_AndOnBringsItBack()
    {
        OpenMenu();
        // Gives the music time to rise above 0.4; the exact level of 0.5 is checked at the end.
        Play(1.2f);
        var music = World.Find("MenuMusic")!.GetComponent<AudioSource>()!;
        Assert.True(music.IsPlaying && !music.Mute && music.Volume > 0.4f);

        OpenSettings();
        PressControl("MusicButton");
        Assert.True(music.Mute);
        // A second of frames after the press shows that nothing running per frame takes the mute
        // off again.
        Play(1f);
        Assert.True(music.Mute);

        PressControl("MusicButton");
        Assert.False(music.Mute);
        // No frames run between the press and this check beyond the press's own, so the music must
        // return at full level at once, without a new fade.
        Assert.Equal(0.5f, music.Volume);
    }

    [Fact]
    public void KeysAlone_OpenTheLanguageScreen_AndEscapeClosesOneScreenAtATime()
    {
        OpenMenu();
        var menuNav = UIFocusNavigator.Current!;
        menuNav.Focus(Control("SettingsButton"));
        // The focus is placed by hand once; from here on the test moves by keys alone.
        UIFocusNavigator.KeyboardMode = true;
        Press(Key.Enter);
        Assert.True(Panel("SettingsPanel").ActiveSelf);
        // Current is read again after each screen opens, because the open panel brings its own
        // navigator and menuNav no longer has the keys.
        Assert.Equal("MusicButton", UIFocusNavigator.Current!.Focused!.Name);

        // Music, down to reminders, down to language.
        Press(Key.Down);
        Press(Key.Down);
        Assert.Equal("LanguageButton", UIFocusNavigator.Current!.Focused!.Name);
        Press(Key.Enter);
        Assert.True(Panel("LanguagePanel").ActiveSelf);
        Assert.Contains(AnalyticsSystem.Prefix + "screen_settings_language", Analytics);
        Assert.Equal("Language_English", UIFocusNavigator.Current!.Focused!.Name);
        // French is the neighbour to the right of English, so this also depends on the order of
        // the language buttons.
        Press(Key.Right);
        Press(Key.Enter);
        Assert.Equal(Languages.French, LocalizationSystem.instance!.currentLanguage);

        Press(Key.Escape);
        Assert.False(Panel("LanguagePanel").ActiveSelf);
        Assert.True(Panel("SettingsPanel").ActiveSelf);
        Press(Key.Escape);
        Assert.False(Panel("SettingsPanel").ActiveSelf);
        // The second Escape closes the settings and must not also reach the menu, where Escape
        // asks about quitting.
        Assert.False(World.FindObjectOfType<MainMenuController>()!.isQuitOn);
    }

    [Fact]
    public void TheLanguageScreen_TicksExactlyTheCurrentLanguage_AndReportsEachChange()
    {
        OpenMenu(Languages.Korean);
        OpenSettings();
        PressControl("LanguageButton");
        var ticks = World.FindObjectsOfType<LanguageChangerButton>(true);
        Assert.Equal(13, ticks.Length);
        // Comparing the whole list catches a second tick as well as a missing one.
        Assert.Equal(new[] { Languages.Korean }, ticks.Where(b => b.buttonTick!.ActiveSelf).Select(b => b.buttonLanguage));
        // Showing the stored language is not a change, so opening the screen reports nothing.
        Assert.DoesNotContain(Analytics, a => a.Contains("settings_toggle_language"));

        PressControl("Language_German");
        // The buttons found before the press are read again: the old tick must go as the new one
        // appears.
        Assert.Equal(new[] { Languages.German }, ticks.Where(b => b.buttonTick!.ActiveSelf).Select(b => b.buttonLanguage));
        Assert.Contains(AnalyticsSystem.Prefix + "settings_toggle_language, params: language:German", Analytics);
        Assert.Equal((int)Languages.German, Store.GetInt("currentLanguage"));
    }

    [Fact]
    public void EachLanguageButton_NamesItsLanguageInItsOwnWordsAndFace_WhateverTheCurrentLanguage()
    {
        // Thai is current, so a caption wrongly drawn in the current language or face would differ
        // for the other buttons.
        OpenMenu(Languages.Thai);
        OpenSettings();
        PressControl("LanguageButton");
        var table = CSVReader.instance!;
        foreach (var b in World.FindObjectsOfType<LanguageChangerButton>(true))
        {
            var caption = b.ownNameCaption!;
            // The row is the language's name and the column that same language, so German is
            // looked up in the German column and gives "Deutsch".
            Assert.Equal(table.LoadCell(LocalizationKeys.LanguageName(b.buttonLanguage), (int)b.buttonLanguage), caption.Text);
            Assert.Equal("lang:" + (int)b.buttonLanguage, caption.Font);
        }
        // Fixed words back up the loop above, which takes its expected text from the table and
        // would agree with a wrong entry.
        var names = World.FindObjectsOfType<LanguageChangerButton>(true).ToDictionary(b => b.buttonLanguage, b => b.ownNameCaption!.Text);
        Assert.Equal("日本語", names[Languages.Japanese]);
        Assert.Equal("Deutsch", names[Languages.German]);
        Assert.Equal("ภาษาไทย", names[Languages.Thai]);
    }
}

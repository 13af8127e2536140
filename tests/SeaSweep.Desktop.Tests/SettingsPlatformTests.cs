/*
 * Checks two facts the desktop host supplies: the device language read from environment variables,
 * and the computer name assembled from DMI fields. Both readers take a lookup function, so the
 * tests feed them made-up values instead of the machine's own. The language test pushes its result
 * through the static platform, store, world and log before LocalizationSystem starts, so it resets
 * that shared state at the start and restores the log hook, world and platform in a finally block.
 */
using System.Runtime.InteropServices;
using SeaSweep.Engine;
using SeaSweep.Engine.Storage;
using SeaSweep.Game;

namespace SeaSweep.Desktop.Tests;

/// <summary>What the desktop tells the settings: the device's language at start, and the machine model of the support mail.</summary>
public class SettingsPlatformTests
{
    [Fact]
    public void OnATurkishDesktop_TheStartUpLineNamesTurkish_AndTheGameFallsBackToEnglish()
    {
        var lines = new List<string>();
        // The lock keeps the list intact if lines are logged from more than one thread.
        void Capture(LogLevel _, string t) { lock (lines) lines.Add(t); }
        World.Reset();
        GameStatics.Reset();
        KeyValueStore.Current = new MemoryKeyValueStore();
        // Only LANG gets an answer, so the locale of the machine running the test has no
        // influence.
        var (language, _) = DesktopPlatform.LanguageFromEnvironment(v => v == "LANG" ? "tr_TR.UTF-8" : null);
        Platform.Current = new HeadlessPlatform { SystemLanguage = language };
        Log.LineWritten += Capture;
        try
        {
            var go = new GameObject("Localization");
            go.AddComponent(new CSVReader { csvFile = "Level,Level,Niveau,Nivel,Nível,Cấp,Level,关卡,ด่าน,關卡,레벨,レベル,Уровень,Level\n" });
            var system = go.AddComponent<LocalizationSystem>();
            Assert.Equal(Languages.English, system.currentLanguage);
            Assert.Contains("Getting default language on mobile for $Turkish", lines);
            // The English fallback is not saved as if the player had chosen it.
            Assert.False(KeyValueStore.Current.HasKey("currentLanguage"));
        }
        finally
        {
            Log.LineWritten -= Capture;
            World.Reset();
            Platform.Current = new HeadlessPlatform();
        }
    }

    /// <summary>
    /// The Dell row shows a vendor already leading the product name not being repeated. The LENOVO
    /// row takes the version in place of the product code, while QEMU's version is left out. The
    /// last row loses its line breaks and control character.
    /// </summary>
    public static TheoryData<string?, string?, string?, string> Models => new()
    {
        // sys_vendor, product_name, product_version, the model the mail names
        { "Framework", "Laptop 13 (AMD Ryzen 7040Series)", "A7", "Framework Laptop 13 (AMD Ryzen 7040Series)" },
        { "Dell Inc.", "Dell Inc. XPS 13 9310", "", "Dell Inc. XPS 13 9310" },
        { "LENOVO", "20XW0026GE", "ThinkPad X1 Carbon Gen 9", "LENOVO ThinkPad X1 Carbon Gen 9" },
        { "QEMU", "Standard PC (Q35 + ICH9, 2009)", "pc-q35-8.2", "QEMU Standard PC (Q35 + ICH9, 2009)" },
        { "System manufacturer", "System Product Name", "System Version", "Unknown computer (X64)" },
        { "To Be Filled By O.E.M.", "To Be Filled By O.E.M.", "To Be Filled By O.E.M.", "Unknown computer (X64)" },
        { null, null, null, "Unknown computer (X64)" },
        { "ACME\n", "Box\u0007 3000\n", null, "ACME Box 3000" },
    };

    [Theory]
    [MemberData(nameof(Models))]
    public void TheMachineModel_ComesFromDmi_WithoutPlaceholders(string? vendor, string? product, string? version, string expected)
    {
        var fields = new Dictionary<string, string?> { ["sys_vendor"] = vendor, ["product_name"] = product, ["product_version"] = version };
        Assert.Equal(expected, MachineModel.Read(f => fields.GetValueOrDefault(f), Architecture.X64));
    }

    [Fact]
    public void TheDesktopsDeviceModel_NeverNamesTheHost()
    {
        var model = new DesktopPlatform(Path.GetTempPath()).DeviceModel;
        Assert.False(string.IsNullOrWhiteSpace(model));
        Assert.DoesNotContain(Environment.MachineName, model, StringComparison.OrdinalIgnoreCase);
    }
}

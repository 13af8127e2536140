using SeaSweep.Engine;

namespace SeaSweep.Game.Tests.Localization;

/// <summary>Builds small tables and a live localization system over them; the command-line language is cleared around each test.</summary>
public abstract class LocalizationTestBase : GameTestBase
{
    protected static readonly int Width = CSVReader.FieldCount;

    protected LocalizationTestBase() => GameSession.ForcedLanguage = null;

    public override void Dispose()
    {
        GameSession.ForcedLanguage = null;
        base.Dispose();
    }

    protected HeadlessPlatform Device => (HeadlessPlatform)Platform.Current;

    /// <summary>A well-formed row: the key, then "English:key", "French:key", ... unless texts are given.</summary>
    protected static string Row(string key, params string[] texts)
    {
        var cells = new string[Width];
        cells[0] = key;
        for (int i = 1; i < Width; i++) cells[i] = i - 1 < texts.Length ? texts[i - 1] : $"{(Languages)i}:{key}";
        return string.Join(",", cells);
    }

    protected static string Table(params string[] rows) => string.Join("\n", rows) + "\n";

    protected static LocalizationSystem MakeSystem(string table, string name = "Localization")
    {
        var go = new GameObject(name);
        go.AddComponent(new CSVReader { csvFile = table });
        return go.AddComponent<LocalizationSystem>();
    }

    protected IEnumerable<string> Errors => LogLines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);
}

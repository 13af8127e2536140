/*
 * Parses the localization table once per language, leaving out None, and checks each factory key
 * in the result. A text must not be blank, and it must contain {0} exactly when its key is listed
 * in Numbered.
 */
namespace SeaSweep.Game.Tests.Factory;

/// <summary>The factory's texts exist in every language, and those that carry a number keep its mark.</summary>
public class FactoryTextTests
{
    static readonly string TableText = File.ReadAllText(CSVReader.DefaultPath);

    /// <summary>
    /// A factory text that gains or loses its {0} needs a matching change here, because the check
    /// works in both directions.
    /// </summary>
    static readonly string[] Numbered =
    {
        LocalizationKeys.FactoryCurrentLevel, LocalizationKeys.FactoryNextLevel, LocalizationKeys.FactoryCurrentChance, LocalizationKeys.FactoryNextChance,
        LocalizationKeys.FactoryPearlsFound, LocalizationKeys.FactoryOnePearlFound,
    };

    [Fact]
    public void EveryFactoryKey_HasATextInEveryLanguage_AndNumberedOnesKeepTheirMark()
    {
        foreach (var language in Enum.GetValues<Languages>().Where(l => l != Languages.None))
        {
            var texts = CSVReader.Parse(TableText, (int)language);
            foreach (var key in LocalizationKeys.FactoryKeys)
            {
                // The parsed table is looked up by lower-case key, hence the conversion.
                Assert.True(texts.TryGetValue(key.ToLowerInvariant(), out var text) && text.Trim().Length > 0, $"{key} has no {language} text");
                Assert.Equal(Numbered.Contains(key), text!.Contains("{0}"));
            }
        }
    }
}

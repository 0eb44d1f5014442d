/*
 * Feeds CSV text to LevelConfigManager.ParseCSV and compares the rows left in levelDict, sorted by
 * level and joined into one string, with the expected text. The dictionary is static, so each case
 * starts from GameStatics.Reset.
 */
using System.Globalization;
using SlingStack.Game.Campaign;
using SlingStack.Game.Scenes;

namespace SlingStack.Game.Tests.Campaign;

public class LevelConfigParseTests
{
    /// <summary>
    /// The first line is dropped as a header whatever it holds, so a table that starts directly
    /// with level 1 yields just level 2. Of two rows for the same level the later wins, and a row
    /// with a missing, unreadable or non-finite number is skipped whole.
    /// </summary>
    public static TheoryData<string, string> Tables => new()
    {
        { "level,ar,ar_add", "" },
        { "", "" },
        { "level,ar,ar_add\n1,0.5,0.25\n2,0.4,0.125", "1:0.5:0.25;2:0.4:0.125" },
        { "level,ar,ar_add\r\n1,0.5,0.25\r\n2,0.4,0.125\r\n", "1:0.5:0.25;2:0.4:0.125" },
        { "level,ar,ar_add\n\n   \n1,0.5,0.25\n\t\r\n", "1:0.5:0.25" },
        { "1,0.9,0.9\n2,0.4,0.125", "2:0.4:0.125" },
        { "level,ar,ar_add\n1,0.5\n2,0.4,0.125,ignored,too", "2:0.4:0.125" },
        { "level,ar,ar_add\n 3 , 0.25 ,\t0.125 ", "3:0.25:0.125" },
        { "level,ar,ar_add\n1,abc,0.1\n2,0.4,\n1.5,0.1,0.1\nfour,0.1,0.1\n5,0.3,0.2", "5:0.3:0.2" },
        { "level,ar,ar_add\n1,0.5,0.25\n1,0.3,0.125", "1:0.3:0.125" },
        { "level,ar,ar_add\n+2,1e-2,-5E-3", "2:0.01:-0.005" },
        { "level,ar,ar_add\n1,NaN,0.1\n2,0.1,Infinity", "" },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Rows_that_parse_are_kept_by_level_and_others_skipped(string csv, string expected)
    {
        GameStatics.Reset();
        new LevelConfigManager().ParseCSV(csv);

        var rows = LevelConfigManager.levelDict!.Values.OrderBy(r => r.level)
            .Select(r => string.Create(CultureInfo.InvariantCulture, $"{r.level}:{r.ar}:{r.ar_add}"));
        Assert.Equal(expected, string.Join(';', rows));
        Assert.All(LevelConfigManager.levelDict, pair => Assert.Equal(pair.Key, pair.Value.level));
    }
}

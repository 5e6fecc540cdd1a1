namespace Kickabout.Game.Ui;

/// <summary>
/// Every clock text a match can show, made once: the first half's (and extra time's first half's) minutes with "1st",
/// the second's with "2nd", each second of each. The HUD's clock changes every game second, and a text made on each
/// change would be garbage every second of play; these are shared by every match and never change.
/// </summary>
internal static class ClockTexts
{
    // The minutes each half shows, from its start to its end inclusive: normal time's halves, then extra time's.
    private static readonly (int Half, int From, int To)[] Periods = [(1, 0, 45), (2, 45, 90), (1, 90, 105), (2, 105, 120)];

    private const int LastMinute = 120;

    private static readonly string?[][] Texts = Build();

    /// <summary>The shared text for a half and a game time, or null for one no match shows.</summary>
    public static string? Lookup(int half, int minutes, int seconds) =>
        half is 1 or 2 && minutes is >= 0 and <= LastMinute && seconds is >= 0 and <= 59
            ? Texts[half - 1][(minutes * 60) + seconds]
            : null;

    private static string?[][] Build()
    {
        var texts = new string?[2][];
        texts[0] = new string?[(LastMinute + 1) * 60];
        texts[1] = new string?[(LastMinute + 1) * 60];
        foreach (var (half, from, to) in Periods)
        {
            for (var m = from; m <= to; m++)
            {
                for (var s = 0; s < 60; s++)
                {
                    texts[half - 1][(m * 60) + s] = MatchHudModel.FormatClock(half, m, s);
                }
            }
        }

        return texts;
    }
}

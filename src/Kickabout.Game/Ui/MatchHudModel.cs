using System.Globalization;

namespace Kickabout.Game.Ui;

/// <summary>
/// What the match's heads-up display shows, as texts: the score line, the clock ("1st 05:07"), the current broadcast
/// and the result. It knows nothing of drawing; the HUD's view only reads it. Each text changes only when the match
/// says something new.
/// </summary>
public sealed class MatchHudModel
{
    private static readonly string[] HalfNames = ["1st", "2nd"];

    /// <summary>The score line, away side first.</summary>
    public string ScoreLine { get; private set; } = string.Empty;

    /// <summary>The half and the game time: "1st 05:07".</summary>
    public string Clock { get; private set; } = string.Empty;

    /// <summary>The broadcast on the screen now ("Kick Off", "Goal", "Half Time"...), or empty.</summary>
    public string Broadcast { get; private set; } = string.Empty;

    /// <summary>The result once the match is over, or empty.</summary>
    public string Result { get; private set; } = string.Empty;

    /// <summary>Whether the match is paused.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>The clock text for a half and a game time: "{half} {mm}:{ss}".</summary>
    public static string ClockText(int half, int minutes, int seconds) =>
        ClockTexts.Lookup(half, minutes, seconds) ?? FormatClock(half, minutes, seconds);

    internal static string FormatClock(int half, int minutes, int seconds) =>
        string.Format(
            CultureInfo.InvariantCulture,
            "{0} {1}:{2}",
            HalfName(half),
            minutes.ToString("00", CultureInfo.InvariantCulture),
            seconds.ToString("00", CultureInfo.InvariantCulture));

    public void ShowScore(string scoreLine) => ScoreLine = scoreLine;

    public void ShowTime(int half, int minutes, int seconds) => Clock = ClockText(half, minutes, seconds);

    public void ShowBroadcast(string message) => Broadcast = message;

    public void ClearBroadcast() => Broadcast = string.Empty;

    public void ShowPaused(bool paused) => IsPaused = paused;

    public void ShowResult(string result) => Result = result;

    private static string HalfName(int half) => half >= 1 && half <= HalfNames.Length ? HalfNames[half - 1] : half.ToString(CultureInfo.InvariantCulture);
}

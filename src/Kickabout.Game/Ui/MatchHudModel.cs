using System.Globalization;

namespace Kickabout.Game.Ui;

/// <summary>
/// What the match's screens show, as texts and flags: the start prompt, the score line, the clock ("1st 05:07"), the
/// current broadcast, the radar, the panels (half time, normal time over, the result, the pause) and the result. It
/// knows nothing of drawing; the view only reads it. Each text changes only when the match says something new.
/// </summary>
public sealed class MatchHudModel
{
    /// <summary>The start screen's prompt.</summary>
    public const string StartPromptText = "Press any key or click to start";

    /// <summary>The clock's text on entering play, until the clock's next tick.</summary>
    public const string ClockOnEntry = "00:00";

    /// <summary>The most marks on the radar: 22 players and the ball.</summary>
    public const int RadarCapacity = 23;

    private static readonly string[] HalfNames = ["1st", "2nd"];

    private readonly RadarDot[] _radar = new RadarDot[RadarCapacity];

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

    /// <summary>Whether the start screen's prompt is shown.</summary>
    public bool ShowsStartPrompt { get; set; }

    /// <summary>Whether the play HUD (score line, clock, pause, radar) is shown: only in open play.</summary>
    public bool ShowsPlayHud { get; set; }

    /// <summary>Whether the radar is on for this match.</summary>
    public bool IsRadarOn { get; set; }

    /// <summary>Whether the radar is shown now: on, and in open play.</summary>
    public bool ShowsRadar => IsRadarOn && ShowsPlayHud;

    /// <summary>Whether a broadcast is on the screen.</summary>
    public bool ShowsBroadcast => Broadcast.Length > 0;

    /// <summary>The panel over play.</summary>
    public MatchPanel Panel { get; private set; }

    /// <summary>The panel's text (the match's own: the half-time score line, the result...).</summary>
    public string PanelText { get; private set; } = string.Empty;

    /// <summary>What the panel's keys do.</summary>
    public string PanelHint { get; private set; } = string.Empty;

    /// <summary>The radar's marks now in use, the first <see cref="RadarCount"/> of <see cref="Radar"/>.</summary>
    public int RadarCount { get; set; }

    /// <summary>The radar's marks; the view reads the first <see cref="RadarCount"/>.</summary>
    public RadarDot[] Radar => _radar;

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

    /// <summary>The clock as play (re)starts: "00:00" until the next tick.</summary>
    public void ResetClock() => Clock = ClockOnEntry;

    public void ShowPanel(MatchPanel panel, string text, string hint)
    {
        Panel = panel;
        PanelText = text;
        PanelHint = hint;
    }

    public void HidePanel(MatchPanel panel)
    {
        if (Panel == panel)
        {
            ShowPanel(MatchPanel.None, string.Empty, string.Empty);
        }
    }

    private static string HalfName(int half) => half >= 1 && half <= HalfNames.Length ? HalfNames[half - 1] : half.ToString(CultureInfo.InvariantCulture);
}

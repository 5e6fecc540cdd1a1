namespace Kickabout.Game.Ui;

/// <summary>The panel the match screen shows over play, if any.</summary>
public enum MatchPanel
{
    None,
    HalfTime,
    NormalTimeOver,
    MatchOver,
    Paused,
}

namespace Kickabout.Game.Simulation;

/// <summary>What a record of the match log says happened.</summary>
public enum MatchEventKind : byte
{
    /// <summary>A machine entered a state: the slot is the machine, the payload the state's id.</summary>
    StateChange,

    /// <summary>A player made a pass.</summary>
    Pass,

    /// <summary>A player made a shot; the payload is 1 when it is on target.</summary>
    Shot,

    /// <summary>A player took the ball under control.</summary>
    Control,

    /// <summary>A goalkeeper took the ball in his hands.</summary>
    KeeperControl,

    /// <summary>A kick sent the ball off (any kick, passes and shots included).</summary>
    Kick,

    /// <summary>A goal for the team.</summary>
    Goal,

    /// <summary>Play stopped; the payload is the match status.</summary>
    Stoppage,

    /// <summary>Open play began (or began again).</summary>
    OpenPlay,

    /// <summary>A restart completed by the team; the payload is the match status it completed (all ones for a kick-off).</summary>
    RestartTaken,

    /// <summary>The match is over.</summary>
    MatchOver,
}

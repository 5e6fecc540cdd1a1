namespace Kickabout.Game.Scenes.Demos.Keeper;

/// <summary>How a shot of the keeper scene ended.</summary>
public enum KeeperShotOutcome
{
    /// <summary>Not decided yet.</summary>
    None,

    /// <summary>He caught it and held it for a second.</summary>
    Save,

    /// <summary>The goal's volume reported it.</summary>
    Goal,

    /// <summary>Neither within 3 s: wide, over, short, or off the woodwork.</summary>
    Miss,
}

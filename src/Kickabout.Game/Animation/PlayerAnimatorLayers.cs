namespace Kickabout.Game.Animation;

/// <summary>Layer indices of the players' controllers, as the states wait on them.</summary>
public static class PlayerAnimatorLayers
{
    /// <summary>Standing, running, tackles and falls (both controllers).</summary>
    public const int Base = 0;

    /// <summary>In-field: passes, shots, the throw-in and the corner kick.</summary>
    public const int Action = 1;

    /// <summary>Goalkeeper: the catch on the move.</summary>
    public const int Catch = 1;

    /// <summary>Goalkeeper: the scoop, kicks, throws, the drop kick and the goal kick.</summary>
    public const int Handling = 2;

    /// <summary>Goalkeeper: the dive.</summary>
    public const int Dive = 3;
}

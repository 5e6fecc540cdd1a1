using Kickabout.Engine.Physics;

namespace Kickabout.Game;

/// <summary>
/// The game's physics layers and their fixed indices. Every scene builder, and every component that looks a layer up
/// by name, calls <see cref="Register"/> first, so the names always land on the same indices (and masks mean the same
/// in every run) whichever scene or test starts the process. Registering again does nothing.
/// </summary>
public static class GameLayers
{
    public const string Ground = "Ground";
    public const string Player = "Player";
    public const string Ball = "Ball";
    public const string GoalTrigger = "GoalTrigger";
    public const string EighteenArea = Globals.EighteenAreaLayerMask;

    /// <summary>The throw-in and goal-line volumes: kept off the default layer so broad casts never meet them.</summary>
    public const string OutOfPlay = "OutOfPlay";

    public const int GroundIndex = 8;
    public const int PlayerIndex = 9;
    public const int BallIndex = 10;
    public const int GoalTriggerIndex = 11;
    public const int EighteenAreaIndex = 12;
    public const int OutOfPlayIndex = 13;

    private static volatile bool _registered;

    /// <summary>Gives the game's layer names their indices; refuses (with the engine's message) if one is taken.</summary>
    public static void Register()
    {
        if (_registered)
        {
            return;
        }

        Layers.Register(Ground, GroundIndex);
        Layers.Register(Player, PlayerIndex);
        Layers.Register(Ball, BallIndex);
        Layers.Register(GoalTrigger, GoalTriggerIndex);
        Layers.Register(EighteenArea, EighteenAreaIndex);
        Layers.Register(OutOfPlay, OutOfPlayIndex);
        _registered = true;
    }
}

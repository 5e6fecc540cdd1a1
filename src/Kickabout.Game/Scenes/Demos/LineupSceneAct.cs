using Kickabout.Game.Animation;
using P = Kickabout.Game.Animation.PlayerAnimatorParameters;
using S = Kickabout.Game.Animation.PlayerAnimatorStates;

namespace Kickabout.Game.Scenes.Demos;

/// <summary>What an act does with the ball at its contact frame.</summary>
public enum LineupSceneBallUse
{
    /// <summary>Nothing: the act is played for show, away from the ball.</summary>
    None,

    /// <summary>A pass along the ground to a team-mate.</summary>
    GroundPass,

    /// <summary>A lofted pass to a team-mate.</summary>
    LoftedPass,

    /// <summary>A shot at the opponents' goal.</summary>
    Shot,

    /// <summary>The ball is held in both hands until the release, then thrown to a team-mate.</summary>
    Throw,

    /// <summary>A goalkeeper's long kick upfield.</summary>
    Punt,
}

/// <summary>
/// One clip of the line-up demonstration: the trigger that starts it, the parameters set with it, the trigger or flag
/// that moves it on (a tackle's finish, a throw's release, a dive's end), the layer the game would wait on and what,
/// if anything, happens to the ball at its contact frame.
/// </summary>
public sealed class LineupSceneAct
{
    /// <summary>Longest an act may take to hand its layer back; the demo reports a fault beyond it.</summary>
    public const float ReturnTimeLimit = 8f;

    private LineupSceneAct(string name, PlayerTypes type, int layer, string trigger, string firstState)
    {
        Name = name;
        PlayerType = type;
        Layer = layer;
        Trigger = trigger;
        FirstState = firstState;
    }

    /// <summary>The line the HUD shows while it plays.</summary>
    public string Name { get; }

    public PlayerTypes PlayerType { get; }

    /// <summary>The layer the act plays on and is waited on.</summary>
    public int Layer { get; }

    public string Trigger { get; }

    /// <summary>The state the trigger leads to.</summary>
    public string FirstState { get; }

    /// <summary>A bool set true with the trigger (and false again when the act ends), or null.</summary>
    public string? Flag { get; private init; }

    /// <summary>The "Height" blend value set with the trigger (catches and dives), or null.</summary>
    public float? Height { get; private init; }

    /// <summary>The "Turn" blend value set with the trigger (dives: −1 left, 1 right), or null.</summary>
    public float? Turn { get; private init; }

    /// <summary>A trigger that moves the act on after <see cref="FollowUpDelay"/>: a tackle's finish, getting up, a dive's end.</summary>
    public string? FollowUpTrigger { get; private init; }

    /// <summary>A bool set true after <see cref="FollowUpDelay"/>: the throw-in's release.</summary>
    public string? FollowUpFlag { get; private init; }

    public float FollowUpDelay { get; private init; }

    /// <summary>For a base-layer act that ends by a trigger rather than by itself (tending the goal): set after the delay.</summary>
    public string? EndTrigger { get; private init; }

    public LineupSceneBallUse BallUse { get; private init; }

    /// <summary>Whether the ball is carried in both hands until the contact frame (throws and the drop kick).</summary>
    public bool CarriedInHands { get; private init; }

    /// <summary>Whether the clip raises a contact event.</summary>
    public bool HasContact { get; private init; } = true;

    /// <summary>Every act, in the order the demonstration plays them.</summary>
    public static IReadOnlyList<LineupSceneAct> All { get; } = BuildAll();

    /// <summary>The acts a player of a type can play.</summary>
    public static IReadOnlyList<LineupSceneAct> ForType(PlayerTypes type) => type == PlayerTypes.Goalkeeper ? KeeperActs : InFieldActs;

    private static IReadOnlyList<LineupSceneAct> InFieldActs { get; } = Filter(PlayerTypes.InFieldPlayer);

    private static IReadOnlyList<LineupSceneAct> KeeperActs { get; } = Filter(PlayerTypes.Goalkeeper);

    /// <summary>Whether a layer's current state counts as the act being over.</summary>
    public bool IsRest(string state) =>
        Layer != PlayerAnimatorLayers.Base
            ? state == S.NewState
            : state is S.Idle or S.IdleLookAround or S.IdleStretch or S.Locomotion or S.IdleHoldingBall;

    public override string ToString() => Name;

    private static LineupSceneAct[] BuildAll()
    {
        const PlayerTypes outfield = PlayerTypes.InFieldPlayer;
        const PlayerTypes keeper = PlayerTypes.Goalkeeper;
        return
        [
            new("short pass", outfield, PlayerAnimatorLayers.Action, P.PassBall, S.PassShort) { Flag = P.IsShortPass, BallUse = LineupSceneBallUse.GroundPass },
            new("tackle", outfield, PlayerAnimatorLayers.Base, P.Tackle, S.TackleSlide) { FollowUpTrigger = P.ExitStartTackle, FollowUpDelay = 0.55f, HasContact = false },
            new("lofted pass", outfield, PlayerAnimatorLayers.Action, P.PassBall, S.PassLong) { Flag = P.IsLongPass, BallUse = LineupSceneBallUse.LoftedPass },
            new("tending the goal", keeper, PlayerAnimatorLayers.Base, P.TendGoal, S.TendGoal) { Turn = 0.6f, EndTrigger = P.Idle, FollowUpDelay = 1.6f, HasContact = false },
            new("catch", keeper, PlayerAnimatorLayers.Catch, P.CatchBall, S.Catch) { Height = 0.5f },
            new("shot", outfield, PlayerAnimatorLayers.Action, P.ShootBall, S.Shot) { BallUse = LineupSceneBallUse.Shot },
            new("dive to the left", keeper, PlayerAnimatorLayers.Dive, P.Dive, S.Dive) { Turn = -1f, Height = 0.3f, FollowUpTrigger = P.Exit, FollowUpDelay = 0.8f, HasContact = false },
            new("tackled", outfield, PlayerAnimatorLayers.Base, P.Tackled, S.TackledFall) { FollowUpTrigger = P.ExitStartTackled, FollowUpDelay = 1.4f, HasContact = false },
            new("scoop", keeper, PlayerAnimatorLayers.Handling, P.ScoopBall, S.Scoop),
            new("throw-in", outfield, PlayerAnimatorLayers.Action, P.ThrowBall, S.ThrowInHold) { FollowUpFlag = P.CanContinueWithThrow, FollowUpDelay = 0.7f, BallUse = LineupSceneBallUse.Throw, CarriedInHands = true },
            new("keeper's kick", keeper, PlayerAnimatorLayers.Handling, P.PassBall, S.KickBall) { BallUse = LineupSceneBallUse.Punt },
            new("high catch", keeper, PlayerAnimatorLayers.Catch, P.CatchBall, S.Catch) { Height = 1f },
            new("under-hand throw", keeper, PlayerAnimatorLayers.Handling, P.BelowHandThrow, S.UnderHandThrow) { BallUse = LineupSceneBallUse.Throw, CarriedInHands = true },
            new("dive to the right", keeper, PlayerAnimatorLayers.Dive, P.Dive, S.Dive) { Turn = 1f, Height = 0.8f, FollowUpTrigger = P.Exit, FollowUpDelay = 0.8f, HasContact = false },
            new("over-hand throw", keeper, PlayerAnimatorLayers.Handling, P.OverHandThrow, S.OverHandThrow) { BallUse = LineupSceneBallUse.Throw, CarriedInHands = true },
            new("low catch", keeper, PlayerAnimatorLayers.Catch, P.CatchBall, S.Catch) { Height = 0f },
            new("drop kick", keeper, PlayerAnimatorLayers.Handling, P.DropBallKick, S.DropKick) { BallUse = LineupSceneBallUse.Punt, CarriedInHands = true },
            new("goal kick", keeper, PlayerAnimatorLayers.Handling, P.TakeGoalKick, S.GoalKick) { BallUse = LineupSceneBallUse.Punt },
        ];
    }

    private static LineupSceneAct[] Filter(PlayerTypes type)
    {
        var all = All;
        var list = new List<LineupSceneAct>();
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i].PlayerType == type)
            {
                list.Add(all[i]);
            }
        }

        return [.. list];
    }
}

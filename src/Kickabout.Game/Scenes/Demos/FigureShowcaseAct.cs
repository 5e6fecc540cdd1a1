using Kickabout.Game.Animation;
using P = Kickabout.Game.Animation.PlayerAnimatorParameters;
using S = Kickabout.Game.Animation.PlayerAnimatorStates;

namespace Kickabout.Game.Scenes.Demos;

/// <summary>
/// One clip of the figures scene: the trigger that starts it, the parameters set with it, the trigger or flag that
/// moves it on (a tackle's finish, a throw's release, a dive's end), the layer the game would wait on, and what the
/// figure does with the ball. Every clip the players' states wait on is one of <see cref="All"/>.
/// </summary>
public sealed class FigureShowcaseAct
{
    /// <summary>Longest an act may take to hand its layer back; the scene logs a fault beyond it.</summary>
    public const float ReturnTimeLimit = 8f;

    /// <summary>Longest the trigger may take to reach the act's first state; the scene logs a fault beyond it.</summary>
    public const float StartTimeLimit = 0.5f;

    private FigureShowcaseAct(string name, PlayerTypes type, int layer, string trigger, string firstState)
    {
        Name = name;
        PlayerType = type;
        Layer = layer;
        Trigger = trigger;
        FirstState = firstState;
    }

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

    /// <summary>Where the ball is while the act plays up to its contact frame.</summary>
    public FigureShowcaseBall Ball { get; private init; }

    /// <summary>Whether the ball goes into both hands at the contact frame (catches and the scoop).</summary>
    public bool CatchesBall { get; private init; }

    /// <summary>Whether the clip raises a contact event.</summary>
    public bool HasContact { get; private init; } = true;

    /// <summary>Every act, in a fixed order: the in-field player's, then the goalkeeper's.</summary>
    public static IReadOnlyList<FigureShowcaseAct> All { get; } = BuildAll();

    /// <summary>Finds an act of <see cref="All"/> by its name.</summary>
    public static FigureShowcaseAct Named(string name)
    {
        var all = All;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i].Name == name)
            {
                return all[i];
            }
        }

        throw new ArgumentException("There is no act named \"" + name + "\" among the figures' acts.", nameof(name));
    }

    /// <summary>The position of an act in <see cref="All"/>.</summary>
    public static int IndexOf(FigureShowcaseAct act)
    {
        var all = All;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i] == act)
            {
                return i;
            }
        }

        throw new ArgumentException("The act \"" + act?.Name + "\" is not one of the figures' acts.", nameof(act));
    }

    /// <summary>Whether a layer's current state counts as the act being over.</summary>
    public bool IsRest(string state) =>
        Layer != PlayerAnimatorLayers.Base
            ? state == S.NewState
            : state is S.Idle or S.IdleLookAround or S.IdleStretch or S.Locomotion or S.IdleHoldingBall;

    public override string ToString() => Name;

    private static FigureShowcaseAct[] BuildAll()
    {
        const PlayerTypes outfield = PlayerTypes.InFieldPlayer;
        const PlayerTypes keeper = PlayerTypes.Goalkeeper;
        return
        [
            new("short pass", outfield, PlayerAnimatorLayers.Action, P.PassBall, S.PassShort) { Flag = P.IsShortPass },
            new("lofted pass", outfield, PlayerAnimatorLayers.Action, P.PassBall, S.PassLong) { Flag = P.IsLongPass },
            new("shot", outfield, PlayerAnimatorLayers.Action, P.ShootBall, S.Shot),
            new("throw-in", outfield, PlayerAnimatorLayers.Action, P.ThrowBall, S.ThrowInHold) { Flag = P.IsDoubleHandThrow, FollowUpFlag = P.CanContinueWithThrow, FollowUpDelay = 0.7f, Ball = FigureShowcaseBall.BothHands },
            new("tackle", outfield, PlayerAnimatorLayers.Base, P.Tackle, S.TackleSlide) { FollowUpTrigger = P.ExitStartTackle, FollowUpDelay = 0.55f, HasContact = false },
            new("tackled", outfield, PlayerAnimatorLayers.Base, P.Tackled, S.TackledFall) { FollowUpTrigger = P.ExitStartTackled, FollowUpDelay = 1.4f, HasContact = false },
            new("catch", keeper, PlayerAnimatorLayers.Catch, P.CatchBall, S.Catch) { Height = 0.5f, CatchesBall = true },
            new("high catch", keeper, PlayerAnimatorLayers.Catch, P.CatchBall, S.Catch) { Height = 1f, CatchesBall = true },
            new("low catch", keeper, PlayerAnimatorLayers.Catch, P.CatchBall, S.Catch) { Height = 0f, CatchesBall = true },
            new("scoop", keeper, PlayerAnimatorLayers.Handling, P.ScoopBall, S.Scoop) { CatchesBall = true },
            new("over-hand throw", keeper, PlayerAnimatorLayers.Handling, P.OverHandThrow, S.OverHandThrow) { Ball = FigureShowcaseBall.RightHand },
            new("under-hand throw", keeper, PlayerAnimatorLayers.Handling, P.BelowHandThrow, S.UnderHandThrow) { Ball = FigureShowcaseBall.RightHand },
            new("drop kick", keeper, PlayerAnimatorLayers.Handling, P.DropBallKick, S.DropKick) { Ball = FigureShowcaseBall.LeftHand },
            new("keeper's kick", keeper, PlayerAnimatorLayers.Handling, P.PassBall, S.KickBall),
            new("goal kick", keeper, PlayerAnimatorLayers.Handling, P.TakeGoalKick, S.GoalKick),
            new("tending the goal", keeper, PlayerAnimatorLayers.Base, P.TendGoal, S.TendGoal) { Turn = 0.6f, EndTrigger = P.Idle, FollowUpDelay = 1.6f, HasContact = false },
            new("dive to the left", keeper, PlayerAnimatorLayers.Dive, P.Dive, S.Dive) { Turn = -1f, Height = 0.3f, FollowUpTrigger = P.Exit, FollowUpDelay = 0.8f, HasContact = false },
            new("dive to the right", keeper, PlayerAnimatorLayers.Dive, P.Dive, S.Dive) { Turn = 1f, Height = 0.8f, FollowUpTrigger = P.Exit, FollowUpDelay = 0.8f, HasContact = false },
        ];
    }
}

using Kickabout.Engine.Animation;
using Kickabout.Game.Figures;
using P = Kickabout.Game.Animation.PlayerAnimatorParameters;
using S = Kickabout.Game.Animation.PlayerAnimatorStates;

namespace Kickabout.Game.Animation;

/// <summary>
/// The two player controllers, in-field and goalkeeper, built once and shared (each animator keeps its own state
/// and behaviours). Every action state the game waits on returns to its layer's "New State" on its own: kicks and
/// throws at the end of their clip, holds and dives by a watchdog when the trigger that ends them never comes, and
/// the validation of the controller proves it. Action states start only from "New State", so a trigger set again
/// while its clip plays never restarts it, and the tackle states cannot be cut by "Idle".
/// </summary>
public static class PlayerAnimatorControllers
{
    /// <summary>The longest a player lies on the ground or slides before getting up without being told.</summary>
    public const float LieWatchdog = 5f;
    public const float SlideWatchdog = 2f;
    public const float ThrowInHoldWatchdog = 12f;
    public const float DiveWatchdog = 4f;

    /// <summary>
    /// The controller's own bool: a throw-in hold has begun and its throw has not been played yet. A thrower who
    /// turned to his target keeps setting "CanContinueWithThrow" after the release, until he is sent home; the
    /// throw must not play (and release the ball) again.
    /// </summary>
    public const string ThrowInPending = "ThrowInPending";

    private const float EnterFade = 0.1f;
    private const float ReturnFade = 0.2f;

    private static readonly Lazy<AnimatorController> InFieldController = new(() => BuildInField(FigureClips.Shared));
    private static readonly Lazy<AnimatorController> GoalKeeperController = new(() => BuildGoalKeeper(FigureClips.Shared));

    public static AnimatorController InField => InFieldController.Value;

    public static AnimatorController GoalKeeper => GoalKeeperController.Value;

    public static AnimatorController For(PlayerTypes type) => type == PlayerTypes.Goalkeeper ? GoalKeeper : InField;

    public static AnimatorController BuildInField(FigureClips clips)
    {
        var c = new AnimatorController("InFieldPlayer");
        AddParameters(c);
        c.AddBool(ThrowInPending);

        var layer = c.AddLayer(new AnimatorLayer("Base Layer", S.Idle));
        var idle = layer.AddState(S.Idle, clips.Idle).AddBehaviour<WaitThenRandomlyChooseState>(b => (b.WaitTime, b.NumberOfStates) = (3f, 2));
        idle.AddTransition(S.Locomotion).When(P.Move).WithDuration(0.2f);
        AddIdleVariants(layer, idle, clips, extraExits: static v => v.AddTransition(S.Locomotion).When(P.Move).WithDuration(0.2f));
        var run = new BlendTree("Run", P.Forward).AddChild(clips.Stand, 0f).AddChild(clips.Jog, 0.5f).AddChild(clips.Sprint, 1f);
        layer.AddState(S.Locomotion, run).AsRest().AddTransition(S.Idle).When(P.Idle).WithDuration(0.25f);

        layer.AddAnyStateTransition(S.TackleSlide).When(P.Tackle).WithDuration(EnterFade);
        layer.AddAnyStateTransition(S.TackledFall).When(P.Tackled).WithDuration(EnterFade);
        layer.AddState(S.TackleSlide, clips.TackleSlide).NotInterruptible().WithWatchdog(SlideWatchdog, S.TackleFinish)
            .AddTransition(S.TackleFinish).When(P.ExitStartTackle).WithDuration(EnterFade);
        layer.AddState(S.TackleFinish, clips.TackleFinish).NotInterruptible().AddBehaviour<FinishTackleAnimBehaviour>()
            .AddTransition(S.Idle).AfterExitTime(1f).WithDuration(0.15f);
        layer.AddState(S.TackledFall, clips.Fall).NotInterruptible()
            .AddTransition(S.TackledLie).AfterExitTime(1f).WithDuration(EnterFade);
        layer.AddState(S.TackledLie, clips.Lie).NotInterruptible().WithWatchdog(LieWatchdog, S.TackledGetUp)
            .AddTransition(S.TackledGetUp).When(P.ExitStartTackled).WithDuration(0.15f);
        layer.AddState(S.TackledGetUp, clips.GetUp).NotInterruptible().AddBehaviour<FinishTackledAnimBehaviour>()
            .AddTransition(S.Idle).AfterExitTime(1f).WithDuration(0.15f);

        var action = c.AddLayer(AnimatorLayer.WithEmptyState("Action", S.NewState));
        var empty = action.FindState(S.NewState)!;
        empty.AddTransition(S.PassLong).When(P.PassBall).WhenTrue(P.IsLongPass).WithDuration(EnterFade);
        empty.AddTransition(S.PassShort).When(P.PassBall).WithDuration(EnterFade);
        empty.AddTransition(S.Shot).When(P.ShootBall).WithDuration(EnterFade);
        empty.AddTransition(S.ThrowInHold).When(P.ThrowBall).WithDuration(0.2f);

        // The throw follows the hold; it also starts from the empty state, so a hold ended by its watchdog
        // still throws when the thrower is ready and the release event still comes, but only once per hold.
        empty.AddTransition(S.ThrowIn).WhenTrue(P.CanContinueWithThrow).WhenTrue(ThrowInPending).WithDuration(EnterFade);
        AddAction(action, S.PassShort, clips.PassShort, P.PassBall);
        AddAction(action, S.PassLong, clips.PassLong, P.PassBall);
        AddAction(action, S.Shot, clips.Shot, P.ShootBall);
        action.AddState(S.ThrowInHold, clips.ThrowInHold).WithWatchdog(ThrowInHoldWatchdog)
            .AddBehaviour<SetBoolOnEnter>(static b => (b.Parameter, b.Value) = (ThrowInPending, true))
            .AddTransition(S.ThrowIn).WhenTrue(P.CanContinueWithThrow).WithDuration(EnterFade);
        AddAction(action, S.ThrowIn, clips.ThrowIn, trigger: null)
            .AddBehaviour<SetBoolOnEnter>(static b => (b.Parameter, b.Value) = (ThrowInPending, false));
        return c.Validate();
    }

    public static AnimatorController BuildGoalKeeper(FigureClips clips)
    {
        var c = new AnimatorController("GoalKeeper");
        AddParameters(c);

        var layer = c.AddLayer(new AnimatorLayer("Base Layer", S.Idle));
        var idle = layer.AddState(S.Idle, clips.KeeperIdle).AddBehaviour<WaitThenRandomlyChooseState>(b => (b.WaitTime, b.NumberOfStates) = (3f, 2));
        idle.AddTransition(S.IdleHoldingBall).WhenTrue(P.HasBall).WithDuration(0.25f);
        idle.AddTransition(S.TendGoal).When(P.TendGoal).WithDuration(0.2f);
        AddIdleVariants(layer, idle, clips, extraExits: static v =>
        {
            v.AddTransition(S.IdleHoldingBall).WhenTrue(P.HasBall).WithDuration(0.25f);
            v.AddTransition(S.TendGoal).When(P.TendGoal).WithDuration(0.2f);
        });
        var holding = layer.AddState(S.IdleHoldingBall, clips.IdleHoldingBall).AsRest();
        holding.AddTransition(S.TendGoal).When(P.TendGoal).WithDuration(0.2f);
        holding.AddTransition(S.Idle).WhenFalse(P.HasBall).WithDuration(0.25f);

        // Tending: "Forward" and "Turn" run from -1 to 1 (back and forth, left and right); the blend clamps beyond.
        var tend = new BlendTree("Tend", P.Turn, P.Forward)
            .AddChild(clips.KeeperTend, 0f, 0f)
            .AddChild(clips.Jog, 0f, 1f)
            .AddChild(clips.Backpedal, 0f, -1f)
            .AddChild(clips.TurnRight, 1f, 0f)
            .AddChild(clips.TurnLeft, -1f, 0f);
        layer.AddState(S.TendGoal, tend).AsRest().AddTransition(S.Idle).When(P.Idle).WithDuration(0.25f);

        var catching = c.AddLayer(AnimatorLayer.WithEmptyState("Catch", S.NewState));
        catching.FindState(S.NewState)!.AddTransition(S.Catch).When(P.CatchBall).WithDuration(EnterFade);
        var catchContact = FigureClips.CatchContact / FigureClips.CatchLength;
        var catchBlend = new BlendTree("Catch", P.Height, loop: false)
            .AddChild(clips.CatchLow, 0f).AddChild(clips.CatchChest, 0.5f).AddChild(clips.CatchHigh, 1f)
            .AddEvent(catchContact, FigureClips.InteractWithBall)
            .AddCurve(P.WeightHandLeft, new CurveKey(0f, 0f), new CurveKey(catchContact * 0.6f, 1f), new CurveKey(catchContact, 1f), new CurveKey(catchContact + 0.2f, 0f))
            .AddCurve(P.WeightHandRight, new CurveKey(0f, 0f), new CurveKey(catchContact * 0.6f, 1f), new CurveKey(catchContact, 1f), new CurveKey(catchContact + 0.2f, 0f));
        AddAction(catching, S.Catch, catchBlend, P.CatchBall);

        var handling = c.AddLayer(AnimatorLayer.WithEmptyState("Handling", S.NewState));
        var empty = handling.FindState(S.NewState)!;
        empty.AddTransition(S.Scoop).When(P.ScoopBall).WithDuration(EnterFade);
        empty.AddTransition(S.KickBall).When(P.PassBall).WithDuration(EnterFade);
        empty.AddTransition(S.UnderHandThrow).When(P.BelowHandThrow).WithDuration(EnterFade);
        empty.AddTransition(S.OverHandThrow).When(P.OverHandThrow).WithDuration(EnterFade);
        empty.AddTransition(S.DropKick).When(P.DropBallKick).WithDuration(EnterFade);
        empty.AddTransition(S.GoalKick).When(P.TakeGoalKick).WithDuration(EnterFade);
        AddAction(handling, S.Scoop, clips.Scoop, P.ScoopBall);
        AddAction(handling, S.KickBall, clips.KeeperKick, P.PassBall);
        AddAction(handling, S.UnderHandThrow, clips.UnderHandThrow, P.BelowHandThrow);
        AddAction(handling, S.OverHandThrow, clips.OverHandThrow, P.OverHandThrow);
        AddAction(handling, S.DropKick, clips.DropKick, P.DropBallKick);
        AddAction(handling, S.GoalKick, clips.GoalKick, P.TakeGoalKick);

        var diving = c.AddLayer(AnimatorLayer.WithEmptyState("Dive", S.NewState));
        var rest = diving.FindState(S.NewState)!;
        rest.AddTransition(S.Dive).When(P.Dive).WithDuration(0.05f);

        // An "Exit" that arrives after a watchdog has already ended the dive would cut the next dive short: the
        // empty state swallows it (after "Dive", so a dive set in the same frame still plays).
        rest.AddTransition(S.NewState).When(P.Exit).WithDuration(0f);
        var dive = new BlendTree("Dive", P.Turn, P.Height, loop: false)
            .AddChild(clips.DiveLeftLow, -1f, 0f).AddChild(clips.DiveLeftHigh, -1f, 1f)
            .AddChild(clips.DiveRightLow, 1f, 0f).AddChild(clips.DiveRightHigh, 1f, 1f);
        diving.AddState(S.Dive, dive).WithWatchdog(DiveWatchdog, S.DiveGetUp)
            .AddTransition(S.DiveGetUp).When(P.Exit).WithDuration(EnterFade);
        var getUp = new BlendTree("Dive Get Up", P.Turn, loop: false).AddChild(clips.DiveGetUpLeft, -1f).AddChild(clips.DiveGetUpRight, 1f);
        AddAction(diving, S.DiveGetUp, getUp, trigger: null);
        return c.Validate();
    }

    private static void AddParameters(AnimatorController c)
    {
        foreach (var t in P.Triggers)
        {
            c.AddTrigger(t);
        }

        foreach (var b in P.Bools)
        {
            c.AddBool(b);
        }

        foreach (var f in P.Floats)
        {
            c.AddFloat(f);
        }

        c.AddInt(P.RandomState);
    }

    private static void AddIdleVariants(AnimatorLayer layer, AnimatorState idle, FigureClips clips, Action<AnimatorState> extraExits)
    {
        idle.AddTransition(S.IdleLookAround).WhenEquals(P.RandomState, 1).WithDuration(0.3f);
        idle.AddTransition(S.IdleStretch).WhenEquals(P.RandomState, 2).WithDuration(0.3f);
        foreach (var (name, clip) in new[] { (S.IdleLookAround, clips.IdleLookAround), (S.IdleStretch, clips.IdleStretch) })
        {
            var variant = layer.AddState(name, clip);
            extraExits(variant);
            variant.AddTransition(S.Idle).AfterExitTime(1f).WithDuration(0.3f);
        }
    }

    /// <summary>
    /// An action that plays once, cannot be cut, and hands the layer back to its empty state at its end, clearing
    /// the trigger that started it (set again while it played, it would start the action over).
    /// </summary>
    private static AnimatorState AddAction(AnimatorLayer layer, string name, Motion motion, string? trigger)
    {
        var state = layer.AddState(name, motion).NotInterruptible();
        if (trigger is not null)
        {
            state.AddBehaviour<ClearTriggerOnExit>(b => b.Trigger = trigger);
        }

        state.AddTransition(layer.EmptyState!).AfterExitTime(1f).WithDuration(ReturnFade);
        return state;
    }
}

using Kickabout.Engine;
using Kickabout.Engine.Animation;
using Kickabout.Game.Animation;
using P = Kickabout.Game.Animation.PlayerAnimatorParameters;
using S = Kickabout.Game.Animation.PlayerAnimatorStates;

namespace Kickabout.Game.Tests.Animation;

/// <summary>The players' states drive their controllers as the states themselves do, with their own timing.</summary>
public class StateCallsAgainstControllersTests
{
    /// <summary>
    /// Every animator call the players' states make: the controller it reaches, the kind of parameter, its name,
    /// and the layer whose "New State" the state then waits for (-1: none). A trigger or bool a state waits on must
    /// start something on that layer, whose rest state is "New State"; the rest must exist with their kind.
    /// </summary>
    public static TheoryData<string, PlayerTypes, AnimatorParameterType, string, int> Calls()
    {
        const PlayerTypes I = PlayerTypes.InFieldPlayer, K = PlayerTypes.Goalkeeper;
        const AnimatorParameterType T = AnimatorParameterType.Trigger, B = AnimatorParameterType.Bool, F = AnimatorParameterType.Float;
        return new()
        {
            { "in-field start, wait, home, support and marking: Idle", I, T, P.Idle, -1 },
            { "in-field home, chase, dribble, receive, support and corner runs: Move", I, T, P.Move, -1 },
            { "in-field runs: Forward damped to 0.5 or the sprint value", I, F, P.Forward, -1 },
            { "in-field tackle", I, T, P.Tackle, -1 },
            { "in-field tackle: end of the slide", I, T, P.ExitStartTackle, -1 },
            { "in-field tackled", I, T, P.Tackled, -1 },
            { "in-field tackled: get up", I, T, P.ExitStartTackled, -1 },
            { "in-field pass and corner kick: pass type", I, B, P.IsLongPass, -1 },
            { "in-field pass, shot and corner kick: pass type", I, B, P.IsShortPass, -1 },
            { "in-field pass and corner kick, then layer 1 at rest", I, T, P.PassBall, PlayerAnimatorLayers.Action },
            { "in-field shot, then layer 1 at rest", I, T, P.ShootBall, PlayerAnimatorLayers.Action },
            { "in-field throw-in: the hold", I, T, P.ThrowBall, PlayerAnimatorLayers.Action },
            { "in-field throw-in: two hands", I, B, P.IsDoubleHandThrow, -1 },
            { "in-field throw-in: the go-ahead, then the release", I, B, P.CanContinueWithThrow, PlayerAnimatorLayers.Action },
            { "keeper start, wait, idle and holding: Idle", K, T, P.Idle, -1 },
            { "keeper home, tending, chase and holding walk: TendGoal", K, T, P.TendGoal, -1 },
            { "keeper home and tending: Forward", K, F, P.Forward, -1 },
            { "keeper home, tending, intercept and dive: Turn", K, F, P.Turn, -1 },
            { "keeper idle: HasBall", K, B, P.HasBall, -1 },
            { "keeper scoop, then layer 2 at rest", K, T, P.ScoopBall, PlayerAnimatorLayers.Handling },
            { "keeper scoop, catch and goal kick IK: left hand", K, F, P.WeightHandLeft, -1 },
            { "keeper scoop, catch and goal kick IK: right hand", K, F, P.WeightHandRight, -1 },
            { "keeper goal kick IK: left foot", K, F, P.WeightFootLeft, -1 },
            { "keeper goal kick IK: right foot", K, F, P.WeightFootRight, -1 },
            { "keeper dive, then layer 3 at rest", K, T, P.Dive, PlayerAnimatorLayers.Dive },
            { "keeper dive: over", K, T, P.Exit, PlayerAnimatorLayers.Dive },
            { "keeper dive: catchable", K, B, P.IsBallCatchable, -1 },
            { "keeper dive and catch: Height", K, F, P.Height, -1 },
            { "keeper catch, then layer 1 at rest", K, T, P.CatchBall, PlayerAnimatorLayers.Catch },
            { "keeper kick: pass type", K, B, P.IsLongPass, -1 },
            { "keeper kick: pass type (short)", K, B, P.IsShortPass, -1 },
            { "keeper kick, then layer 2 at rest", K, T, P.PassBall, PlayerAnimatorLayers.Handling },
            { "keeper under-hand throw", K, T, P.BelowHandThrow, PlayerAnimatorLayers.Handling },
            { "keeper over-hand throw", K, T, P.OverHandThrow, PlayerAnimatorLayers.Handling },
            { "keeper drop kick", K, T, P.DropBallKick, PlayerAnimatorLayers.Handling },
            { "keeper goal kick", K, T, P.TakeGoalKick, PlayerAnimatorLayers.Handling },
            { "in-field idle variants", I, AnimatorParameterType.Int, P.RandomState, -1 },
            { "keeper idle variants", K, AnimatorParameterType.Int, P.RandomState, -1 },
        };
    }

    [Theory]
    [MemberData(nameof(Calls))]
    public void EveryCallOfTheStatesReachesAParameterOfItsKindAndTheLayerItWaitsOn(string call, PlayerTypes type, AnimatorParameterType kind, string name, int layer)
    {
        var c = PlayerAnimatorControllers.For(type);
        var i = c.IndexOfParameter(name);
        Assert.True(i >= 0, call + ": no parameter " + name);
        Assert.Equal(kind, c.Parameters[i].Type);
        if (layer < 0)
        {
            return;
        }

        var l = c.Layers[layer];
        Assert.Equal(S.NewState, l.DefaultState);
        Assert.Equal(S.NewState, l.EmptyState);
        var starts = false;
        foreach (var state in l.States)
        {
            foreach (var t in state.Transitions)
            {
                foreach (var condition in t.Conditions)
                {
                    starts |= condition.Parameter == name && condition.Mode == AnimatorConditionMode.If && t.Destination != S.NewState;
                }
            }
        }

        Assert.True(starts, call + ": nothing on layer " + layer + " starts on " + name);
    }

    /// <summary>
    /// The keeper's counter-kick sets its throw's trigger again every other frame until the release, and resets it
    /// only when the whole state is left, half a second after the release: a trigger still pending when the throw
    /// has played out must not start the throw over (a second throw without a ball, a second release event).
    /// </summary>
    [Theory]
    [InlineData(P.OverHandThrow)]
    [InlineData(P.BelowHandThrow)]
    [InlineData(P.DropBallKick)]
    public void ACounterKickTriggerLeftPendingUntilTheStateEndsDoesNotThrowAgain(string trigger)
    {
        var f = new FigureFixture(PlayerTypes.Goalkeeper);
        f.Step();
        var frame = 0;
        while (f.Contacts.Times.Count == 0 && frame < 200)
        {
            if (frame++ % 2 == 1)
            {
                f.Animator.SetTrigger(trigger);
            }

            f.Step();
        }

        Assert.Single(f.Contacts.Times);

        // The recovery after the release: 0.5 s, then the state is left and resets the throw triggers.
        var sawRest = false;
        var restarted = false;
        for (var t = 0; t < 30; t++)
        {
            f.Step();
            sawRest |= f.Animator.IsInState(PlayerAnimatorLayers.Handling, S.NewState);
            restarted |= sawRest && !f.Animator.IsInState(PlayerAnimatorLayers.Handling, S.NewState);
        }

        f.Animator.ResetTrigger(P.OverHandThrow);
        f.Animator.ResetTrigger(P.BelowHandThrow);
        f.Animator.ResetTrigger(P.DropBallKick);
        f.Run(2);
        Assert.True(sawRest, "the throw did not return to rest within the recovery");
        Assert.False(restarted, "the throw started over after returning to rest");
        Assert.Single(f.Contacts.Times);
        Assert.True(f.Animator.IsInState(PlayerAnimatorLayers.Handling, S.NewState));
        Assert.Equal(0, f.Sink.ErrorCount);
    }
    /// <summary>
    /// The throw-in as its states drive it: "IsDoubleHandThrow" and "ThrowBall" on entry, both cleared after 1 s;
    /// then, after a random wait, the go-ahead "CanContinueWithThrow". A thrower who had to turn first sets the
    /// go-ahead again every frame once he faces the target, also after the release clears it, until the team sends
    /// him home (once the ball is 5 away, at a decision step): the throw must be thrown once, not again.
    /// </summary>
    [Theory]
    [InlineData(1.5, false)]
    [InlineData(1.5, true)]
    [InlineData(14.0, true)]
    public void TheThrowInIsThrownOnceAlthoughTheGoAheadIsSetAgainAfterTheRelease(double goAheadAfter, bool turned)
    {
        var f = new FigureFixture(PlayerTypes.InFieldPlayer);
        f.Step();
        f.Animator.SetBool(P.IsDoubleHandThrow, true);
        f.Animator.SetTrigger(P.ThrowBall);
        f.Run(1);
        f.Animator.SetBool(P.IsDoubleHandThrow, false);
        f.Animator.ResetTrigger(P.ThrowBall);
        f.Run(goAheadAfter - 1);
        f.Contacts.OnContact = () => f.Animator.SetBool(P.CanContinueWithThrow, false);
        f.Animator.SetBool(P.CanContinueWithThrow, true);
        var steps = 0;
        while (f.Contacts.Times.Count == 0 && steps++ < 120)
        {
            f.Step();
        }

        Assert.Single(f.Contacts.Times);

        // Sent home 1.5 s after the release at the latest.
        var sawRest = false;
        var restarted = false;
        for (var t = 0; t < 90; t++)
        {
            if (turned)
            {
                f.Animator.SetBool(P.CanContinueWithThrow, true);
            }

            f.Step();
            sawRest |= f.Animator.IsInState(PlayerAnimatorLayers.Action, S.NewState);
            restarted |= sawRest && !f.Animator.IsInState(PlayerAnimatorLayers.Action, S.NewState);
        }

        Assert.True(sawRest, "the throw did not return to rest");
        Assert.False(restarted, "the throw started over after returning to rest");
        Assert.Single(f.Contacts.Times);
        Assert.Equal(0, f.Sink.ErrorCount);
    }

    /// <summary>
    /// The keeper's waiting states aim his hands (and feet) from the weights the clip writes, read inside the
    /// inverse-kinematics callback until the contact: the scoop and the catch (hands), the goal kick (all four, the
    /// kicking foot rising to the ball). Each row: the call the state makes, its layer, the weights it reads and
    /// those the clip must raise before the contact. All read back 0 once the layer is at rest again.
    /// </summary>
    [Theory]
    [InlineData("scoop", "Forward=0;Turn=0", P.ScoopBall, PlayerAnimatorLayers.Handling, "WeightHandLeft;WeightHandRight", "WeightHandLeft;WeightHandRight")]
    [InlineData("catch low", "Turn=1;Height=0", P.CatchBall, PlayerAnimatorLayers.Catch, "WeightHandLeft;WeightHandRight", "WeightHandLeft;WeightHandRight")]
    [InlineData("catch at the chest", "Turn=-1;Height=0.5", P.CatchBall, PlayerAnimatorLayers.Catch, "WeightHandLeft;WeightHandRight", "WeightHandLeft;WeightHandRight")]
    [InlineData("catch high", "Turn=0;Height=1", P.CatchBall, PlayerAnimatorLayers.Catch, "WeightHandLeft;WeightHandRight", "WeightHandLeft;WeightHandRight")]
    [InlineData("goal kick", "", P.TakeGoalKick, PlayerAnimatorLayers.Handling, "WeightFootLeft;WeightHandLeft;WeightFootRight;WeightHandRight", "WeightFootRight")]
    public void TheWeightsAWaitingKeeperReadsInHisIKRiseBeforeTheContact(string action, string setup, string trigger, int layer, string reads, string raised)
    {
        var f = new FigureFixture(PlayerTypes.Goalkeeper);
        var probe = f.Rig.SceneObject.AddComponent<IKProbe>(p => (p.Contacts, p.Names) = (f.Contacts, reads.Split(';')));
        f.Run(0.5);
        foreach (var part in setup.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = part.IndexOf('=');
            f.Animator.SetFloat(part[..eq], float.Parse(part[(eq + 1)..], System.Globalization.CultureInfo.InvariantCulture));
        }

        var callsBefore = probe.Calls;
        f.Animator.SetTrigger(trigger);
        var steps = 0;
        while (f.Contacts.Times.Count == 0 && steps < 120)
        {
            f.Step();
            steps++;
        }

        Assert.Single(f.Contacts.Times);
        Assert.Equal(steps, probe.Calls - callsBefore);
        foreach (var name in raised.Split(';'))
        {
            Assert.True(probe.MaxBeforeContact[name] > 0.5f, action + ": " + name + " never rose before the contact");
        }

        Assert.InRange(f.RunUntil(layer, S.NewState, 2, f.Time), 0, 1.5);
        foreach (var name in probe.Names)
        {
            Assert.InRange(probe.Max[name], 0f, 1f);
            Assert.Equal(0f, f.Animator.GetFloat(name));
        }

        Assert.Equal(0, f.Sink.ErrorCount);
        Assert.Equal(0, f.Sink.WarningCount);
    }

    /// <summary>"Idle" set together with the tackle's or the fall's trigger, from standing or running, plays the tackle through.</summary>
    [Theory]
    [InlineData(P.Tackle, S.TackleSlide, false)]
    [InlineData(P.Tackle, S.TackleSlide, true)]
    [InlineData(P.Tackled, S.TackledFall, false)]
    [InlineData(P.Tackled, S.TackledFall, true)]
    public void IdleSetWithATackleTriggerDoesNotCutIt(string trigger, string first, bool running)
    {
        var f = new FigureFixture(PlayerTypes.InFieldPlayer);
        if (running)
        {
            f.Animator.SetTrigger(P.Move);
            f.Animator.SetFloat(P.Forward, 0.5f);
        }

        f.Run(0.5);
        Assert.Equal(running ? S.Locomotion : S.Idle, f.Animator.GetCurrentStateName(PlayerAnimatorLayers.Base));
        f.Animator.SetTrigger(P.Idle);
        f.Animator.SetTrigger(trigger);
        f.Step();
        Assert.Equal(first, f.Animator.GetCurrentStateName(PlayerAnimatorLayers.Base));
        f.Run(0.3);
        Assert.NotEqual(S.Idle, f.Animator.GetCurrentStateName(PlayerAnimatorLayers.Base));
        Assert.NotEqual(S.Locomotion, f.Animator.GetCurrentStateName(PlayerAnimatorLayers.Base));
    }

    /// <summary>No clip raises "GoToIdleState"; every state the game waits on at a contact raises "Invoke_InteractWithBall" once.</summary>
    [Theory]
    [InlineData(PlayerTypes.InFieldPlayer)]
    [InlineData(PlayerTypes.Goalkeeper)]
    public void OnlyTheContactEventIsRaisedByTheClips(PlayerTypes type)
    {
        var c = PlayerAnimatorControllers.For(type);
        foreach (var layer in c.Layers)
        {
            foreach (var state in layer.States)
            {
                if (state.Motion is null)
                {
                    continue;
                }

                foreach (var e in state.Motion.Events)
                {
                    Assert.Equal(PlayerAnimationEventNames.InteractWithBall, e.FunctionName);
                }
            }
        }
    }

    private sealed class IKProbe : Behaviour
    {
        public ContactCounter Contacts { get; set; } = null!;

        public string[] Names { get; set; } = [];

        public Dictionary<string, float> MaxBeforeContact { get; } = [];

        public Dictionary<string, float> Max { get; } = [];

        public int Calls { get; private set; }

        protected override void OnAnimatorIK(int layerIndex)
        {
            Assert.Equal(0, layerIndex);
            Calls++;
            var animator = SceneObject.GetComponent<Kickabout.Engine.Animation.Animator>()!;
            foreach (var name in Names)
            {
                var w = animator.GetFloat(name);
                Max[name] = Math.Max(Max.GetValueOrDefault(name), w);
                if (Contacts.Times.Count == 0)
                {
                    MaxBeforeContact[name] = Math.Max(MaxBeforeContact.GetValueOrDefault(name), w);
                }
            }
        }
    }
}

/*
 * Steps a scene of open play one frame at a time and judges it after each step. Play drives the
 * run, and Check compares each player's main state with the one seen after the previous frame,
 * which yields visits, stays and finished tackles. Passes, shots and touches come instead from the
 * ball's launch event and the players' control events, whose handlers see _main as the last Check
 * left it. The first rule broken goes into _broken and ends Play. CheckOnlyCurrentStatesListen is
 * a separate look at event handlers, made on the players as they stand when it is called.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Kickabout.Game.Diagnostics;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework;
using Kickabout.Game.Scenes.Demos.OpenPlay;
using Kickabout.Game.States.InField;

namespace Kickabout.Game.Tests.OpenPlay;

/// <summary>
/// Watches a whole open-play scene frame by frame: counts what happens (passes made and taken by their receiver,
/// tackles, possession changes, shots, restarts) and keeps the rules of play, naming the first one broken with the
/// simulated time and the player.
/// </summary>
internal sealed class OpenPlayWatch
{
    public const float LongestWithoutTheBall = 30f;
    public const float LongestTackle = 3f;
    public const float LongestTackled = 5f;
    public const float LongestKick = 3f;

    /// <summary>
    /// These limits are seconds of simulated time, so they do not depend on how fast the test
    /// machine runs.
    /// </summary>
    private readonly ScenarioRun<OpenPlaySceneObjects> _run;
    private readonly IReadOnlyList<Player> _players;
    /// <summary>
    /// Main state of each player at the last Check, indexed like _players. It is null before the
    /// first Check, so a player's first state counts as newly entered.
    /// </summary>
    private readonly IState?[] _main;
    private readonly float[] _since;
    /// <summary>
    /// Launches since the player's main state last changed; Check sets it back to zero on a change.
    /// </summary>
    private readonly int[] _kicksThisVisit;
    private readonly float[] _receiveAllowance;
    /// <summary>
    /// Time since which each side in possession has had two chasers, home at 0 and away at 1. A
    /// negative value means no double chase is under way, since 0 is a valid time.
    /// </summary>
    private readonly float[] _doubleChaseSince = [-1f, -1f];
    private readonly List<string> _broken = [];
    private float _lastTouch;
    private Player? _lastController;

    public OpenPlayWatch(ScenarioRun<OpenPlaySceneObjects> run)
    {
        _run = run;
        _players = run.Scene.Players;
        _main = new IState?[_players.Count];
        _since = new float[_players.Count];
        _kicksThisVisit = new int[_players.Count];
        _receiveAllowance = new float[_players.Count];
        // Hooked before the first step, or else early launches and touches would be missing from
        // the counts. The hooks are not taken off again, so a watch lives as long as its run.
        run.Scene.Ball.OnBallLaunched += Instance_OnBallLaunched;
        foreach (var player in _players)
        {
            player.OnControlBall += Instance_OnControlBall;
        }
    }

    public int Passes { get; private set; }

    public int PassesTaken { get; private set; }

    public int Shots { get; private set; }

    public int Tackles { get; private set; }

    public int PossessionChanges { get; private set; }

    public int Frames { get; private set; }

    public IReadOnlyList<string> Broken => _broken;

    public int Restarts => _run.Scene.Restarts;

    /// <summary>
    /// No passes gives 0 instead of a division by zero, so a scene without passing falls under any
    /// positive floor. With 3 of 4 passes taken it gives 0.75.
    /// </summary>
    public double ShareOfPassesTaken => Passes == 0 ? 0 : (double)PassesTaken / Passes;

    public string Figures(ulong seed) => string.Format(
        CultureInfo.InvariantCulture,
        "seed {0}: {1} passes, {2} taken by their receiver ({3:P0}), {4} tackles, {5} possession changes, {6} shots, {7} restarts, {8} frames",
        seed,
        Passes,
        PassesTaken,
        ShareOfPassesTaken,
        Tackles,
        PossessionChanges,
        Shots,
        Restarts,
        Frames);

    /// <summary>Steps the run for <paramref name="seconds"/> of simulated time, checking every frame.</summary>
    public void Play(float seconds)
    {
        // The end is measured from the run's present time, so a second call plays on from where
        // the first stopped. Once a rule is broken, further calls do nothing.
        var end = _run.Time + seconds;
        while (_run.Time < end && _broken.Count == 0)
        {
            _run.Step();
            Frames++;
            Check();
        }
    }

    /// <summary>Every player event holds only the handlers his current states' tables declare (and the team's and scene's own hooks).</summary>
    public void CheckOnlyCurrentStatesListen()
    {
        foreach (var player in _players)
        {
            var expected = new Dictionary<string, int>(StringComparer.Ordinal);
            var machine = StepChecksum.MachineOf(player);
            // Walks from the main machine down through nested ones: a state that is itself a
            // machine supplies the next level, and the walk ends at a state that is not, or at a
            // machine without a current state.
            while (machine?.CurrentState is { } state)
            {
                if (state is ITableState table)
                {
                    foreach (var line in table.DescribeTransitions())
                    {
                        if (line.Event is not null && line.Source == "owner")
                        {
                            // Counts add up over the levels: if a main state and its sub-state
                            // both declare the same event, two handlers are expected on it.
                            expected[line.Event] = expected.GetValueOrDefault(line.Event) + 1;
                        }
                    }
                }

                machine = state as IFSM;
            }

            // Goes through all public delegate fields, not only the expected ones, so a handler
            // left behind by a state he has gone from shows up as 1 against an expected 0.
            foreach (var field in typeof(Player).GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                if (!typeof(Delegate).IsAssignableFrom(field.FieldType))
                {
                    continue;
                }

                var handlers = StateHandlers((Delegate?)field.GetValue(player));
                if (expected.GetValueOrDefault(field.Name) != handlers)
                {
                    // Added directly and not through Break, which keeps only the first failure;
                    // here each mismatch is listed.
                    _broken.Add(player.Name + " in " + Leaf(player) + ": " + field.Name + " has " + handlers + " handlers of states, expected " + expected.GetValueOrDefault(field.Name));
                }
            }
        }
    }

    /// <summary>
    /// Counts handlers by where their method is declared and what they are bound to. The assembly
    /// test drops this watch's own hook, and the target test drops those of teams and players. A
    /// list holding one table closure, one team method and this watch's method gives 1.
    /// </summary>
    private static int StateHandlers(Delegate? handlers)
    {
        if (handlers is null)
        {
            return 0;
        }

        var n = 0;
        foreach (var h in handlers.GetInvocationList())
        {
            // Tables' handlers are closures made by the framework; the team, the scene and this watch hook methods of their own.
            if (h.Method.DeclaringType?.Assembly == typeof(Player).Assembly && h.Target is not (Team or TeamPlayer or Player))
            {
                n++;
            }
        }

        return n;
    }

    private void Check()
    {
        var now = _run.Time;
        var ball = _run.Scene.Ball;
        // Adding the coordinates lets one test cover all three, because a NaN or an infinity in
        // any of them makes the sum non-finite.
        if (!float.IsFinite(ball.Position.X + ball.Position.Y + ball.Position.Z))
        {
            Break("the ball's position is not a number");
        }

        var controlling = 0;
        for (var i = 0; i < _players.Count; i++)
        {
            var player = _players[i];
            if (!float.IsFinite(player.Position.X + player.Position.Z))
            {
                Break(player.Name + "'s position is not a number");
            }

            var machine = StepChecksum.MachineOf(player);
            var main = machine?.CurrentState;
            // Compared by reference once a frame, so a visit begins at the first frame in which a
            // different state object is seen.
            if (!ReferenceEquals(main, _main[i]))
            {
                Left(i, _main[i], main);
                _main[i] = main;
                _since[i] = now;
                _kicksThisVisit[i] = 0;
                // Read once on entry and kept, so the limit for this visit stays fixed whatever
                // the state's own BallTime does later.
                _receiveAllowance[i] = main is ReceiveBallMainState r ? r.BallTime : 0f;
            }

            var stay = now - _since[i];
            switch (main)
            {
                case TackleMainState when stay > LongestTackle:
                    Break(player.Name + " has been tackling for over " + LongestTackle + " s");
                    break;
                case TackledMainState when stay > LongestTackled:
                    Break(player.Name + " has lain tackled for over " + LongestTackled + " s");
                    break;
                case KickBallMainState when stay > LongestKick:
                    Break(player.Name + " has been kicking for over " + LongestKick + " s");
                    break;
                // His allowance on entry is the ball's predicted time + 5 s; he gives up at the next decision step.
                case ReceiveBallMainState when stay > _receiveAllowance[i] + player.Team.AiUpdateFrequency + (2f * ScenarioRun<OpenPlaySceneObjects>.Frame):
                    // The decision period and two frames on top of the allowance leave room for
                    // giving up at the next decision step, which may fall just after the allowance
                    // has run out.
                    Break(player.Name + " has been receiving for " + stay.ToString("F2", CultureInfo.InvariantCulture) + " s, past the ball's predicted time + 5 s (" + _receiveAllowance[i].ToString("F2", CultureInfo.InvariantCulture) + " s) and a period");
                    break;
                case ControlBallMainState:
                    controlling++;
                    break;
            }
        }

        if (controlling > 1)
        {
            Break(controlling + " players are in control of the ball at once");
        }

        // A ball without an owner passes; the rule only binds an owner to a state that may hold
        // it.
        if (ball.CurrentOwner is { } owner && !HoldsTheBall(owner))
        {
            Break("the ball's owner " + owner.Name + " is in " + Leaf(owner) + ", which does not hold the ball");
        }

        CheckChasers(_run.Scene.Home, 0, now);
        CheckChasers(_run.Scene.Away, 1, now);

        // While play is stopped the last touch moves along with the clock, so the 30 s count
        // afresh from the end of the stoppage.
        if (_run.Scene.IsStopped)
        {
            _lastTouch = now;
        }
        else if (now - _lastTouch > LongestWithoutTheBall)
        {
            Break("nobody has kicked or taken the ball for " + LongestWithoutTheBall + " s");
        }

        if (_run.Log.ErrorCount > 0)
        {
            Break("an error was logged: " + string.Join(" | ", _run.Log.Messages(Kickabout.Engine.LogLevel.Error)));
        }
    }

    /// <summary>The side in possession never has two chasers for longer than one decision period.</summary>
    private void CheckChasers(Team team, int side, float now)
    {
        // Losing possession clears the clock, so two spells of double chasing with a loss between
        // them are not added together.
        if (!IsInControl(team))
        {
            _doubleChaseSince[side] = -1f;
            return;
        }

        var chasers = 0;
        foreach (var tp in team.Players)
        {
            if (tp.Player.InFieldPlayerFSM?.IsCurrentState<ChaseBallMainState>() ?? false)
            {
                chasers++;
            }
        }

        if (chasers < 2)
        {
            _doubleChaseSince[side] = -1f;
            return;
        }

        if (_doubleChaseSince[side] < 0f)
        {
            // The first frame with two chasers only starts the clock. Were the period 0.5 s, a
            // double chase first seen at 10 s would break the rule after about 10.53 s: the period
            // plus two frames of 1/60 s.
            _doubleChaseSince[side] = now;
        }
        else if (now - _doubleChaseSince[side] > team.AiUpdateFrequency + (2f * ScenarioRun<OpenPlaySceneObjects>.Frame))
        {
            Break(team.Name + ", in possession, has had " + chasers + " chasers for longer than a decision period");
        }
    }

    /// <summary>
    /// The last player's flag stands for the whole side. The count is tested first because indexing
    /// an empty list from its end would throw.
    /// </summary>
    private static bool IsInControl(Team team) => team.Players.Count > 0 && team.Players[^1].Player.IsTeamInControl;

    private static bool HoldsTheBall(Player owner)
    {
        var machine = owner.InFieldPlayerFSM;
        if (machine is null)
        {
            // An owner without an in-field machine has no state to judge, so he passes.
            return true;
        }

        // Within a kick only the turn counts as holding, because the ball is given up when the
        // pass or shot step begins.
        return machine.CurrentState is ControlBallMainState or ReceiveBallMainState
            || (machine.CurrentState is KickBallMainState kick && kick.CurrentState is RotateToFaceTarget);
    }

    private void Left(int i, IState? from, IState? to)
    {
        var player = _players[i];
        // A tackle counts as won only when the tackler goes straight to controlling the ball
        // between two checks; any other way out of the tackle is not counted.
        if (from is TackleMainState && to is ControlBallMainState)
        {
            Tackles++;
            var team = player.Team;
            // Possession must agree in three places: the team's controlling player, his own flag,
            // and the other side's flag being off. A missing or empty opponent passes the last
            // test.
            if (team.ControllingPlayer != player || !player.IsTeamInControl || (team.Opponent?.Players.Count > 0 && team.Opponent.Players[0].Player.IsTeamInControl))
            {
                Break(player.Name + "'s finished tackle did not give his side the ball");
            }
        }
    }

    private void Instance_OnBallLaunched(float flightTime, float velocity, Vector3 initial, Vector3 target)
    {
        _lastTouch = _run.Time;
        var kickers = 0;
        for (var i = 0; i < _players.Count; i++)
        {
            var machine = _players[i].InFieldPlayerFSM;
            if (machine?.CurrentState is TakeKickOffMainState)
            {
                // The kick-off: a short pass to the team-mate beside the taker.
                kickers++;
                Passes++;
            }
            else if (machine?.CurrentState is KickBallMainState kick && kick.CurrentState is PassBall or ShootBall)
            {
                kickers++;
                _kicksThisVisit[i]++;
                // The count falls back to zero only when Check sees a new main state, so a second
                // launch within one visit makes it 2.
                if (_kicksThisVisit[i] > 1)
                {
                    Break(_players[i].Name + " kicked twice in one visit to his kick");
                }

                if (kick.CurrentState is ShootBall)
                {
                    Shots++;
                }
                else
                {
                    Passes++;
                }
            }
        }

        // Exactly one player must account for a launch. Zero means the ball left without anyone in
        // a pass or shot, and two means two kicks were under way together.
        if (kickers != 1)
        {
            Break("the ball was launched with " + kickers + " players in a pass or shot of their kick");
        }
    }

    private void Instance_OnControlBall(Player player)
    {
        _lastTouch = _run.Time;
        var i = IndexOf(player);
        // Uses the state from the last Check, not the present one: a receiver may already be
        // changing to control when this event is raised, and his pass still has to count as taken.
        if (i >= 0 && _main[i] is ReceiveBallMainState)
        {
            PassesTaken++;
        }

        // The first controller of the run has nobody before him, and a team-mate's touch keeps
        // possession, so neither counts as a change.
        if (_lastController is not null && _lastController.Team != player.Team)
        {
            PossessionChanges++;
        }

        _lastController = player;
    }

    private int IndexOf(Player player)
    {
        for (var i = 0; i < _players.Count; i++)
        {
            if (_players[i] == player)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Records only the first broken rule; later ones, even in the same frame, are dropped. A rule
    /// broken inside an event handler carries the number of frames finished before it, because Play
    /// raises Frames after the step.
    /// </summary>
    private void Break(string rule)
    {
        if (_broken.Count == 0)
        {
            // The harness's own failure text names the time, the scene and every player's last leaf states.
            try
            {
                // The condition is always false, so the call is made only for the exception whose
                // message is stored.
                _run.Check(rule, static _ => false);
            }
            catch (ScenarioFailedException e)
            {
                _broken.Add("frame " + Frames.ToString(CultureInfo.InvariantCulture) + ": " + e.Message);
            }
        }
    }

    private static string Leaf(Player player) => StatePath.Leaf(StepChecksum.MachineOf(player))?.GetType().Name ?? "no state";
}

using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework;
using Kickabout.Game.Managers;
using Kickabout.Game.Scenes;
using Kickabout.Game.States.InField;
using Kickabout.Game.States.Teams;
using Scenes = Kickabout.Game.Scenes;

namespace Kickabout.Game.Tests.SetPieces;

/// <summary>
/// A whole match with full rules, seeded and headless at 1/60 s frames, played by the host from the set-up: the
/// throw-in tests put it in open play, award a throw-in and watch both sides and the thrower play it.
/// </summary>
internal sealed class ThrowInMatch
{
    public const float Frame = 1f / 60f;

    public ThrowInMatch(ulong seed)
    {
        Engine = new Kickabout.Engine.Engine(seed);
        Log = new MemoryLogSink();
        Engine.Log.AddSink(Log);
        Scene = Scenes.MatchScene.Build(Engine, new MatchSceneOptions { HalfLength = 3f, NoSetPieces = false });
    }

    public Kickabout.Engine.Engine Engine { get; }

    public MemoryLogSink Log { get; }

    public MatchSceneObjects Scene { get; }

    public MatchManager Manager => Scene.Manager;

    public Team Home => Scene.Pitch.HomeTeam;

    public Team Away => Scene.Pitch.AwayTeam;

    public Ball Ball => Scene.Pitch.Ball;

    public string MatchPath => Path(Scene.Machine);

    public static string Path(IFSM? machine)
    {
        var parts = new List<string>();
        var state = machine?.CurrentState;
        while (state is not null)
        {
            parts.Add(state.GetType().Name);
            state = (state as IHState)?.CurrentState;
        }

        return string.Join("/", parts);
    }

    public bool InOpenPlay => MatchPath.EndsWith("ExhaustHalf", StringComparison.Ordinal);

    public bool Waits(Player player) => player.InFieldPlayerFSM?.IsCurrentState<Kickabout.Game.States.InField.WaitMainState>() ?? false;

    public bool TeamIn<T>(Team team)
        where T : IState => team.FSM is { } machine && IsIn<T>(machine);

    public static bool IsIn<T>(IFSM machine)
        where T : IState
    {
        IState? state = machine.CurrentState;
        while (state is not null)
        {
            if (state is T)
            {
                return true;
            }

            state = (state as IHState)?.CurrentState;
        }

        return false;
    }

    public T? CurrentLeaf<T>(IFSM? machine)
        where T : class, IState
    {
        IState? state = machine?.CurrentState;
        while (state is not null)
        {
            if (state is T found)
            {
                return found;
            }

            state = (state as IHState)?.CurrentState;
        }

        return null;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Step(Frame);
        }
    }

    /// <summary>Steps until the condition holds and returns the frames it took; fails after maxFrames.</summary>
    public int StepUntil(Func<bool> done, int maxFrames, string what)
    {
        var frames = 0;
        while (!done())
        {
            Assert.True(frames < maxFrames, what + " did not come within " + maxFrames + " frames; " + Describe());
            Engine.Step(Frame);
            frames++;
        }

        return frames;
    }

    /// <summary>From the set-up through the first kick-off, into open play.</summary>
    public void ToOpenPlay() => StepUntil(() => InOpenPlay, 1200, "open play after the kick-off");

    /// <summary>
    /// Has the ball go out over a touch line at a point: the other side touched it last, and the volume's report of the
    /// point is raised as the engine raises it. The taking side then takes the throw-in.
    /// </summary>
    public void AwardThrowIn(Team taking, Vector3 point)
    {
        Assert.True(InOpenPlay, "a throw-in is awarded in open play; " + Describe());
        var opponent = taking.Opponent!;

        // The ball lies well beyond the line, where nobody runs into it and changes the last touch before the broadcast.
        Ball.PlaceForRestart(new Vector3(MathF.Sign(point.X) * 45f, 0.11f, point.Z));
        Ball.OwnerWithLastTouch = opponent.Players[5].Player;
        var trigger = point.X < 0f ? Scene.Pitch.LeftThrowInTrigger : Scene.Pitch.RightThrowInTrigger;
        trigger.Invoke_OnCollidedWithBall(point);
    }

    /// <summary>Steps until the side's thrower is in the given step of his throw, and returns him.</summary>
    public Player StepUntilThrowerIn<T>(Team taking, int maxFrames = 600)
        where T : class, IState
    {
        StepUntil(() => taking.ControllingPlayer is { } t && CurrentLeaf<T>(t.InFieldPlayerFSM) is not null, maxFrames, "the thrower's " + typeof(T).Name);
        return taking.ControllingPlayer!;
    }

    public string Describe()
    {
        var text = "t " + Engine.Time.Time.ToString("F2", System.Globalization.CultureInfo.InvariantCulture) + " s, match " + MatchPath
            + ", home " + Path(Home.FSM) + ", away " + Path(Away.FSM);
        foreach (var team in new[] { Home, Away })
        {
            foreach (var p in team.Players)
            {
                var machine = (IFSM?)p.Player.InFieldPlayerFSM ?? p.Player.GoalKeeperFSM;
                text += "\n  " + p.Player.Name + ": " + Path(machine);
            }
        }

        return text;
    }
}

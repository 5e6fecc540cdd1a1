using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Entities;
using Kickabout.Game.Managers;
using Kickabout.Game.Scenes;
using Kickabout.Game.States.Teams;
using Scenes = Kickabout.Game.Scenes;

namespace Kickabout.Game.Tests.SetPieces;

/// <summary>
/// Corners in a real match with full rules, headless and seeded at 1/60 s: the ball goes out over the away goal line
/// off an away player, as the goal-line volume reports it, and the match, the teams and the players play the corner.
/// </summary>
public sealed class CornerInMatchTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(3UL, 20f)]
    [InlineData(8UL, -20f)]
    public void ACornerInAMatchIsTakenAndPlayGoesOn(ulong seed, float outX)
    {
        var m = new MatchRun(seed);
        m.PlayUntilOpenPlay(seconds: 1f);
        // Either side may take it: the sides read the last touch again when the corner is broadcast, and a player
        // still moving while play stops may touch the ball in between.
        var taken = 0;
        m.Scene.Home.OnTakeCornerKick += () => taken++;
        m.Scene.Away.OnTakeCornerKick += () => taken++;
        m.CornerForHome(outX);
        Assert.Equal(MatchStatuses.CornerKick, m.Scene.Manager.MatchStatus);

        var seconds = m.StepUntil(() => taken == 1 && m.InOpenPlay, 15f, "the corner completed and open play again");
        Assert.Equal(1, taken);
        Assert.True(seconds < 15f, "the corner took " + seconds + " s");
        Assert.Equal(0, m.Log.ErrorCount);
        Assert.Empty(m.Log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// The cross goes out over the goal line before anyone touches it (everyone else is taken off to the half-way line
    /// as it leaves the taker's foot): the taker touched it last, so the defending side gets a goal kick, not the
    /// attackers another corner.
    /// </summary>
    [Fact]
    public void ACornerThatGoesOutUntouchedIsAGoalKickForTheDefenders()
    {
        var m = new MatchRun(3);
        m.PlayUntilOpenPlay(seconds: 1f);
        Player? taker = null;
        for (var i = 0; i < m.Scene.Home.Players.Count; i++)
        {
            var p = m.Scene.Home.Players[i].Player;
            p.OnTakeCornerKick += (_, _, _) =>
            {
                taker = p;
                m.ClearThePitchBut(p);
            };
        }

        m.CornerForHome(20f);
        m.StepUntil(() => taker is not null && m.InOpenPlay, 15f, "the corner completed");
        Assert.NotNull(taker);
        Assert.Same(taker, m.Scene.Ball.OwnerWithLastTouch);

        m.OutOverAwayGoalLine(-10f);
        Assert.Equal(MatchStatuses.GoalKick, m.Scene.Manager.MatchStatus);
        m.StepUntil(() => m.Scene.AwayMachine.IsCurrentState<GoalKickMainState>(), 10f, "the goal kick broadcast");
        Assert.True(m.Scene.Away.HasGoalKick);
        Assert.False(m.Scene.Home.HasGoalKick);
    }

    private sealed class MatchRun
    {
        private bool _inOpenPlay;

        public MatchRun(ulong seed)
        {
            Engine = new Kickabout.Engine.Engine(seed);
            Engine.Log.AddSink(Log);
            Scene = Scenes.MatchScene.Build(Engine, new MatchSceneOptions { HalfLength = 1f, NoSetPieces = false });
            Scene.Manager.OnEnterExhaustHalfState += () => _inOpenPlay = true;
            Scene.Manager.OnExitExhaustHalfState += () => _inOpenPlay = false;
        }

        public Kickabout.Engine.Engine Engine { get; }

        public MemoryLogSink Log { get; } = new();

        public MatchSceneObjects Scene { get; }

        public bool InOpenPlay => _inOpenPlay;

        public void PlayUntilOpenPlay(float seconds)
        {
            StepUntil(() => _inOpenPlay, 30f, "the first kick-off");
            for (var i = 0; i < (int)(seconds / Frame) && _inOpenPlay; i++)
            {
                Engine.Step(Frame);
            }

            Assert.True(_inOpenPlay, "play stopped before the corner");
        }

        /// <summary>The ball out over the away goal line off an away player: a corner for the home side.</summary>
        public void CornerForHome(float outX)
        {
            Scene.Ball.OwnerWithLastTouch = Scene.Away.Players[3].Player;
            OutOverAwayGoalLine(outX);
        }

        /// <summary>Everyone but one player stands along the half-way line, far from the ball.</summary>
        public void ClearThePitchBut(Player keep)
        {
            var x = -28f;
            foreach (var team in new[] { Scene.Home, Scene.Away })
            {
                for (var i = 0; i < team.Players.Count; i++)
                {
                    var p = team.Players[i].Player;
                    if (p != keep)
                    {
                        p.Position = new Vector3(x, 0f, 0f);
                        x += 2.5f;
                    }
                }
            }
        }

        /// <summary>The away goal line's volume reports the ball, at x in the home goal's frame.</summary>
        public void OutOverAwayGoalLine(float outX)
        {
            var away = Scene.Away;
            var at = away.Goal.Transform.TransformPoint(new Vector3(-outX, 0f, -0.6f));
            away.CornerGoalKickTriggers.Invoke_OnCollidedWithBall(away, new Vector3(at.X, 0.11f, at.Z));
        }

        public string StatePath()
        {
            var parts = new List<string>();
            Kickabout.Game.Framework.IState? state = Scene.Machine.CurrentState;
            while (state is not null)
            {
                parts.Add(state.GetType().Name);
                state = (state as Kickabout.Game.Framework.IHState)?.CurrentState;
            }

            return string.Join("/", parts);
        }

        public float StepUntil(Func<bool> condition, float seconds, string what)
        {
            var frames = (int)(seconds / Frame);
            for (var i = 0; i < frames; i++)
            {
                if (condition())
                {
                    return i * Frame;
                }

                Engine.Step(Frame);
            }

            var states = new System.Text.StringBuilder();
            foreach (var team in new[] { Scene.Home, Scene.Away })
            {
                states.Append(team.Name).Append(": ").Append(team.FSM?.CurrentState?.GetType().Name).Append(" [");
                for (var i = 0; i < team.Players.Count; i++)
                {
                    var p = team.Players[i].Player;
                    states.Append(p.InFieldPlayerFSM?.CurrentState?.GetType().Name ?? p.GoalKeeperFSM?.CurrentState?.GetType().Name).Append(' ');
                }

                states.Append("] ");
            }

            states.Append(" status ").Append(Scene.Manager.MatchStatus).Append(", stoppages ").Append(string.Join(",", Scene.Host.Stoppages))
                .Append(", match ").Append(StatePath());
            Assert.Fail("Waited " + seconds + " s for " + what + "; " + states);
            return seconds;
        }
    }
}

/*
 * Checks how a match runs when throw-ins, corners and goal kicks are left out. The first test puts
 * a ball near a line, lets InPlayBounds act for one fixed step and compares the ball's velocity
 * and place with the expected row. The other two build a whole match scene with and without set
 * pieces, step it until both teams are set up, and compare which trigger volumes are active and
 * who listens for shots.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Entities;
using Kickabout.Game.Scenes;
using Scenes = Kickabout.Game.Scenes;

namespace Kickabout.Game.Tests.Match;

/// <summary>Matches without set pieces: the ball turned back at the lines, and the scene's volumes and keepers.</summary>
public sealed class InPlayBoundsTests
{
    /// <summary>
    /// Only the part of the velocity that points out of the pitch is changed: 10 outwards becomes 5
    /// inwards, while movement along the line is kept. A ball already coming back keeps its speed,
    /// and one out at a corner is turned on both axes.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool, Vector3> Balls => new()
    {
        // what, where, velocity, turned back, velocity after (the vertical part under gravity is not compared)
        { "past the right touch line", new Vector3(30.4f, 1f, 0f), new Vector3(10f, 0f, 0f), true, new Vector3(-5f, 0f, 0f) },
        { "past the left touch line, running on", new Vector3(-30.4f, 1f, 10f), new Vector3(-8f, 0f, 2f), true, new Vector3(4f, 0f, 2f) },
        { "past a goal line wide of the goal", new Vector3(10f, 1f, 45.4f), new Vector3(0f, 0f, 6f), true, new Vector3(0f, 0f, -3f) },
        { "past a goal line just wide of the post", new Vector3(-3.56f, 0.5f, -45.3f), new Vector3(1f, 0f, -6f), true, new Vector3(1f, 0f, 3f) },
        { "over the bar", new Vector3(0f, 3f, -45.4f), new Vector3(0f, 0f, -6f), true, new Vector3(0f, 0f, 3f) },
        { "out through a corner", new Vector3(30.3f, 1f, 45.3f), new Vector3(4f, 0f, 4f), true, new Vector3(-2f, 0f, -2f) },
        { "past the touch line but coming back", new Vector3(30.2f, 1f, 0f), new Vector3(-3f, 0f, 0f), true, new Vector3(-3f, 0f, 0f) },
        { "into the goal mouth", new Vector3(0f, 1f, 45.3f), new Vector3(0f, 0f, 6f), false, new Vector3(0f, 0f, 6f) },
        { "in play", new Vector3(29f, 1f, 44f), new Vector3(5f, 0f, 5f), false, new Vector3(5f, 0f, 5f) },
    };

    [Theory]
    [MemberData(nameof(Balls))]
    public void ABallPastALineOutsideTheMouthGoesBackInsideWithItsOutwardSpeedReversedAndHalved(string what, Vector3 at, Vector3 velocity, bool turned, Vector3 after)
    {
        var engine = new Kickabout.Engine.Engine(1);
        var ball = GameOnScene.CreateBall(engine, at);
        ball.RigidBody.Velocity = velocity;
        // The ball is handed over in the callback, so the component already has it when the first
        // step runs.
        var bounds = new SceneObject(engine, "Bounds").AddComponent<InPlayBounds>(b => b.Configure(ball));

        // A single fixed step gives the bounds one chance to act, so a ball is turned back once at
        // most and its velocity has hardly been changed by anything else.
        engine.Step(engine.Time.FixedDeltaTime);

        var p = ball.Position;
        var v = ball.RigidBody.Velocity;
        Assert.True(turned == (bounds.Returns == 1), what + ": turned back " + bounds.Returns + " times");
        Assert.Equal(after.X, v.X, 0.05f);
        Assert.Equal(after.Z, v.Z, 0.05f);
        if (turned)
        {
            // Which line was crossed is judged from the starting point, as the ball has been moved
            // since. Only the crossed axis is checked: a ball at X = 10, Z = 45.4 must be brought
            // back in Z alone.
            var overTouchLine = MathF.Abs(at.X) > PitchGeometry.HalfWidth;
            var overGoalLine = MathF.Abs(at.Z) > PitchGeometry.HalfLength;
            Assert.True(!overTouchLine || MathF.Abs(p.X) < PitchGeometry.HalfWidth, what + ": x " + p.X);
            Assert.True(!overGoalLine || MathF.Abs(p.Z) < PitchGeometry.HalfLength, what + ": z " + p.Z);
        }
    }

    [Fact]
    public void WithoutSetPiecesTheLineVolumesAreOffAndNoKeeperHearsShots()
    {
        var engine = new Kickabout.Engine.Engine(3);
        var scene = Scenes.MatchScene.Build(engine, new MatchSceneOptions { NoSetPieces = true, HalfLength = 1f });
        var frames = 0;
        // The teams need some frames to set themselves up, and the checks below mean nothing
        // before that. The limit of 20 frames makes a set-up that never ends fail with a message.
        while (!scene.Home.IsSetUp || !scene.Away.IsSetUp)
        {
            Assert.True(frames++ < 20, "the teams were not set up");
            engine.Step(1f / 60f);
        }

        Assert.False(scene.Pitch.LeftThrowInTrigger.SceneObject.ActiveInHierarchy);
        Assert.False(scene.Pitch.RightThrowInTrigger.SceneObject.ActiveInHierarchy);
        Assert.False(scene.Home.CornerGoalKickTriggers.SceneObject.ActiveInHierarchy);
        Assert.False(scene.Away.CornerGoalKickTriggers.SceneObject.ActiveInHierarchy);
        // The goal's own trigger stays on in this mode, in keeping with the bounds letting a ball
        // through at the goal mouth.
        Assert.True(scene.Home.Goal.GoalTrigger.SceneObject.ActiveInHierarchy);
        // A delegate without handlers is null, so the empty list stands for nobody listening.
        var listeners = scene.Ball.OnBallShot?.GetInvocationList() ?? [];
        // Target is the object whose method was subscribed. Other kinds of listener are allowed;
        // only players must be absent.
        Assert.DoesNotContain(listeners, d => d.Target is Player);
        Assert.NotNull(scene.Bounds);
    }

    [Fact]
    public void WithSetPiecesTheVolumesStayOnAndBothKeepersHearShots()
    {
        var engine = new Kickabout.Engine.Engine(3);
        var scene = Scenes.MatchScene.Build(engine, new MatchSceneOptions { HalfLength = 1f });
        var frames = 0;
        while (!scene.Home.IsSetUp || !scene.Away.IsSetUp)
        {
            Assert.True(frames++ < 20, "the teams were not set up");
            engine.Step(1f / 60f);
        }

        Assert.True(scene.Pitch.LeftThrowInTrigger.SceneObject.ActiveInHierarchy);
        Assert.True(scene.Home.CornerGoalKickTriggers.SceneObject.ActiveInHierarchy);
        var listeners = scene.Ball.OnBallShot?.GetInvocationList() ?? [];
        // One player from each side is expected. A higher count would mean that outfield players
        // had subscribed as well, or a keeper twice.
        Assert.Equal(2, listeners.Count(d => d.Target is Player));
        // Bounds and set pieces exclude each other: with the bounds present as well, a ball would
        // be turned back at the lines where the volumes should stop play.
        Assert.Null(scene.Bounds);
    }
}

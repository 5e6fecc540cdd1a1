using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Physics;
using Kickabout.Game.Entities;
using Kickabout.Game.Scenes;

namespace Kickabout.Game.Tests.PitchTests;

using Engine = Kickabout.Engine.Engine;

/// <summary>
/// The match scene built headless, with a log that records errors and a recorder of every out-of-play report:
/// goals, goal-line volumes (with the team that defends the line) and throw-in volumes, each with the physics step
/// it was raised in.
/// </summary>
internal sealed class SceneRig
{
    public SceneRig(ulong seed = 1)
    {
        Engine = new Engine(seed);
        Engine.Log.AddSink(Sink);
        Scene = GameOnScene.Build(Engine);
        Engine.Step(Engine.Time.FixedDeltaTime);
        Listen(Scene.HomeTeam, "home");
        Listen(Scene.AwayTeam, "away");
        Scene.LeftThrowInTrigger.OnCollidedWithBall += p => Record(Report.ThrowIn, "left", p);
        Scene.RightThrowInTrigger.OnCollidedWithBall += p => Record(Report.ThrowIn, "right", p);
    }

    public enum Report
    {
        Goal,
        GoalLine,
        ThrowIn,
    }

    public Engine Engine { get; }

    public MemoryLogSink Sink { get; } = new();

    public GameOnSceneObjects Scene { get; }

    public Ball Ball => Scene.Ball;

    public List<(Report Kind, string Where, Vector3 Position, int Step)> Reports { get; } = [];

    public int StepCount { get; private set; }

    public void Steps(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Engine.Step(Engine.Time.FixedDeltaTime);
            StepCount++;
        }
    }

    /// <summary>Puts the ball at rest at a point, forgetting earlier reports.</summary>
    public void PlaceBall(Vector3 position)
    {
        Ball.EnablePhysics();
        Ball.Trap();
        Ball.RigidBody.Position = position;
        Steps(1);
        Reports.Clear();
    }

    /// <summary>A player's capsule, as the player objects carry it.</summary>
    public CharacterController AddCapsule(string name, Vector3 feet)
    {
        var o = new SceneObject(Engine, name) { Layer = Layers.NameToLayer(PitchGeometry.PlayerLayer) };
        o.Transform.Position = feet;
        return o.AddComponent<CharacterController>(c =>
        {
            c.Radius = PitchGeometry.PlayerRadius;
            c.Height = PitchGeometry.PlayerHeight;
            c.Center = PitchGeometry.PlayerCentre;
        });
    }

    private void Listen(Team team, string name)
    {
        team.Goal.OnCollideWithBall += () => Record(Report.Goal, name, Ball.Position);
        team.CornerGoalKickTriggers.OnCollidedWithBall += (owner, p) => Record(Report.GoalLine, owner == Scene.HomeTeam ? "home" : "away", p);
    }

    private void Record(Report kind, string where, Vector3 position) => Reports.Add((kind, where, position, StepCount));
}

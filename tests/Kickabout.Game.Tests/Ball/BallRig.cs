using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Scenes;
using BallEntity = Kickabout.Game.Entities.Ball;

namespace Kickabout.Game.Tests.BallTests;

using Engine = Kickabout.Engine.Engine;

/// <summary>A headless engine with a ground plane and one ball built as the match scene builds it.</summary>
internal sealed class BallRig
{
    public const float Frame = 1f / 60f;

    public BallRig(Vector3? position = null, float? friction = null, bool ground = true, ulong seed = 1)
    {
        Engine = new Engine(seed);
        Engine.Log.AddSink(Sink);
        if (ground)
        {
            GameOnScene.CreateGround(Engine);
        }

        Ball = GameOnScene.CreateBall(Engine, position ?? Vector3.Zero);
        if (friction is { } f)
        {
            Ball.Friction = f;
        }
    }

    public Engine Engine { get; }

    public MemoryLogSink Sink { get; } = new();

    public BallEntity Ball { get; }

    /// <summary>Runs physics steps one by one (frames of exactly one fixed step).</summary>
    public void Steps(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Engine.Step(Engine.Time.FixedDeltaTime);
        }
    }
}

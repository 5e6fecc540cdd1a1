using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Rendering;
using Kickabout.Game.Entities;
using Kickabout.Game.Scenes;
using Kickabout.Game.States.InField;
using Kickabout.Game.Tests.Support;
using Kickabout.Game.Ui;
using static Kickabout.Game.Tests.InFieldStates.InFieldFixture;

namespace Kickabout.Game.Tests.Controls;

/// <summary>
/// A whole seeded match, headless, with the home side the user's: the match scene, the on-screen controls shown and
/// hidden behind the panels as a match screen does, and a scripted user on the controls.
/// </summary>
internal sealed class UserMatch
{
    public const float Frame = 1f / 60f;

    public UserMatch(ulong seed)
    {
        Engine = new Kickabout.Engine.Engine(seed);
        Log = new MemoryLogSink();
        Engine.Log.AddSink(Log);
        Scene = MatchScene.Build(Engine, new MatchSceneOptions { HomeIsUser = true, NoSetPieces = true, HalfLength = 3f });
        var controls = new SceneObject(Engine, "Controls");
        Controls = controls.AddComponent<MatchControlsPresenter>(p => p.Follow(Scene.Manager));
        User = ScriptedUser.On(Engine);
        for (var i = 0; i < Scene.HomePlayers.Count; i++)
        {
            var p = Scene.HomePlayers[i];
            p.OnInstructedToReceiveBall += (_, _) => Receivers.Add(p);
        }
    }

    public Kickabout.Engine.Engine Engine { get; }

    public MemoryLogSink Log { get; }

    public MatchSceneObjects Scene { get; }

    public MatchControlsPresenter Controls { get; }

    public ScriptedUser User { get; }

    /// <summary>The home players told to receive a pass, in order.</summary>
    public List<Player> Receivers { get; } = [];

    public Camera Camera => Scene.Pitch.Camera;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Step(Frame);
        }
    }

    /// <summary>Steps until a home player is in the given state; fails after the timeout of match time.</summary>
    public Player Until<TState>(float timeout, string what)
        where TState : Kickabout.Game.Framework.IState
    {
        for (var t = 0f; t < timeout; t += Frame)
        {
            if (Find<TState>() is { } p)
            {
                return p;
            }

            Step();
        }

        Assert.Fail("no home player " + what + " within " + timeout + " s; the log: " + string.Join('\n', Log.Messages(LogLevel.Error)));
        return null!;
    }

    public Player? Find<TState>()
        where TState : Kickabout.Game.Framework.IState
    {
        for (var i = 0; i < Scene.HomePlayers.Count; i++)
        {
            var p = Scene.HomePlayers[i];
            if (p.InFieldPlayerFSM is not null && Is<TState>(p))
            {
                return p;
            }
        }

        return null;
    }

    /// <summary>Gets a home player chasing under the user's control, with the ball loose, or fails.</summary>
    public Player Chaser() => Until<ManualChase>(60f, "chasing under the user's control");

    /// <summary>
    /// Holds "ShortPass/Press" while the user's chaser runs at the ball until a home player dribbles under the user's
    /// control; the button stays held. Returns the dribbler.
    /// </summary>
    public Player HoldPressIntoTheDribble()
    {
        Chaser();
        User.Hold(TouchControls.ShortPass);
        var dribbler = Until<ManualControl>(30f, "dribbling after the held press");

        // The passes before (the kick-off's) are not the user's.
        Receivers.Clear();
        return dribbler;
    }

    /// <summary>Where a world point shows on a 1280x720 screen through the match camera (pixels, y down).</summary>
    public Vector2 OnScreen(Vector3 world)
    {
        var t = Camera.Transform;
        var eye = t.Position;
        var view = Matrix4x4.CreateLookAtLeftHanded(eye, eye + t.Forward, t.Up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(Camera.FieldOfView * MathF.PI / 180f, 1280f / 720f, Camera.Near, Camera.Far);
        var clip = Vector4.Transform(new Vector4(world, 1f), view * projection);
        Assert.True(clip.W > 0f, "the point is in front of the camera");
        return new Vector2((clip.X / clip.W * 0.5f + 0.5f) * 1280f, (0.5f - (clip.Y / clip.W * 0.5f)) * 720f);
    }

    /// <summary>The stick (h, v) that points along a flat world direction: the stick reads on the pitch as (−v, 0, h).</summary>
    public static (float H, float V) StickToward(Vector3 direction)
    {
        var d = Vector3.Normalize(new Vector3(direction.X, 0f, direction.Z));
        return (d.Z, -d.X);
    }

    public void AssertNoErrors() => Assert.True(Log.ErrorCount == 0, string.Join('\n', Log.Messages(LogLevel.Error)));
}

/*
 * Checks six small scene behaviours: a ball marker, a forward walk, turning wheels, random
 * decoration, ad boards and an object that outlives its scene. Each test builds its own engine and
 * scene objects, configures the component in the lambda passed to AddComponent or straight after
 * creation, drives time by calling Step with a fixed frame length, and then reads the transforms
 * or active flags. No state is shared between tests, so a behaviour's result depends on the seed,
 * device and frame time given in that test.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Services;
using Kickabout.Game.Shell.Behaviours;

namespace Kickabout.Game.Tests.Shell;

using Engine = Kickabout.Engine.Engine;

public class SmallBehaviourTests
{
    /// <summary>
    /// Two frame lengths, one double the other, so that a theory can tell movement scaled by frame
    /// time from movement fixed per frame.
    /// </summary>
    public static TheoryData<float> FrameTimes => [1f / 60f, 1f / 30f];

    [Fact]
    public void TheBallMarkerFollowsTheBallAndKeepsItsHeight()
    {
        var engine = new Engine();
        var ball = new SceneObject(engine, "Ball");
        var marker = new SceneObject(engine, "Marker");
        marker.Transform.Position = new Vector3(5f, 0.02f, 5f);
        // MoveSpeed is set very low on purpose: the loop still expects the marker exactly under
        // the ball after one step, so a follow that eased towards it at this speed would fail.
        marker.AddComponent<followball>(f =>
        {
            f.Football = ball;
            f.MoveSpeed = 0.001f;
        });
        for (var i = 0; i < 120; i++)
        {
            // The ball swings 20 units either side in X, bounces between 0.11 and 3.11 in Y and
            // drifts to 29.75 in Z. The marker must copy X and Z while its own height stays at
            // 0.02.
            ball.Transform.Position = new Vector3(MathF.Sin(i * 0.1f) * 20f, 0.11f + MathF.Abs(MathF.Sin(i * 0.3f)) * 3f, i * 0.25f);
            engine.Step(1f / 60f);
            var at = ball.Transform.Position;
            Assert.Equal(new Vector3(at.X, 0.02f, at.Z), marker.Transform.Position);
        }
    }

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void AWalkerMovesSpeedTimesFrameTimeAlongItsOwnForward(float frame)
    {
        var engine = new Engine();
        var walker = new SceneObject(engine, "Walker");
        walker.Transform.Position = new Vector3(1f, 0f, -2f);
        walker.Transform.Rotation = QuaternionMath.Euler(0f, 30f, 0f);
        walker.AddComponent<walkforward>(w => w.Speed = 1.5f);
        // One step runs before the start is measured, so whatever the component does in its first
        // frame stays out of the distance.
        engine.Step(frame);
        var start = walker.Transform.Position;
        const int frames = 60;
        for (var i = 0; i < frames; i++)
        {
            engine.Step(frame);
        }

        // At 1/60 s a frame the 60 frames make 1.5 units, at 1/30 s they make 3. The tolerance
        // absorbs the rounding of 60 small additions.
        var expected = start + (walker.Transform.Forward * (1.5f * frame * frames));
        Assert.True(Vector3.Distance(expected, walker.Transform.Position) < 1e-3f, "Walked to " + walker.Transform.Position + ", expected " + expected);

        // Paused, the walk stops.
        engine.Time.TimeScale = 0f;
        var paused = walker.Transform.Position;
        engine.Step(frame);
        Assert.Equal(paused, walker.Transform.Position);
    }

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void AWheelTurnsTheSameAmountEachFrameWhateverTheFrameRate(float frame)
    {
        var engine = new Engine();
        var wheels = new[] { new SceneObject(engine, "Front"), new SceneObject(engine, "Back") };
        // The back wheel starts a quarter turn round, so its own z axis differs from the world's
        // and a turn about the wrong axis shows.
        wheels[1].Transform.Rotation = QuaternionMath.Euler(0f, 90f, 0f);
        var back = wheels[1].Transform.Rotation;
        new SceneObject(engine, "Ball").AddComponent<WheelRotator>(r =>
        {
            r.Wheels.Add(wheels[0].Transform);
            r.Wheels.Add(wheels[1].Transform);
            r.Speed = 3f;
            r.Direction = new Vector3(0f, 0f, 1f);
        });
        const int frames = 20;
        for (var i = 0; i < frames; i++)
        {
            engine.Step(frame);
        }

        // 60 degrees about each wheel's own z axis, after 20 frames at either rate.
        var turn = QuaternionMath.Euler(0f, 0f, 3f * frames);
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product above 0.99999 allows about half a degree of error.
        Assert.True(MathF.Abs(Quaternion.Dot(turn, wheels[0].Transform.Rotation)) > 0.99999f);
        // Multiplying the turn on the right applies it in the wheel's own frame, after its
        // starting rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(back * turn, wheels[1].Transform.Rotation)) > 0.99999f);
    }

    [Fact]
    public void RandomDecorationShowsExactlyOneObjectEachOfThemOverSeedsAndLeavesTheMatchDrawsAlone()
    {
        // Collects the index shown under each seed, so the last assertion can require that all
        // three backdrops come up somewhere in the 40 runs.
        var shown = new HashSet<int>();
        for (ulong seed = 1; seed <= 40; seed++)
        {
            var engine = new Engine(seed);
            var backdrops = new List<SceneObject>();
            for (var i = 0; i < 3; i++)
            {
                backdrops.Add(new SceneObject(engine, "Backdrop " + i));
            }

            // The engine's random state is read before the component exists and compared after it
            // has chosen twice over. A draw from this generator would shift the random numbers
            // that play depends on.
            var matchDraws = engine.Rng.State;
            var show = new SceneObject(engine, "Backdrops").AddComponent<Randomshow>(r => r.Objecttoshow.AddRange(backdrops));
            engine.Step(1f / 60f);
            var active = backdrops.FindAll(b => b.ActiveSelf);
            Assert.Single(active);
            shown.Add(backdrops.IndexOf(active[0]));

            // Switching the component off and on may pick another backdrop, but must still leave
            // exactly one active.
            show.Enabled = false;
            show.Enabled = true;
            Assert.Single(backdrops, b => b.ActiveSelf);
            Assert.Equal(matchDraws, engine.Rng.State);
        }

        Assert.Equal([0, 1, 2], shown.Order());
    }

    [Fact]
    public void ARandomGroundAlwaysGetsTheFirstTexture()
    {
        for (ulong seed = 1; seed <= 10; seed++)
        {
            var engine = new Engine(seed);
            var textures = new[] { new Texture(2, 2, Color.Green), new Texture(2, 2, Color.Gray) };
            var ground = new SceneObject(engine, "Ground").AddComponent<MeshRenderer>();
            ground.SceneObject.AddComponent<Randomshow>(r =>
            {
                r.IsGround = true;
                r.Ground = ground;
                r.GroundMat.AddRange(textures);
            });
            engine.Step(1f / 60f);
            // Compared by reference, for ten seeds: in ground mode the seed must not affect the
            // choice.
            Assert.Same(textures[0], ground.Texture);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AdBoardsShowOnlyWhenTheDeviceIsReachable(bool reachable)
    {
        var engine = new Engine { Device = new RecordingDevice { IsReachable = reachable } };
        var boards = new List<SceneObject> { new(engine, "Board 0"), new(engine, "Board 1") };
        // The second board starts in the opposite state to the expected one, so the component has
        // to change it in both cases; doing nothing cannot pass.
        boards[1].SetActive(!reachable);
        new SceneObject(engine, "AdSpace").AddComponent<checkingNet>(c => c.Ads.AddRange(boards));
        engine.Step(1f / 60f);
        Assert.All(boards, b => Assert.Equal(reachable, b.ActiveSelf));
    }

    [Fact]
    public void APersistentObjectSurvivesASceneLoad()
    {
        var engine = new Engine();
        var log = new MemoryLogSink();
        engine.Log.AddSink(log);
        SceneObject? keeper = null;
        SceneObject? other = null;
        // The scene builder hands its objects out through captured variables, so they can still be
        // inspected once the scene has been replaced.
        engine.Scenes.Register("Menus", e =>
        {
            keeper = new SceneObject(e, "Root");
            new SceneObject("Child", keeper.Transform);
            keeper.AddComponent<PersistentObject>();
            other = new SceneObject(e, "Menu");
        });
        engine.Scenes.Register("Match", e => new SceneObject(e, "Pitch"));
        engine.Scenes.LoadScene("Menus");
        engine.Step(1f / 60f);
        Assert.True(keeper!.SurvivesSceneChange);

        engine.Scenes.LoadScene("Match");
        // Survival is checked two steps after the load, which leaves a frame beyond the switch for
        // destruction to show.
        engine.Step(1f / 60f);
        engine.Step(1f / 60f);
        Assert.Equal("Match", engine.Scenes.ActiveSceneName);
        Assert.False(keeper.IsDestroyed);
        // Marking the root must carry its children along; the unmarked Menu object is the control
        // that has to go.
        Assert.NotNull(keeper.Transform.Find("Child"));
        Assert.True(other!.IsDestroyed);
        Assert.Equal(0, log.ErrorCount);
    }
}

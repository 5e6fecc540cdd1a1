/*
 * Plays a computer-run match without a display and checks which sounds reached the null audio
 * backend, and in which frames. Both tests build the match scene, add a SoundManager and a
 * MatchSounds to the same engine, and subscribe to the match events before the first step, so that
 * no change of state is missed. The inPlay flag, set and cleared by the half state's enter and
 * exit events, then tells the tests when the ball may be kicked or the next check made. Run limits
 * each wait to a number of frames, so a stalled match fails instead of hanging.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Audio;
using Kickabout.Game.Managers;
using Kickabout.Game.Scenes;

namespace Kickabout.Game.Tests.Audio;

/// <summary>
/// The sounds of a whole headless match (the match scene with both sides played by the computer, the game's sound
/// list and the match's sounds), read back from the null backend's record. A goal is scored by putting the ball
/// in front of the away goal in open play and driving it in, as a striker would.
/// </summary>
public sealed class MatchSoundsTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AGoalRoarsOrWithoutItsSoundLogsOneErrorAndTheMatchGoesOnToTheKickOff(bool withGoalSound)
    {
        var engine = new Kickabout.Engine.Engine(21);
        var log = new MemoryLogSink();
        engine.Log.AddSink(log);
        var match = MatchScene.Build(engine, new MatchSceneOptions { HalfLength = 3f });
        var list = SoundList.Build();
        if (!withGoalSound)
        {
            // The entry has to go before the list is handed to the SoundManager below; the goal's
            // lookup then finds nothing, which gives the one error expected at the end.
            list.RemoveAll(r => r.Id == SoundList.GoalRoar);
        }

        var sounds = new SceneObject(engine, "SoundManager").AddComponent<SoundManager>(s => s.Sounds = list);
        new SceneObject(engine, "MatchSounds").AddComponent<MatchSounds>(m => m.Configure(match.Manager, sounds));
        var backend = (NullAudioBackend)engine.Audio;

        var inPlay = false;
        var kicked = new List<long>();
        match.Manager.OnEnterExhaustHalfState += () => inPlay = true;
        match.Manager.OnExitExhaustHalfState += () => inPlay = false;
        // Both ball events feed one list in the order they are raised, so comparing it with the
        // thuds checks their order and number as well as their frames.
        match.Ball.OnBallLaunched += (_, _, _, _) => kicked.Add(engine.Time.FrameCount);
        match.Ball.OnBallShot += _ => kicked.Add(engine.Time.FrameCount);
        // Stays at -1 until a goal is scored, which is what keeps the shooting loop below running.
        long goalFrame = -1;
        match.Manager.OnGoalScored += _ => goalFrame = engine.Time.FrameCount;

        Run(engine, () => inPlay, 3000, "open play");
        Assert.Equal("0-0", Score(match));
        var kickOffsBefore = match.Host.KickOffs;

        // Into the away goal from three units out, faster than any keeper moves.
        var goal = match.Away.Goal;
        // Only the sign of the goal's Z survives: a goal at positive Z gives (0, 0, 1), one at
        // negative Z (0, 0, -1), so the shot runs straight along the pitch.
        var outward = Vector3.Normalize(new Vector3(0f, 0f, goal.Position.Z));
        var frames = 0;
        while (goalFrame < 0)
        {
            Assert.True(frames++ < 600, "no goal from the shots");
            // The check above has already raised frames, so the first pass sees 1 and can shoot at
            // once; later tries come at 31, 61 and so on, and only in open play. At 25 units a
            // second the three units take 0.12 s, about 7 frames, so a shot has time to count
            // before the ball is placed again.
            if (inPlay && frames % 30 == 1)
            {
                match.Ball.PlaceForRestart(goal.Position - (outward * 3f) + new Vector3(0f, 0.5f, 0f));
                match.Ball.KickInDirection(outward, 25f);
            }

            engine.Step(Frame);
        }

        Assert.Equal("0-1", Score(match));
        Run(engine, () => match.Host.KickOffs > kickOffsBefore, 1200, "the kick-off after the goal");
        Run(engine, () => inPlay, 600, "play again after the kick-off");

        var errors = log.Messages(LogLevel.Error).ToList();
        var goalPlays = backend.Events.Where(e => e.Kind == AudioEventKind.Play && e.Clip?.Name == "goal roar").ToList();
        if (withGoalSound)
        {
            Assert.Empty(errors);
            Assert.Equal(goalFrame, Assert.Single(goalPlays).Frame);
        }
        else
        {
            Assert.Equal(["Audio source with id 3 couldn't be found"], errors);
            Assert.Empty(goalPlays);
        }

        // Every kick has its thud in its frame (a shot raises two); the crowd started on each entry to play and stopped when the goal left it.
        var thuds = backend.Events.Where(e => e.Kind == AudioEventKind.Play && e.Clip?.Name == "kick thud").Select(e => e.Frame).ToList();
        Assert.NotEmpty(kicked);
        Assert.Equal(kicked, thuds);
        // The kind is not filtered here, so a second start without a stop in between would break
        // the expected sequence.
        var crowd = backend.Events.Where(e => e.Clip?.Name == "match crowd").Select(e => e.Kind).ToList();
        Assert.Equal([AudioEventKind.Play, AudioEventKind.Stop, AudioEventKind.Play], crowd);
        Assert.True(sounds.GetAudioSource(SoundList.MatchCrowd).Source!.IsPlaying);
    }

    [Fact]
    public void TheCrowdStopsWhenPlayIsPausedAndStartsAgainWhenItResumes()
    {
        var engine = new Kickabout.Engine.Engine(22);
        var log = new MemoryLogSink();
        engine.Log.AddSink(log);
        var match = MatchScene.Build(engine, new MatchSceneOptions { HalfLength = 3f });
        var sounds = new SceneObject(engine, "SoundManager").AddComponent<SoundManager>();
        // Nothing is configured in this test: the crowd source has to exist without a list being
        // set, and MatchSounds has to follow the match without being handed its manager.
        new SceneObject(engine, "MatchSounds").AddComponent<MatchSounds>();
        var crowd = sounds.GetAudioSource(SoundList.MatchCrowd).Source!;
        var inPlay = false;
        match.Manager.OnEnterExhaustHalfState += () => inPlay = true;
        match.Manager.OnExitExhaustHalfState += () => inPlay = false;

        Run(engine, () => inPlay, 3000, "open play");
        Assert.True(crowd.IsPlaying);
        engine.Run(2f, Frame);

        match.Manager.Instance_OnMatchPlayPaused();
        Run(engine, () => !inPlay, 5, "the pause");
        engine.Run(1f, Frame);
        Assert.False(crowd.IsPlaying);

        match.Manager.Instance_ExitMatchPaused();
        Run(engine, () => inPlay, 600, "play after the pause");
        Assert.True(crowd.IsPlaying);
        Assert.Equal(0, log.ErrorCount);
    }

    /// <summary>
    /// The away side's goals come first, so a home goal turns 0-0 into 0-1.
    /// </summary>
    private static string Score(MatchSceneObjects match) => match.Away.Goals + "-" + match.Home.Goals;

    private static void Run(Kickabout.Engine.Engine engine, Func<bool> done, int maxFrames, string what)
    {
        // The condition is tested before each step, so a wait already met costs no frame and one
        // met after exactly maxFrames steps still passes.
        for (var i = 0; !done(); i++)
        {
            Assert.True(i < maxFrames, what + " did not come within " + maxFrames + " frames");
            engine.Step(Frame);
        }
    }
}

using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content;
using Kickabout.Game.Diagnostics;
using Kickabout.Game.Scenes;
using Kickabout.Game.States.Match;

namespace Kickabout.Game.Tests.Animation;

/// <summary>
/// Headless matches pose the players' figures only when something reads them: two engines play one seeded whole
/// match side by side, one posing every figure in every frame as a window does and the other on demand, and every
/// step's checksum (the ball, the random generator, all 22 players with their state paths, both teams) and the
/// ball's place agree to the bit from the set-up to the final whistle, throw-ins, corners, goal kicks and the keepers'
/// holds included (the thrower's and the keeper's hands are read while they carry the ball).
/// </summary>
public sealed class PoseOnDemandMatchTests
{
    private const float Frame = 1f / 60f;
    private const int MaxFrames = 20_000;

    private static readonly GameContent Content = GameContent.LoadShipped();

    [Theory]
    [InlineData(2UL, MatchDifficultyEnum.Normal)]
    [InlineData(3UL, MatchDifficultyEnum.Hard)]
    public void AWholeMatchPlaysTheSameWithFiguresPosedOnDemandAsPosedInEveryFrame(ulong seed, MatchDifficultyEnum difficulty)
    {
        var everyFrame = new Side(seed, difficulty, onDemand: false);
        var onDemand = new Side(seed, difficulty, onDemand: true);
        var frames = 0;
        while (frames < MaxFrames && !(everyFrame.Over && onDemand.Over))
        {
            frames++;
            everyFrame.Engine.Step(Frame);
            onDemand.Engine.Step(Frame);
            Assert.True(everyFrame.Checksum.Compute() == onDemand.Checksum.Compute(), "frame " + frames + ": the step checksums differ");
            Assert.Equal(Bits(everyFrame.Scene.Ball.Transform.Position), Bits(onDemand.Scene.Ball.Transform.Position));
        }

        Assert.True(onDemand.Over, "the match never reached its end in " + frames + " frames");
        Assert.Equal(everyFrame.Scene.Manager.ScoreLine(shortNames: true), onDemand.Scene.Manager.ScoreLine(shortNames: true));
        Assert.Equal(0, everyFrame.Sink.ErrorCount);
        Assert.Equal(0, onDemand.Sink.ErrorCount);
    }

    private static (int, int, int) Bits(Vector3 v) => (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z));

    private sealed class Side
    {
        public Side(ulong seed, MatchDifficultyEnum difficulty, bool onDemand)
        {
            Engine = new Kickabout.Engine.Engine(seed);
            Engine.Log.AddSink(Sink);
            Scene = MatchScene.Build(Engine, new MatchSceneOptions { Content = Content, NoSetPieces = false, HalfLength = 1f, ContinueDelay = 0f, Difficulty = difficulty });
            Checksum = GameOnSceneChecksum.Create(Scene.Pitch, Scene.HomeSide, Scene.HomePlayers, Scene.AwaySide, Scene.AwayPlayers);
            foreach (var p in Scene.HomePlayers.Concat(Scene.AwayPlayers))
            {
                Assert.True(p.Animator!.PoseOnDemand, "a match player's figure is posed on demand");
                p.Animator.PoseOnDemand = onDemand;
            }
        }

        public Kickabout.Engine.Engine Engine { get; }

        public MemoryLogSink Sink { get; } = new();

        public MatchSceneObjects Scene { get; }

        public StepChecksum Checksum { get; }

        public bool Over => Scene.Machine.CurrentState is MatchOverMainState;
    }
}

using Kickabout.Game.Scenes;
using Xunit.Abstractions;

namespace Kickabout.Game.Tests.Match;

/// <summary>
/// A whole match in open play makes no garbage frame after frame: the teams' and players' machines, the manager, the
/// clock, the host and the HUD's model, all 22 players, headless at 1/60 s. The one cost left is a state entered that
/// listens to an event somebody else already listens to: adding a second handler to a delegate makes a new invocation
/// list (56 B a handler, 560 B when a side listens to all ten outfielders). That happens in about one frame in a
/// hundred and a few kilobytes a minute; a frame without such an entry makes nothing.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class MatchAllocationTests(ITestOutputHelper output)
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void OpenPlayInAMatchAllocatesNothingFrameAfterFrame()
    {
        var engine = new Kickabout.Engine.Engine(11);
        Scenes.MatchScene.Build(engine, new MatchSceneOptions { NoSetPieces = true, HalfLength = 45f });

        // The first minute visits the states play uses, each table's handlers made on the first visit.
        engine.Run(60f, Frame);

        var allocating = 0;
        long bytes = 0;
        const int frames = 3600;
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            engine.Step(Frame);
            var made = GC.GetAllocatedBytesForCurrentThread() - before;
            if (made > 0)
            {
                allocating++;
                bytes += made;
                output.WriteLine("frame " + i + ": " + made + " B");
            }
        }

        output.WriteLine(allocating + " of " + frames + " frames allocated, " + bytes + " B in all");
        Assert.True(allocating <= frames / 100 && bytes <= 16 * 1024, allocating + " of " + frames + " frames allocated, " + bytes + " B in all");
    }
}

using Kickabout.Engine.Animation;

namespace Kickabout.Engine.Tests.Animation;

public class LoopWrapEventTests
{
    /// <summary>
    /// Frames that land a looping clip a rounding error short of the end of a pass must still fire the events at the
    /// start of the next pass: one third of a pass per frame reaches 0.99999994, not 1.
    /// </summary>
    [Theory]
    [InlineData(1f / 21f, 0f)]
    [InlineData(1f / 21f, 1f)]
    [InlineData(0.05f, 0f)]
    [InlineData(0.01f, 0f)]
    [InlineData(1f / 60f, 0.5f)]
    public void AnEventAtAPassBoundaryFiresOncePerPass(float frame, float eventTime)
    {
        const float length = 1f / 7f;
        const int frames = 64;
        var clip = new AnimationClip("Loop", length, loop: true);
        clip.AddEvent(eventTime, "Z");
        var c = new AnimatorController("Loop");
        c.AddLayer(new AnimatorLayer("Base", "Loop")).AddState("Loop", clip);
        var f = new AnimatorFixture(c);
        for (var i = 0; i < frames; i++)
        {
            f.Step(frame);
        }

        // Passes crossed: every k + t in [0, frames × frame / length], the start included.
        var passes = frames * (double)frame / length;
        var expected = (int)Math.Floor(passes - eventTime + 1e-6) + 1;
        Assert.Equal(expected, f.Recorder.Count("Z"));
    }
}

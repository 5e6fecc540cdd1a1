using Kickabout.Engine.Ui;

namespace Kickabout.Engine.Tests.Ui;

/// <summary>A text set from strings and from spans reads back the same, and counts a change only when there is one.</summary>
public class UiTextTests
{
    /// <summary>Each step is "s:text" (set as a string) or "c:text" (set from a span); the versions seen after each.</summary>
    [Theory]
    [InlineData("s:12:00 s:12:00 c:12:00 c:12:01 s:12:01 s:", "1 1 1 2 2 3")]
    [InlineData("c:a-rather-long-clock-text-that-outgrows-the-buffer c:short s:short", "1 2 2")]
    public void ATextReadsWhatWasLastSetAndCountsOnlyChanges(string steps, string versions)
    {
        var scene = new UiScene();
        var text = scene.Label("Clock", null, 0f, 0f, 200f, 40f, "");
        var start = text.Version;
        var seen = new List<int>();
        foreach (var step in steps.Split(' '))
        {
            var value = step[2..];
            if (step[0] == 's')
            {
                text.Text = value;
            }
            else
            {
                text.SetText(value.ToCharArray());
            }

            Assert.Equal(value, text.Text);
            Assert.Equal(value, new string(text.Chars));
            seen.Add(text.Version - start);
        }

        Assert.Equal(versions, string.Join(" ", seen));
    }
}

/*
 * Checks that UiRenderer.Lit keeps the four listed widget states apart to the eye, comparing each
 * pair of them for several base colours.
 */
using Kickabout.Desktop.Rendering;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Ui;

namespace Kickabout.Desktop.Tests.Rendering;

public class UiRendererLightingTests
{
    /// <summary>
    /// White cannot get lighter and black cannot get darker, so they catch a state that only shifts
    /// brightness one way; two colours are translucent.
    /// </summary>
    public static TheoryData<Color> Colours => new()
    {
        new Color(38, 92, 170),
        Color.White,
        Color.Black,
        new Color(255, 214, 90, 190),
        new Color(200, 40, 40, 128),
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void EveryStateOfAWidgetLooksDifferentFromEveryOther(Color colour)
    {
        UiSelectableState[] states = [UiSelectableState.Normal, UiSelectableState.Hovered, UiSelectableState.Pressed, UiSelectableState.Disabled];
        Assert.Equal(colour, UiRenderer.Lit(colour, UiSelectableState.Normal));
        for (var i = 0; i < states.Length; i++)
        {
            for (var j = i + 1; j < states.Length; j++)
            {
                var a = UiRenderer.Lit(colour, states[i]);
                var b = UiRenderer.Lit(colour, states[j]);
                // Differences are summed over all four channels, so 8 each in red, green and blue
                // is just enough.
                var difference = Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) + Math.Abs(a.A - b.A);
                Assert.True(difference >= 24, states[i] + " " + a + " and " + states[j] + " " + b + " of " + colour + " look alike");
            }
        }
    }
}

/*
 * Paints the touch controls in surface pixels, called from SceneRenderer.DrawUi after the screen
 * texts and before the UI canvases. Draw reads the shared OnScreenControls model afresh on each
 * call and stores nothing between calls, so a moved knob or a new press shows at the next draw.
 * Call order alone makes the layers: ring before knob, disc before label.
 */
using System.Numerics;
using Kickabout.Engine.Input;
using Kickabout.Engine.Ui;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Kickabout.Desktop.Rendering;

/// <summary>
/// Draws the on-screen stick and buttons over everything else, as the input's model lays them out: see-through
/// discs and rings that light up while held, the knob where the model puts it.
/// </summary>
internal sealed class OnScreenControlsRenderer
{
    private static readonly RlColor Ring = new(255, 255, 255, 70);
    private static readonly RlColor RingEdge = new(255, 255, 255, 120);
    private static readonly RlColor Knob = new(255, 255, 255, 110);
    private static readonly RlColor KnobHeld = new(255, 255, 255, 200);
    private static readonly RlColor Disc = new(20, 24, 30, 90);
    private static readonly RlColor DiscHeld = new(255, 214, 90, 190);
    private static readonly RlColor Label = new(255, 255, 255, 200);
    private static readonly RlColor LabelHeld = new(20, 24, 30, 230);

    private readonly TextRenderer _text;
    private readonly OnScreenControls _controls;

    public OnScreenControlsRenderer(TextRenderer text, OnScreenControls controls)
    {
        _text = text;
        _controls = controls;
    }

    public void Draw(int width, int height)
    {
        if (!_controls.Shown)
        {
            return;
        }

        var size = new Vector2(width, height);
        // The knob offset and the label size are in the model's units and need this factor; the
        // centres and radii below already come out for the given surface size.
        var scale = OnScreenControl.Scale(size);
        if (_controls.Stick is { } stick)
        {
            var centre = stick.ScreenCentre(size);
            var radius = stick.ScreenRadius(size);
            Raylib.DrawCircleV(centre, radius, Ring);
            Raylib.DrawCircleLinesV(centre, radius, RingEdge);
            // The knob's radius is a fixed share of the ring's: a ring of 100 pixels gets a knob
            // of 42.
            Raylib.DrawCircleV(centre + (stick.Knob * scale), radius * 0.42f, stick.Held ? KnobHeld : Knob);
        }

        var buttons = _controls.Buttons;
        for (var i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            var centre = b.ScreenCentre(size);
            var radius = b.ScreenRadius(size);
            Raylib.DrawCircleV(centre, radius, b.Held ? DiscHeld : Disc);
            Raylib.DrawCircleLinesV(centre, radius, RingEdge);
            if (b.Label.Length > 0)
            {
                // Uses the unscaled b.Radius, so the cap of 22 applies before scaling: radius 30
                // gives 16.5, while any radius from 40 up gives 22.
                var textSize = MathF.Min(22f, b.Radius * 0.55f) * scale;
                // Raising the text by half its size centres it vertically on the disc. The shadow
                // is dropped while held, when the label turns dark on a bright disc.
                _text.Draw(b.Label, new Vector2(centre.X, centre.Y - (textSize * 0.5f)), textSize, b.Held ? LabelHeld : Label, TextAlignment.Center, shadow: !b.Held);
            }
        }
    }
}

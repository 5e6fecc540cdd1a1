using Kickabout.Engine.Ui;

namespace Kickabout.Game.Scenes.Demos.UiTest;

/// <summary>The widgets of the UI test page that its checks look at.</summary>
public sealed class UiTestPage
{
    public required UiCanvas Canvas { get; init; }

    /// <summary>The button that holds the focus from the start (drawn with the focus outline).</summary>
    public required UiButton FocusedButton { get; init; }

    /// <summary>A button beside it without the focus, otherwise alike.</summary>
    public required UiButton PlainButton { get; init; }

    /// <summary>A large "Ø" alone in its box.</summary>
    public required UiText LatinGlyph { get; init; }

    /// <summary>A large "?" alone in a box of the same size, drawn the same way.</summary>
    public required UiText QuestionGlyph { get; init; }

    /// <summary>The grid of small buttons that makes the page heavy to draw.</summary>
    public required UiStack Grid { get; init; }
}

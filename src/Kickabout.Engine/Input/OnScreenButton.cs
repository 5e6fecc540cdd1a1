using System.Numerics;

namespace Kickabout.Engine.Input;

/// <summary>A round button: a press that lands on it holds the named button while the pointer stays on it.</summary>
public sealed class OnScreenButton : OnScreenControl
{
    public OnScreenButton(string button, string label, ScreenAnchor anchor, Vector2 offset, float radius)
        : base(anchor, offset, radius)
    {
        ArgumentException.ThrowIfNullOrEmpty(button);
        Button = button;
        Label = label ?? string.Empty;
    }

    /// <summary>The input's button it holds.</summary>
    public string Button { get; }

    /// <summary>The text drawn on it.</summary>
    public string Label { get; }

    /// <summary>Held now: drawn lit.</summary>
    public bool Held { get; internal set; }
}

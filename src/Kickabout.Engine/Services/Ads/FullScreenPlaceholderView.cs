using System.Numerics;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Ui;

namespace Kickabout.Engine.Services.Ads;

/// <summary>
/// The widgets of the full-screen placeholder: the hatched frame over the whole screen, the marking, the format, the
/// countdown and, once it may be closed, the close button. It blocks the pointer and keeps the focus to itself while
/// it is up.
/// </summary>
internal sealed class FullScreenPlaceholderView
{
    private readonly SceneObject _root;
    private readonly UiText _format;
    private readonly UiText _countdown;
    private readonly SceneObject _close;
    private readonly char[] _countdownChars = new char[32];
    private int _shownSeconds = -1;

    public FullScreenPlaceholderView(SceneObject canvas, Action onClose)
    {
        var root = AdPlaceholderLook.Child(canvas, "Full-screen ad").Fill();
        _root = root.SceneObject;
        var panel = AdPlaceholderLook.Frame(_root, (int)UiCanvas.ReferenceWidth, (int)UiCanvas.ReferenceHeight);
        _root.AddComponent<UiScreen>(s => s.Modal = true);
        AdPlaceholderLook.Line(panel, "Marking", LocalAdPlaceholders.Marking, 60f, 70f, 56f, AdPlaceholderLook.Marking);
        _format = AdPlaceholderLook.Line(panel, "Format", string.Empty, 300f, 70f, 52f, Color.White);
        _countdown = AdPlaceholderLook.Line(panel, "Countdown", string.Empty, 390f, 40f, 30f, Color.LightGray);

        var close = AdPlaceholderLook.Child(panel, "Close").Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-30f, 30f), new Vector2(180f, 64f));
        _close = close.SceneObject;
        _close.AddComponent<UiImage>(i =>
        {
            i.Color = Color.White;
            i.CornerRadius = 8f;
        });
        _close.AddComponent<UiButton>().OnClick.AddListener(onClose);
        AdPlaceholderLook.Child(_close, "Label").Fill().SceneObject.AddComponent<UiText>(t =>
        {
            t.Text = "Close";
            t.FontSize = 32f;
            t.Color = Color.Black;
            t.Alignment = TextAlignment.Center;
        });
        _close.SetActive(false);
        _root.SetActive(false);
    }

    /// <summary>The close button's object (its button is what a pointer clicks).</summary>
    public SceneObject CloseButton => _close;

    /// <summary>The full-screen object.</summary>
    public SceneObject Root => _root;

    /// <summary>Shows what is up now: nothing, or the placeholder with its countdown and, after 3 s, its close button.</summary>
    public void Sync(FullScreenPlaceholder? current)
    {
        if (current is null)
        {
            if (_root.ActiveSelf)
            {
                _root.SetActive(false);
            }

            _shownSeconds = -1;
            return;
        }

        if (!_root.ActiveSelf)
        {
            _format.Text = current.Title;
            _root.SetActive(true);
        }

        if (_close.ActiveSelf != current.HasCloseButton)
        {
            _close.SetActive(current.HasCloseButton);
        }

        var seconds = (int)MathF.Ceiling(current.SecondsLeft);
        if (seconds == _shownSeconds)
        {
            return;
        }

        _shownSeconds = seconds;
        var chars = _countdownChars.AsSpan();
        var length = 0;
        if (seconds > 0)
        {
            length = Append(chars, 0, "The ad ends in ");
            seconds.TryFormat(chars[length..], out var digits, default, System.Globalization.CultureInfo.InvariantCulture);
            length += digits;
            length = Append(chars, length, " s");
        }
        else
        {
            length = Append(chars, 0, "The ad is over");
        }

        _countdown.SetText(chars[..length]);
    }

    private static int Append(Span<char> chars, int at, string text)
    {
        text.AsSpan().CopyTo(chars[at..]);
        return at + text.Length;
    }
}

namespace Kickabout.Engine.Services.Ads;

/// <summary>
/// The full-screen test ad on screen: what it stands for, how long it has been up (real time), its countdown and
/// whether its close button is there yet.
/// </summary>
public sealed class FullScreenPlaceholder
{
    private readonly Action<bool> _onClose;

    internal FullScreenPlaceholder(string title, Action<bool> onClose)
    {
        Title = title;
        _onClose = onClose;
    }

    /// <summary>The ad's format as the placeholder names it ("Interstitial", "Rewarded video"...), never an identifier.</summary>
    public string Title { get; }

    /// <summary>Real seconds it has been up.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Seconds left on the countdown, 0 once it has run out.</summary>
    public float SecondsLeft => MathF.Max(0f, LocalAdPlaceholders.CountdownSeconds - Elapsed);

    /// <summary>Whether the countdown has run out (a rewarded ad earns its reward only then).</summary>
    public bool CountdownDone => Elapsed >= LocalAdPlaceholders.CountdownSeconds - 1e-4f;

    /// <summary>Whether the close button is up (and Enter or Esc closes it).</summary>
    public bool HasCloseButton => Elapsed >= LocalAdPlaceholders.CloseButtonAfterSeconds - 1e-4f;

    internal void Advance(float seconds) => Elapsed += seconds;

    internal void RaiseClosed() => _onClose(CountdownDone);
}

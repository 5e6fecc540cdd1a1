using System.Numerics;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Ui;

namespace Kickabout.Engine.Services.Ads;

/// <summary>
/// What the local ad services have on screen, and their clock. Loads and starts finish after the settings'
/// load time on the engine's real clock (stepped by each frame's unscaled time, so pauses do not stop it and no
/// thread or wall clock is involved); a full-screen placeholder counts down 5 s and offers its close button after
/// 3 s, which a click, Enter or Esc then presses. While a full-screen placeholder is up, and until the press that
/// closed it is let go, the placeholders are modal: the game should let no input through.
/// Every notification of the local services is posted to the engine's main-thread queue.
/// <para>
/// The placeholders are drawn on a canvas of their own above every canvas of the game: the full-screen one over the
/// whole screen (it blocks the pointer and keeps the focus), the banners as framed boxes in their corners.
/// </para>
/// </summary>
public sealed class LocalAdPlaceholders : Behaviour
{
    /// <summary>The marking every placeholder carries.</summary>
    public const string Marking = "TEST AD · PLACEHOLDER";

    /// <summary>How long a full-screen placeholder counts down, in real seconds.</summary>
    public const float CountdownSeconds = 5f;

    /// <summary>When a full-screen placeholder's close button appears, in real seconds.</summary>
    public const float CloseButtonAfterSeconds = 3f;

    /// <summary>The buttons that close a full-screen placeholder: submit (Enter) and cancel (Esc).</summary>
    public static readonly IReadOnlyList<string> DefaultCloseButtons = [UiInput.Submit, UiInput.Cancel];

    private readonly List<PendingCall> _pending = [];
    private readonly List<LocalBannerView> _banners = [];
    private FullScreenPlaceholderView _view = null!;
    private bool _awaitingRelease;

    /// <summary>The settings: load time and the failure switches.</summary>
    public AdSettings Settings { get; private set; } = new();

    /// <summary>The full-screen placeholder up now, or null.</summary>
    public FullScreenPlaceholder? Current { get; private set; }

    /// <summary>Every banner made and not destroyed, shown or not.</summary>
    public IReadOnlyList<LocalBannerView> Banners => _banners;

    /// <summary>The buttons that close a full-screen placeholder once its close button is up.</summary>
    public IReadOnlyList<string> CloseButtons { get; set; } = DefaultCloseButtons;

    /// <summary>Whether input belongs to the placeholders: one is up, or the press that closed it is still held.</summary>
    public bool IsModal => Current is not null || _awaitingRelease;

    /// <summary>The canvas the placeholders are drawn on.</summary>
    public UiCanvas Canvas { get; private set; } = null!;

    /// <summary>The full-screen placeholder's close button, there once it may be pressed.</summary>
    public UiButton CloseButton => _view.CloseButton.GetComponent<UiButton>()!;

    /// <summary>The full-screen placeholder's object, active while one is up.</summary>
    public SceneObject FullScreen => _view.Root;

    /// <summary>Makes the placeholders' object (kept across scene loads) for a set of settings.</summary>
    public static LocalAdPlaceholders Create(Engine engine, AdSettings settings)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(settings);
        var holder = new SceneObject(engine, "Ad placeholders");
        holder.DontDestroyOnLoad();
        return holder.AddComponent<LocalAdPlaceholders>(p => p.Settings = settings);
    }

    /// <summary>Seconds a load or a start takes, kept within sensible bounds.</summary>
    internal double LoadSeconds => float.IsFinite(Settings.LoadSeconds) ? Math.Clamp(Settings.LoadSeconds, 0f, AdSettings.MaxLoadSeconds) : AdSettings.DefaultLoadSeconds;

    /// <summary>
    /// Presses the close button with the pointer: closes the placeholder if its button is up, and keeps input for the
    /// placeholders until the pointer is let go. Returns whether it closed.
    /// </summary>
    public bool ClickClose() => Close();

    /// <summary>Closes the full-screen placeholder if its close button is up; its close notification follows at the next drain.</summary>
    public bool Close()
    {
        if (Current is not { HasCloseButton: true } closing)
        {
            return false;
        }

        Current = null;
        _awaitingRelease = true;
        _view.Sync(null);
        Post(closing.RaiseClosed);
        return true;
    }

    /// <summary>Runs a call through the main-thread queue after a number of real seconds.</summary>
    internal void After(double seconds, Action call) => _pending.Add(new PendingCall(Engine.Time.RealTimeAsDouble + seconds, call));

    internal void Post(Action call) => Engine.MainThread.Post(call);

    /// <summary>Puts up a full-screen placeholder; false when one is up already.</summary>
    internal bool TryOpen(string title, Action<bool> onClose)
    {
        if (Current is not null)
        {
            return false;
        }

        Current = new FullScreenPlaceholder(title, onClose);
        _view.Sync(Current);
        return true;
    }

    /// <summary>Takes a new banner on and makes its box, hidden until the banner is shown and loaded.</summary>
    internal SceneObject Add(LocalBannerView banner)
    {
        _banners.Add(banner);
        var anchor = AdPlaceholderLook.AnchorOf(banner.Corner);
        var box = AdPlaceholderLook.Child(SceneObject, "Banner ad").Place(anchor, anchor, Vector2.Zero, new Vector2(banner.Width, banner.Height)).SceneObject;
        var panel = AdPlaceholderLook.Frame(box, banner.Width, banner.Height);
        var line = (banner.Height - (2f * AdPlaceholderLook.BorderWidth)) / 2f;
        AdPlaceholderLook.Line(panel, "Marking", Marking, 0f, line, MathF.Min(22f, line * 0.8f), AdPlaceholderLook.Marking);
        AdPlaceholderLook.Line(panel, "Format", banner.Title, line, line, MathF.Min(20f, line * 0.7f), Color.White);
        box.SetActive(false);
        return box;
    }

    internal void Remove(LocalBannerView banner) => _banners.Remove(banner);

    protected internal override void Awake()
    {
        Canvas = SceneObject.AddComponent<UiCanvas>(c =>
        {
            c.SortOrder = AdPlaceholderLook.SortOrder;
            c.ModalInput = true;
        });
        UiRect.Of(SceneObject);
        _view = new FullScreenPlaceholderView(SceneObject, () => ClickClose());
    }

    protected internal override void Update()
    {
        var input = Engine.Input;
        if (_awaitingRelease && !AnyCloseHeld(input))
        {
            _awaitingRelease = false;
        }

        var now = Engine.Time.RealTimeAsDouble;
        for (var i = 0; i < _pending.Count;)
        {
            if (_pending[i].Due <= now + 1e-6)
            {
                var call = _pending[i].Call;
                _pending.RemoveAt(i);
                Post(call);
            }
            else
            {
                i++;
            }
        }

        for (var i = 0; i < _banners.Count; i++)
        {
            _banners[i].SyncBox();
        }

        if (Current is null)
        {
            return;
        }

        Current.Advance(Engine.Time.UnscaledDeltaTime);
        var buttons = CloseButtons;
        for (var b = 0; b < buttons.Count; b++)
        {
            if (input.GetButtonDownRaw(buttons[b]) && Close())
            {
                return;
            }
        }

        _view.Sync(Current);
    }

    /// <summary>Whether a close key, or the pointer or a finger, is still held.</summary>
    private bool AnyCloseHeld(Input.InputState input)
    {
        if (input.RawTouchCount > 0 || input.Pointer.Down)
        {
            return true;
        }

        var buttons = CloseButtons;
        for (var b = 0; b < buttons.Count; b++)
        {
            if (input.GetButtonRaw(buttons[b]))
            {
                return true;
            }
        }

        return false;
    }

    private readonly record struct PendingCall(double Due, Action Call);
}

namespace Kickabout.Engine.Input;

/// <summary>
/// Named virtual axes and buttons fed by any number of sources. Buttons are held, pressed this frame or released this
/// frame; the frame edges are worked out when the engine polls at the start of each frame.
/// </summary>
/// <remarks>
/// <para>
/// The scripted calls on this type (<see cref="SetAxis"/>, <see cref="SetButton"/>, <see cref="PressAnyKey"/>) are
/// one source of their own, the first; the sources added with <see cref="AddSource"/> (or assigned to
/// <see cref="Source"/>) follow in the order they were added. At each poll every source writes its own raw state and
/// the raw states are merged before any edge is taken, so two devices working the same control never fake a press or
/// a release for each other.
/// </para>
/// <para>
/// A button is held while any source holds it. A press shows unless another source already held the button at the
/// last poll; a release shows unless another source still holds it now. So a second device joining a held button, or
/// one of two letting go, shows nothing, and a hand-over between devices within one frame reads as one continuous
/// hold. Within one source the edges stand as they came: a tap between two polls shows pressed and released, and a
/// release and press again shows both while the button stays held. A source removed while holding lets go with it.
/// </para>
/// <para>
/// An axis reads as the value of largest magnitude among the sources' latest values; on equal magnitudes the earlier
/// source wins. This is chosen over a clamped sum because the user works one device at a time: the one being pushed
/// gives its full value, a resting stick or its small drift never adds to or takes from a key held on another device,
/// and opposite pushes from two devices do not cancel into a dead stop. Scripted values read at once, a device's
/// values from its last poll.
/// </para>
/// <para>
/// The controls can be switched off (<see cref="Enabled"/>), as when a panel covers the pitch: the axes read 0 and no
/// button reads held, pressed or released, except the few kept live (<see cref="KeepLive"/>, the pause button that
/// must still resume). A button held when the controls go off stays dead after they come back on until it is let go,
/// so a key held through a pause fires nothing on resume; pressed again, it acts.
/// </para>
/// <para>
/// A modal holder (<see cref="AddModalHolder"/>, a full-screen overlay) takes everything while it holds the input:
/// no button reads held, pressed or released (the live ones neither), the axes read 0, <see cref="AnyKeyDown"/> is
/// false and <see cref="TouchCount"/> 0. Buttons and fingers held while it holds stay dead afterwards until they are
/// let go, so the press that closes an overlay never also works the game under it. The raw reads
/// (<see cref="GetButtonRaw"/>, <see cref="GetButtonDownRaw"/>, <see cref="RawTouchCount"/>) go on: the holder itself
/// and the user interface read them, and the event system keeps the game's widgets out by itself.
/// </para>
/// </remarks>
public sealed class InputState
{
    private readonly Dictionary<string, int> _axisIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _buttonIndex = new(StringComparer.Ordinal);
    private readonly List<IInputSource> _sources = [];
    private readonly List<IModalInputHolder> _holders = [];

    /// <summary>The raw slot of the first added source: the scripted calls' and the on-screen controls' come before.</summary>
    private const int FirstSourceRaw = 2;

    /// <summary>
    /// The scripted calls' raw state first, the on-screen controls' second, then one per source in
    /// <see cref="_sources"/> order.
    /// </summary>
    private readonly List<RawInput> _raws = [];
    private bool[] _held = [];
    private bool[] _down = [];
    private bool[] _up = [];

    /// <summary>Went down at the last poll, before the controls' switch and the dead buttons were taken out.</summary>
    private bool[] _rawDown = [];

    /// <summary>Held when the controls went off, or pressed and held while they were: dead until let go.</summary>
    private bool[] _blocked = [];

    /// <summary>Buttons that read through while the controls are off.</summary>
    private bool[] _live = [];

    /// <summary>Held while a modal holder held the input: dead until let go.</summary>
    private bool[] _modalBlocked = [];

    /// <summary>Fingers were down while a modal holder held the input: no touch counts until every one is lifted.</summary>
    private bool _touchBlocked;
    private int _touchCount;
    private bool _anyKeyDown;
    private int _buttonCount;
    private bool _enabled = true;
    private IInputSource? _assigned;
    private bool _polling;

    public InputState()
    {
        _raws.Add(new RawInput(this));
        _raws.Add(new RawInput(this));
        OnScreen = new OnScreenControls(this);
    }

    /// <summary>
    /// The stick and buttons drawn over the game for a pointer (the desktop's mouse): empty and hidden until a scene
    /// lays them out and shows them. They are merged like a source, polled after the added ones so a pointer a
    /// device reports in its poll counts in the same frame.
    /// </summary>
    public OnScreenControls OnScreen { get; }

    /// <summary>
    /// The one pointer (the desktop's mouse). A host reports it in its poll; the event system and the on-screen
    /// controls read it after the poll.
    /// </summary>
    public PointerState Pointer { get; } = new();

    /// <summary>The user interface that takes the presses landing on its widgets before the on-screen controls do.</summary>
    internal Ui.EventSystem? PointerGate { get; set; }

    /// <summary>
    /// A single source set by assignment, for a host with one device; it is merged like any added source. Assigning
    /// replaces the source assigned before, and null removes it; sources added with <see cref="AddSource"/> stay.
    /// </summary>
    public IInputSource? Source
    {
        get => _assigned;
        set
        {
            if (ReferenceEquals(value, _assigned))
            {
                return;
            }

            if (value is not null)
            {
                ThrowIfAdded(value);
            }

            if (_assigned is not null)
            {
                RemoveSource(_assigned);
            }

            if (value is not null)
            {
                AddSource(value);
            }

            _assigned = value;
        }
    }

    /// <summary>The added sources in the order they are polled and merged (after the scripted calls).</summary>
    public IReadOnlyList<IInputSource> Sources => _sources;

    /// <summary>Any key or touch went down this frame (never while a modal holder holds the input).</summary>
    public bool AnyKeyDown => _anyKeyDown && !IsModal;

    /// <summary>
    /// Fingers on the screen; the desktop counts its held left mouse button as one. Reads 0 while a modal holder
    /// holds the input, and after it until the fingers that were down then are lifted.
    /// </summary>
    public int TouchCount
    {
        get => _touchBlocked || IsModal ? 0 : _touchCount;
        set => _touchCount = Math.Max(0, value);
    }

    /// <summary>Fingers on the screen as reported, whoever holds the input.</summary>
    public int RawTouchCount => _touchCount;

    /// <summary>Whether a modal holder holds the input now.</summary>
    public bool IsModal
    {
        get
        {
            for (var i = 0; i < _holders.Count; i++)
            {
                if (_holders[i].HoldsInput)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Adds a modal holder, asked on every read whether it holds the input; adding one twice does nothing.</summary>
    public void AddModalHolder(IModalInputHolder holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (!_holders.Contains(holder))
        {
            _holders.Add(holder);
        }
    }

    /// <summary>Removes a modal holder; false when it was not added.</summary>
    public bool RemoveModalHolder(IModalInputHolder holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        return _holders.Remove(holder);
    }

    /// <summary>
    /// Whether the controls act. Off: the axes read 0 and no button reads held, pressed or released, but the ones
    /// kept live; the buttons held at that moment stay dead, once back on, until they are let go. Any key and the
    /// touch count are not affected: the "press anything" screens show with the controls off.
    /// </summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (value == _enabled)
            {
                return;
            }

            if (!value)
            {
                // Held now: dead until let go, even if the controls come back before the next poll.
                for (var b = 0; b < _buttonCount; b++)
                {
                    _blocked[b] |= _held[b];
                }
            }

            _enabled = value;
        }
    }

    /// <summary>Adds a source, polled from the next frame on after the ones already added.</summary>
    public void AddSource(IInputSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        ThrowIfAdded(source);
        _sources.Add(source);
        _raws.Add(new RawInput(this));
    }

    /// <summary>
    /// Removes a source; the buttons it held are let go at the next poll (a release shows unless another source holds
    /// them). Returns false when the source was not added.
    /// </summary>
    public bool RemoveSource(IInputSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        ThrowIfPolling("removed");
        var i = IndexOf(source);
        if (i < 0)
        {
            return false;
        }

        _sources.RemoveAt(i);
        _raws.RemoveAt(i + FirstSourceRaw);
        if (ReferenceEquals(source, _assigned))
        {
            _assigned = null;
        }

        return true;
    }

    /// <summary>Keeps a button readable while the controls are off (the pause button, which must also resume).</summary>
    public void KeepLive(string button)
    {
        var index = ButtonIndex(button);
        GrowButtons(index + 1);
        _live[index] = true;
    }

    public float GetAxisRaw(string name)
    {
        if (!_enabled || !_axisIndex.TryGetValue(name, out var index) || IsModal)
        {
            return 0f;
        }

        var best = 0f;
        for (var i = 0; i < _raws.Count; i++)
        {
            var v = _raws[i].Axis(index);
            if (MathF.Abs(v) > MathF.Abs(best))
            {
                best = v;
            }
        }

        return best;
    }

    public bool GetButton(string name) => Readable(name, out var i) && _held[i];

    public bool GetButtonDown(string name) => Readable(name, out var i) && _down[i];

    public bool GetButtonUp(string name) => Readable(name, out var i) && _up[i];

    /// <summary>
    /// Whether any source holds the button now, whether the controls are switched on or off and even if it is dead
    /// until let go: for the user interface, which works while the controls of the match are off.
    /// </summary>
    public bool GetButtonRaw(string name) => _buttonIndex.TryGetValue(name, out var i) && i < _buttonCount && _held[i];

    /// <summary>Whether the button went down at the last poll, read as <see cref="GetButtonRaw"/> reads.</summary>
    public bool GetButtonDownRaw(string name) => _buttonIndex.TryGetValue(name, out var i) && i < _buttonCount && _rawDown[i];

    /// <summary>Sets a scripted axis, clamped to [-1, 1].</summary>
    public void SetAxis(string name, float value) => _raws[0].SetAxis(name, value);

    /// <summary>
    /// Holds or releases a scripted button; the press or release shows on the next poll. A press and release between
    /// two polls (a quick tap) still shows as pressed and released on that poll.
    /// </summary>
    public void SetButton(string name, bool held) => _raws[0].SetButton(name, held);

    /// <summary>Reports a key or touch press that is not a named button (the "press anything" screens).</summary>
    public void PressAnyKey() => _raws[0].PressAnyKey();

    internal int AxisIndex(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!_axisIndex.TryGetValue(name, out var index))
        {
            index = _axisIndex.Count;
            _axisIndex[name] = index;
        }

        return index;
    }

    internal int ButtonIndex(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!_buttonIndex.TryGetValue(name, out var index))
        {
            index = _buttonIndex.Count;
            _buttonIndex[name] = index;
        }

        return index;
    }

    internal void Poll()
    {
        _polling = true;
        try
        {
            for (var i = 0; i < _sources.Count; i++)
            {
                PollOne(_sources[i], _raws[i + FirstSourceRaw]);
            }

            PollOne(OnScreen, _raws[1]);
        }
        finally
        {
            _polling = false;
        }

        var count = _buttonIndex.Count;
        GrowButtons(count);
        _buttonCount = count;
        var any = false;
        for (var i = 0; i < _raws.Count; i++)
        {
            any |= _raws[i].AnyKeyRequested;
        }

        var modal = IsModal;
        for (var b = 0; b < count; b++)
        {
            MergeButton(b);
            any |= _down[b];
            _rawDown[b] = _down[b];
            var up = _up[b];
            Block(b);
            BlockModal(b, modal, up);
        }

        _touchBlocked = _touchCount > 0 && (modal || _touchBlocked);

        for (var i = 0; i < _raws.Count; i++)
        {
            _raws[i].EndPoll();
        }

        _anyKeyDown = any && !modal;
    }

    private static void PollOne(IInputSource source, RawInput raw)
    {
        try
        {
            source.Poll(raw);
        }
        catch (Exception ex)
        {
            Debug.LogException(ex, "input source " + source.GetType().Name);
        }
    }

    private void MergeButton(int b)
    {
        var heldBefore = 0;
        var heldNow = 0;
        for (var i = 0; i < _raws.Count; i++)
        {
            var s = _raws[i].Button(b);
            heldBefore += s.HeldAtPoll ? 1 : 0;
            heldNow += s.Held ? 1 : 0;
        }

        // Everybody letting go (a removed source included) is a release; nobody holding before is where a press starts.
        var down = !_held[b] && heldNow > 0;
        var up = _held[b] && heldNow == 0;
        for (var i = 0; i < _raws.Count; i++)
        {
            var s = _raws[i].Button(b);
            down |= s.Pressed && heldBefore - (s.HeldAtPoll ? 1 : 0) == 0;
            up |= s.Released && heldNow - (s.Held ? 1 : 0) == 0;
        }

        _held[b] = heldNow > 0;
        _down[b] = down;
        _up[b] = up;
    }

    /// <summary>
    /// Works out whether a merged button stays dead: while the controls are off anything held is; once they are on,
    /// a dead button comes back with its release (which does not show: the game never saw it held), and a press after
    /// that release in the same frame shows.
    /// </summary>
    private void Block(int b)
    {
        if (_live[b])
        {
            _blocked[b] = false;
            return;
        }

        if (!_enabled)
        {
            // A tap made and let go while off is simply lost.
            _blocked[b] = _held[b];
            return;
        }

        if (!_blocked[b])
        {
            return;
        }

        if (_up[b])
        {
            // Let go since the last poll: live again. Held now means it went down again after that release.
            _blocked[b] = false;
            _up[b] = false;
        }
        else
        {
            _down[b] = false;
        }
    }

    /// <summary>
    /// Keeps a button dead while a modal holder holds the input and, after, until it is let go (its release does not
    /// show; a press after that release in the same poll does). <paramref name="up"/> is the merged release, taken
    /// before the controls' switch had its say.
    /// </summary>
    private void BlockModal(int b, bool modal, bool up)
    {
        if (modal)
        {
            // Edges taken under the hold never show, even if it ends later in this frame.
            _modalBlocked[b] = _held[b];
            _down[b] = false;
            _up[b] = false;
            return;
        }

        if (!_modalBlocked[b])
        {
            return;
        }

        _up[b] = false;
        if (up)
        {
            _modalBlocked[b] = false;
        }
        else
        {
            _down[b] = false;
        }
    }

    private bool Readable(string name, out int i) =>
        _buttonIndex.TryGetValue(name, out i) && i < _buttonCount && !_modalBlocked[i] && (_live[i] || (_enabled && !_blocked[i])) && !IsModal;

    private void GrowButtons(int count)
    {
        if (count <= _held.Length)
        {
            return;
        }

        var size = Math.Max(count, _held.Length * 2);
        Array.Resize(ref _held, size);
        Array.Resize(ref _down, size);
        Array.Resize(ref _up, size);
        Array.Resize(ref _rawDown, size);
        Array.Resize(ref _blocked, size);
        Array.Resize(ref _live, size);
        Array.Resize(ref _modalBlocked, size);
    }

    private int IndexOf(IInputSource source)
    {
        for (var i = 0; i < _sources.Count; i++)
        {
            if (ReferenceEquals(_sources[i], source))
            {
                return i;
            }
        }

        return -1;
    }

    private void ThrowIfAdded(IInputSource source)
    {
        ThrowIfPolling("added");
        if (IndexOf(source) >= 0)
        {
            throw new InvalidOperationException($"The input source {source.GetType().Name} is already added; a source is polled once a frame.");
        }
    }

    private void ThrowIfPolling(string what)
    {
        if (_polling)
        {
            throw new InvalidOperationException($"An input source cannot be {what} while the sources are being polled; do it outside a source's Poll.");
        }
    }
}

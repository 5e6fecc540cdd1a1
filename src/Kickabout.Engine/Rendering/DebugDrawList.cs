namespace Kickabout.Engine.Rendering;

/// <summary>The debug items of the current frame and the overlays that filter them.</summary>
public sealed class DebugDrawList
{
    private readonly List<DebugItem> _items = new(256);
    private readonly Dictionary<string, DebugOverlay> _overlays = new(StringComparer.Ordinal);
    private readonly List<DebugOverlay> _overlayList = [];

    public int Count => _items.Count;

    public DebugItem this[int index] => _items[index];

    public IReadOnlyList<DebugOverlay> Overlays => _overlayList;

    public void Add(in DebugItem item) => _items.Add(item);

    /// <summary>Forgets this frame's items (the renderer calls this after drawing them).</summary>
    public void Clear() => _items.Clear();

    public DebugOverlay DefineOverlay(string name, string? key, bool enabled)
    {
        if (!_overlays.TryGetValue(name, out var overlay))
        {
            overlay = new DebugOverlay(name, key) { Enabled = enabled };
            _overlays.Add(name, overlay);
            _overlayList.Add(overlay);
        }
        else if (key is not null)
        {
            overlay.Key = key;
        }

        return overlay;
    }

    /// <summary>Whether an overlay is on; an overlay nobody declared is off.</summary>
    public bool IsOverlayEnabled(string name) => _overlays.TryGetValue(name, out var overlay) && overlay.Enabled;

    /// <summary>Flips every overlay bound to a key; returns how many there were.</summary>
    public int ToggleOverlaysForKey(string key)
    {
        var n = 0;
        for (var i = 0; i < _overlayList.Count; i++)
        {
            if (_overlayList[i].Key == key)
            {
                _overlayList[i].Enabled = !_overlayList[i].Enabled;
                n++;
            }
        }

        return n;
    }
}

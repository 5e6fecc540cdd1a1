namespace Kickabout.Engine.Rendering;

/// <summary>A named group of debug drawing that can be switched on and off, optionally by a key.</summary>
public sealed class DebugOverlay(string name, string? key)
{
    public string Name { get; } = name;

    /// <summary>The key that toggles it ("F1" to "F12"), or null.</summary>
    public string? Key { get; internal set; } = key;

    public bool Enabled { get; set; }
}

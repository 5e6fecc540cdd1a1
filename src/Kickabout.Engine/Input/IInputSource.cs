namespace Kickabout.Engine.Input;

/// <summary>
/// Supplies raw input each frame: a device (the desktop keyboard and gamepad, the on-screen controls)
/// or a test script. Several sources can feed one <see cref="InputState"/>; their raw states are merged there.
/// </summary>
public interface IInputSource
{
    /// <summary>
    /// Writes this frame's axis values and held buttons into the source's own raw state. Values stand until the
    /// source writes them again, so a source that polls a device writes every control it owns each time.
    /// </summary>
    void Poll(RawInput raw);
}

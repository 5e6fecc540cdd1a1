namespace Kickabout.Engine.Input;

/// <summary>
/// Something that can take the whole of the input for itself for a while: a full-screen overlay that must not let a
/// click, a key or a touch reach the game under it. It says whether it holds the input now; the input asks it on
/// every read, so a hold raised in the middle of a frame counts from that moment on.
/// </summary>
public interface IModalInputHolder
{
    /// <summary>
    /// Whether the input belongs to this holder now: from the moment it covers the game until the press that ended it
    /// has been let go.
    /// </summary>
    bool HoldsInput { get; }
}

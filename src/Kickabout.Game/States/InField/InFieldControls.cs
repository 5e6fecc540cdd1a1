using System.Numerics;
using Kickabout.Engine.Input;

namespace Kickabout.Game.States.InField;

/// <summary>
/// The user's controls as the chasing and dribbling states read them from the engine's input, by name, once per
/// frame (a press read at a decision step would be lost between two of them).
/// </summary>
internal static class InFieldControls
{
    public const string Horizontal = TouchControls.Horizontal;
    public const string Vertical = TouchControls.Vertical;
    public const string Sprint = TouchControls.Sprint;
    public const string ShortPassPress = TouchControls.ShortPass;
    public const string LongPass = TouchControls.LongPass;
    public const string Shoot = TouchControls.Shoot;

    /// <summary>
    /// The stick as a direction on the pitch, (−v, 0, h): up and down the screen run along the pitch's x axis
    /// (reversed), left and right along its z axis. At rest it is zero.
    /// </summary>
    public static Vector3 Stick(InputState input) =>
        new(-input.GetAxisRaw(Vertical), 0f, input.GetAxisRaw(Horizontal));
}

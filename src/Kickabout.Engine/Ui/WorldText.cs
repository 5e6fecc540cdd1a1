using Kickabout.Engine.Rendering;

namespace Kickabout.Engine.Ui;

/// <summary>
/// Text placed in the world at its object's position, in its local x–y plane (a billboard keeps it facing the
/// camera). The renderer draws it at a constant height in metres, so it shrinks with distance like the players.
/// </summary>
public sealed class WorldText : Behaviour
{
    public string Text { get; set; } = string.Empty;

    /// <summary>Line height in metres.</summary>
    public float Height { get; set; } = 0.35f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Draws a soft dark copy under the text so it reads on grass and on kits.</summary>
    public bool Shadow { get; set; } = true;

    protected internal override void OnEnable() => RenderWorld.Of(Engine).Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Engine).Remove(this);
}

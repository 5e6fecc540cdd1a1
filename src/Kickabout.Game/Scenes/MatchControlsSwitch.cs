using Kickabout.Engine;

namespace Kickabout.Game.Scenes;

/// <summary>
/// The match controls as a scene object: shown, the on-screen stick and buttons are laid out and live; hidden, they
/// are off, so a button cannot start a kick behind a panel while the machines still run at time scale 0.
/// </summary>
public sealed class MatchControlsSwitch : Behaviour
{
    protected override void OnEnable()
    {
        TouchControls.LayOutOnScreen(Engine.Input.OnScreen);
        Engine.Input.OnScreen.Shown = true;
    }

    protected override void OnDisable() => Engine.Input.OnScreen.Shown = false;
}

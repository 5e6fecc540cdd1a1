using Kickabout.Engine.Ui;
using Kickabout.Game.Managers;

namespace Kickabout.Game.Flow;

/// <summary>
/// One move of the flow bot: once the flow is at <see cref="State"/> (the whole state path), it clicks the widget
/// <see cref="Target"/> names at its centre, or with no target presses a key; a step with <see cref="Do"/> makes a
/// choice no screen offers (the run's half length) instead. <see cref="Note"/> says what it does.
/// </summary>
public sealed record FlowBotStep(string State, string Note, Func<GraphicsManager, UiSelectable?>? Target)
{
    /// <summary>Done to the game manager in place of a click or a key, when set.</summary>
    public Action<GameManager>? Do { get; init; }

    /// <summary>The most frames the bot waits for the state and the widget before it gives up on the walk.</summary>
    public int PatienceFrames { get; init; } = 600;
}

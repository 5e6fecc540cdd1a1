using Kickabout.Game.Managers;
using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Flow;

namespace Kickabout.Game.States.GameFlow.Prepare;

/// <summary>
/// Team management before the match: the user's team's formation, tactics and squad order, edited on its own record.
/// The squad picks are let go at every refresh of the user's widget; none of its handlers plays the button sound.
/// </summary>
public sealed class PreMatchTeamManagement : GameState
{
    private Action? _onBack;

    /// <summary>The two squad entries picked for a swap.</summary>
    public SquadSwap Picks { get; } = new();

    protected override void DeclareTransitions(TransitionTable<GameManager> table) =>
        table.WaitsForOwner("back returns to the sub-state before (PreMatchMatchInfo)");

    protected override void OnInitialize() =>
        _onBack = () =>
        {
            Owner.OnButtonClicked();
            Machine.GoToPreviousState();
        };

    protected override void OnEnter()
    {
        Owner.InitializeUtilityMenu(true, false, "Team Management", _onBack, null);
        Picks.Clear();
    }

    protected override void OnExit() => Picks.Clear();
}

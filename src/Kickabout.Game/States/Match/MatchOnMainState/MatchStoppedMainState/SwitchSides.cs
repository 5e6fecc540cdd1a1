using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Managers;

namespace Kickabout.Game.States.Match.MatchOn.MatchStopped;

/// <summary>
/// Between the halves: the next half and its last minute, the ends swapped (a half turn about the vertical in normal
/// time; in extra time both halves are played at the same ends), the kick-off to the side that did not take the
/// first one, then "Second Half".
/// </summary>
public sealed class SwitchSides : MatchState
{
    protected override void DeclareTransitions(TransitionTable<MatchManager> table) =>
        table.WaitsForOwner("moves play on to BroadcastHalfStatus on entry, out of the stoppage");

    protected override void OnEnter()
    {
        var m = Owner;
        var normalTime = m.CurrGameTime == GameTimeEnum.NormalTime;
        m.CurrentHalf = 2;
        m.NextStopTime += normalTime ? m.NormalTimeHalfLength : m.ExtraTimeHalfLength;

        if (normalTime && m.RootTeam is { } root)
        {
            root.Transform.Rotation = QuaternionMath.AngleAxis(180f, Vector3.UnitY) * root.Transform.Rotation;
        }

        m.TeamAway.HasKickOff = !m.TeamAway.HasInitialKickOff;
        m.TeamHome.HasKickOff = !m.TeamHome.HasInitialKickOff;
        MatchOn.ChangeState<BroadcastHalfStatus>();
    }
}

using Kickabout.Engine;

namespace Kickabout.Game.Entities;

/// <summary>
/// Brings a side onto the pitch in a scene that has no team machine yet: one on each team object, run in the start
/// phase, which comes before the players' machines start (the players come to life during it, so their starts queue
/// behind it). The first side to start hooks itself to the ball and its opponent and sets up its players; the second
/// does the same and then, both sides being ready, gives both their opposition lists and then hooks both to the
/// goalkeepers, first-started side first. Each team thus runs each of its four set-up operations exactly once, in the
/// order the team machine will.
/// </summary>
public sealed class TeamSceneSetUp : Behaviour
{
    /// <summary>Whether this side has hooked itself up and set up its players.</summary>
    public bool HasSetUp { get; private set; }

    /// <summary>Whether both sides are set up and wired to each other (done by the second side to start).</summary>
    public bool HasFinished { get; private set; }

    protected override void Start()
    {
        var team = GetComponent<Team>() ?? throw new InvalidOperationException(Name + " carries no team to set up.");
        team.HookBallAndOpponent();
        team.SetUpPlayers();
        HasSetUp = true;

        var opponent = team.Opponent;
        var other = opponent?.GetComponent<TeamSceneSetUp>();
        if (opponent is null || other is null || !other.HasSetUp)
        {
            return;
        }

        opponent.Instance_OnOppFinishedInit();
        team.Instance_OnOppFinishedInit();
        opponent.HookGoalKeepers();
        team.HookGoalKeepers();
        other.HasFinished = true;
        HasFinished = true;
    }
}

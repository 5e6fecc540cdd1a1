using Kickabout.Engine;
using Kickabout.Game.Data;

namespace Kickabout.Game.Entities;

/// <summary>
/// One of a team's eleven: the player and his four points of the team's formation (where he stands when the side
/// attacks, when it defends, right now, and at a kick-off). The points are the formation's own scene points, held by
/// reference, so the player follows the shape as the team moves it.
/// </summary>
public sealed class TeamPlayer
{
    /// <summary>
    /// Sets the player up for the match from his team's values, its tactics, its kit and his record (the team record's
    /// player at <paramref name="index"/>), then stores his four points and gives him the current one as his home.
    /// </summary>
    public TeamPlayer(
        Player player,
        Team team,
        Transform attackingHomePosition,
        Transform defendingHomePosition,
        Transform currentHomePosition,
        Transform kickOffHomePosition,
        int index,
        PitchRegions pitchRegions,
        InGameTeamDto teamData)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(team);
        ArgumentNullException.ThrowIfNull(attackingHomePosition);
        ArgumentNullException.ThrowIfNull(defendingHomePosition);
        ArgumentNullException.ThrowIfNull(currentHomePosition);
        ArgumentNullException.ThrowIfNull(kickOffHomePosition);
        ArgumentNullException.ThrowIfNull(teamData);
        if (index < 0 || index >= teamData.Players.Count)
        {
            throw new ArgumentOutOfRangeException(
                nameof(index), index, "The record of " + (teamData.Name ?? "the team") + " has players 0 to " + (teamData.Players.Count - 1) + ".");
        }

        var attack = teamData.AttackTactic ?? throw new ArgumentException("The record of " + teamData.Name + " has no attack tactic.", nameof(teamData));
        var defend = teamData.DefendTactic ?? throw new ArgumentException("The record of " + teamData.Name + " has no defend tactic.", nameof(teamData));
        var values = team.PlayerInitValuesFor(attack, defend);
        player.Init(values, pitchRegions, teamData.Kit, teamData.Players[index], team);

        Player = player;
        AttackingHomePosition = attackingHomePosition;
        DefendingHomePosition = defendingHomePosition;
        CurrentHomePosition = currentHomePosition;
        KickOffHomePosition = kickOffHomePosition;
        player.HomePosition = currentHomePosition;

        InstructedToDefendCornerKick = player.Invoke_OnInstructedToDefendCornerKick;
        TeamGainedPossession = player.Invoke_OnTeamGainedPossession;
        TeamLostControl = player.Invoke_OnTeamLostControl;
        InstructedToSupportCornerKick = player.Invoke_OnInstructedToSupportCornerKick;
        InstructedToWait = player.Invoke_OnInstructedToWait;
        ShotTaken = player.Invoke_OnShotTaken;
    }

    public Player Player { get; }

    /// <summary>Home when the team attacks.</summary>
    public Transform AttackingHomePosition { get; set; }

    /// <summary>Home when the team defends.</summary>
    public Transform DefendingHomePosition { get; set; }

    /// <summary>The live home, moved between the other two; the player's own home point.</summary>
    public Transform CurrentHomePosition { get; set; }

    /// <summary>Where the player stands, and how he faces, at a kick-off.</summary>
    public Transform KickOffHomePosition { get; set; }

    // The player's handlers that the team hooks to its own events and the ball's, made once so that each hook can be
    // removed with the delegate that added it.
    internal Action InstructedToDefendCornerKick { get; }

    internal Action TeamGainedPossession { get; }

    internal Action TeamLostControl { get; }

    internal Action InstructedToSupportCornerKick { get; }

    internal Action InstructedToWait { get; }

    internal Action<Shot> ShotTaken { get; }
}

using System.Numerics;
using Kickabout.Game.Data;
using Kickabout.Game.Entities;

namespace Kickabout.Game.Flow;

/// <summary>
/// Brings the user's team-management changes into the running match when a pause or half-time team screen is left:
/// the home side gets a fresh copy of the chosen formation, the chosen tactics, and each of its eleven the slot's new
/// points and the values of the record now in his place; the substitutes are the rest of the record's squad. The
/// players on the pitch stay the same objects, with their names, kit numbers and looks.
/// </summary>
public static class MatchTeamChanges
{
    /// <summary>
    /// Applies <paramref name="record"/> (the user's team as team management left it) to <paramref name="home"/>.
    /// <paramref name="template"/> is the formation template of the record's formation type; a tactic that is not
    /// found (null) keeps the side's tactic, with a warning.
    /// </summary>
    public static void Apply(Team home, TeamDto record, Formation template, AttackTactic? attack, DefendTactic? defend)
    {
        ArgumentNullException.ThrowIfNull(home);
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(template);
        var data = home.TeamData ?? throw new InvalidOperationException(home.Name + " has no match record to change: the match has not set it up.");
        var root = home.RootFormations ?? throw new InvalidOperationException(home.Name + " has no formation root (RootFormations) to put the new formation under.");
        if (record.Players.Count < home.Players.Count)
        {
            throw new ArgumentException(
                "The record of " + record.Name + " has " + record.Players.Count + " players; the side has " + home.Players.Count + " on the pitch.", nameof(record));
        }

        var engine = home.SceneObject.Engine;

        // The team's formation, held by the team: the old copy goes at the end of the frame, so the first child of the
        // root would still be the old one until then.
        home.Formation?.SceneObject.Destroy();
        var copy = engine.Instantiate(template.SceneObject, root.Transform, Vector3.Zero, root.Transform.Rotation);
        copy.SetActive(true);
        var formation = copy.GetComponent<Formation>() ?? throw new InvalidOperationException("The formation " + template.FormationName + " made no formation component.");
        home.Formation = formation;
        var attacking = SlotRoot(formation.PositionsAttackingRoot, "attacking", home.Players.Count);
        var currentHome = SlotRoot(formation.PositionsCurrentHomeRoot, "current-home", home.Players.Count);
        var defending = SlotRoot(formation.PositionsDefendingRoot, "defending", home.Players.Count);
        var kickOff = SlotRoot(formation.PositionsKickOffRoot, "kick-off", home.Players.Count);

        data.AttackTactic = attack ?? KeepTactic(data.AttackTactic, "attack", record);
        data.DefendTactic = defend ?? KeepTactic(data.DefendTactic, "defend", record);
        var values = home.PlayerInitValuesFor(data.AttackTactic!, data.DefendTactic!);

        for (var i = 0; i < home.Players.Count; i++)
        {
            var teamPlayer = home.Players[i];
            teamPlayer.AttackingHomePosition = attacking.GetChild(i);
            teamPlayer.CurrentHomePosition = currentHome.GetChild(i);
            teamPlayer.DefendingHomePosition = defending.GetChild(i);
            teamPlayer.KickOffHomePosition = kickOff.GetChild(i);
            teamPlayer.Player.HomePosition = teamPlayer.CurrentHomePosition;
            teamPlayer.Player.TakeRecord(values, ToInGame(record.Players[i]));
        }

        home.Substitues.Clear();
        for (var i = Team.PlayersOnThePitch; i < record.Players.Count; i++)
        {
            home.Substitues.Add(ToInGame(record.Players[i]));
        }
    }

    private static InGamePlayerDto ToInGame(PlayerDto stored)
    {
        var player = new InGamePlayerDto();
        player.CopyFrom(stored);
        return player;
    }

    private static T? KeepTactic<T>(T? current, string what, TeamDto record)
        where T : class
    {
        Kickabout.Engine.Debug.LogWarning("No " + what + " tactic of the kind " + record.Name + " chose was found; the side keeps its " + what + " tactic.");
        return current;
    }

    private static Kickabout.Engine.Transform SlotRoot(Kickabout.Engine.SceneObject? root, string what, int players)
    {
        if (root is null || root.Transform.ChildCount < players)
        {
            throw new InvalidOperationException(
                "The new formation's " + what + " root has " + (root?.Transform.ChildCount ?? 0) + " points; it needs one for each of the " + players + " players.");
        }

        return root.Transform;
    }
}

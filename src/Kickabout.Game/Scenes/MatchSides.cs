using Kickabout.Game.Content;
using Kickabout.Game.Data;
using Kickabout.Game.Entities;

namespace Kickabout.Game.Scenes;

/// <summary>
/// A match's sides from the shipped content, as the game hands them to the match: each team's in-game record with
/// its tactics and a copy of its formation template, and the difficulty whose values the sides play with.
/// </summary>
public static class MatchSides
{
    /// <summary>One side's in-game record: the team, its kit, its attack and defence tactics and its formation.</summary>
    public static InGameTeamDto FromContent(Kickabout.Engine.Engine engine, GameContent content, int teamIndex, int kitIndex)
    {
        ArgumentNullException.ThrowIfNull(content);
        var team = content.Teams[teamIndex];
        AttackTactic? attack = null;
        foreach (var t in content.AttackTactics)
        {
            if (t.AttackType == team.AttackType)
            {
                attack = t;
            }
        }

        DefendTactic? defend = null;
        foreach (var t in content.DefendTactics)
        {
            if (t.DefendType == team.DefenceType)
            {
                defend = t;
            }
        }

        Formation? formation = null;
        foreach (var f in content.Formations)
        {
            if (f.Type == team.FormationType)
            {
                formation = Formations.CreateTemplate(engine, f).GetComponent<Formation>();
                break;
            }
        }

        return new InGameTeamDto(attack, defend, formation, team.Kits[kitIndex], team);
    }

    /// <summary>The difficulty of the given level, or the content's first when it has none of that level.</summary>
    public static MatchDifficulty Difficulty(GameContent content, MatchDifficultyEnum level)
    {
        ArgumentNullException.ThrowIfNull(content);
        foreach (var d in content.MatchDifficulties)
        {
            if (d.MatchDifficultyType == level)
            {
                return d;
            }
        }

        return content.MatchDifficulties[0];
    }

    /// <summary>The team a name stands for, by its short or its full name in any case; -1 when none.</summary>
    public static int FindTeam(GameContent content, string name)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(name);
        var wanted = name.Trim();
        for (var t = 0; t < content.Teams.Count; t++)
        {
            var team = content.Teams[t];
            if (string.Equals(team.ShortName, wanted, StringComparison.OrdinalIgnoreCase) || string.Equals(team.Name, wanted, StringComparison.OrdinalIgnoreCase))
            {
                return t;
            }
        }

        return -1;
    }

    /// <summary>The away side's first kit that can meet the home kit; its first kit when every one clashes.</summary>
    public static int AwayKit(KitDto homeKit, TeamDto away)
    {
        ArgumentNullException.ThrowIfNull(away);
        for (var k = 0; k < away.Kits.Count; k++)
        {
            if (KitClash.Clashes(homeKit, away.Kits[k]) is null)
            {
                return k;
            }
        }

        return 0;
    }

    /// <summary>The difficulty of the content's default settings.</summary>
    public static MatchDifficulty DefaultDifficulty(GameContent content) =>
        Difficulty(content, content.DefaultSettings.MatchSettings?.MatchDifficulty ?? MatchDifficultyEnum.Normal);
}

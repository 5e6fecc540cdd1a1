using Kickabout.Game.Content;
using Kickabout.Game.Data;
using Kickabout.Game.Simulation;

namespace Kickabout.Sim;

/// <summary>
/// The matches of a run: match i plays from seed S + i, between the named teams or two different teams drawn from
/// that seed, the home side in its first kit and the away side in its first kit that does not clash with it.
/// </summary>
public static class MatchPlan
{
    /// <summary>The setups of every match, or a problem in words (an unknown team, the same team twice).</summary>
    public static (List<MatchSetup>? Setups, string? Problem) Build(SimOptions options, GameContent content)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(content);
        if (content.Teams.Count < 2)
        {
            return (null, "the content has " + content.Teams.Count + " team(s); a match needs two");
        }

        var home = -1;
        var away = -1;
        if (options.Home is { } homeName && (home = FindTeam(content, homeName)) < 0)
        {
            return (null, UnknownTeam("--home", homeName, content));
        }

        if (options.Away is { } awayName && (away = FindTeam(content, awayName)) < 0)
        {
            return (null, UnknownTeam("--away", awayName, content));
        }

        if (home >= 0 && home == away)
        {
            return (null, "--home and --away both name " + content.Teams[home].Name + "; a match needs two different teams");
        }

        var setups = new List<MatchSetup>(options.Matches);
        for (var i = 0; i < options.Matches; i++)
        {
            var seed = unchecked(options.Seed + (ulong)i);
            var (h, a) = Sides(seed, content.Teams.Count, home, away);
            setups.Add(new MatchSetup(i, seed, options.Difficulty, options.HalfLength, h, 0, a, AwayKit(content.Teams[h].Kits[0], content.Teams[a]))
            {
                NoSetPieces = options.NoSetPieces,
                Measure = options.Bench,
            });
        }

        return (setups, null);
    }

    /// <summary>
    /// The two sides of the match played from <paramref name="seed"/>: the named ones (a negative index when not
    /// named), the others drawn, always two different teams.
    /// </summary>
    public static (int Home, int Away) Sides(ulong seed, int teamCount, int home, int away)
    {
        var draw = new TeamDraw(seed);
        if (home < 0)
        {
            home = draw.Other(teamCount, away);
        }

        if (away < 0)
        {
            away = draw.Other(teamCount, home);
        }

        return (home, away);
    }

    /// <summary>The team a name stands for, by its short or its full name in any case; -1 when none.</summary>
    public static int FindTeam(GameContent content, string name) => Kickabout.Game.Scenes.MatchSides.FindTeam(content, name);

    /// <summary>The away side's first kit that can meet the home kit; its first kit when every one clashes.</summary>
    public static int AwayKit(KitDto homeKit, TeamDto away) => Kickabout.Game.Scenes.MatchSides.AwayKit(homeKit, away);

    private static string UnknownTeam(string option, string name, GameContent content)
    {
        var names = new List<string>(content.Teams.Count);
        foreach (var team in content.Teams)
        {
            names.Add(team.ShortName + " (" + team.Name + ")");
        }

        return option + ": no team is called '" + name + "'; the teams are " + string.Join(", ", names);
    }
}

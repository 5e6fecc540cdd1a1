/*
 * Lists the shipped teams as plain text for a reader at the console. Run loads the content and
 * turns a load failure into a message and an exit code, while Write prints content that is already
 * loaded, so it can be given content from elsewhere. Write looks up each team's formation and
 * tactics by type and prints a placeholder where there is no match.
 */
using Kickabout.Game.Content;
using Kickabout.Game.Data;

namespace Kickabout.Sim;

/// <summary>Prints the shipped teams: names, badge, formation, tactics, kits and the eleven starters in formation order.</summary>
public static class TeamListing
{
    /// <summary>
    /// Returns 0 when the list was printed, or 1 when the content could not be loaded, in which
    /// case nothing goes to the output.
    /// </summary>
    public static int Run(TextWriter output, TextWriter error)
    {
        GameContent content;
        try
        {
            content = GameContent.LoadShipped();
        }
        catch (ContentException exception)
        {
            error.WriteLine(exception.Message);
            return 1;
        }

        Write(content, output);
        return 0;
    }

    public static void Write(GameContent content, TextWriter output)
    {
        output.WriteLine(content.Teams.Count + " teams");
        for (var t = 0; t < content.Teams.Count; t++)
        {
            var team = content.Teams[t];
            // A type with no entry gives null here; the line below then shows "?" as the name but
            // still prints the type, which tells the reader what was looked for.
            var formation = content.Formations.Find(f => f.Type == team.FormationType);
            var attack = content.AttackTactics.Find(a => a.AttackType == team.AttackType);
            var defence = content.DefendTactics.Find(d => d.DefendType == team.DefenceType);

            output.WriteLine();
            output.WriteLine("[" + t + "] " + team.Name + " (" + team.ShortName + ")" + (team.Icon is null ? string.Empty : "  badge: " + team.Icon));
            output.WriteLine("    formation " + (formation?.Name ?? "?") + " (" + team.FormationType + ")"
                + "  attack " + (attack?.Name ?? "?") + " (" + team.AttackType + ")"
                + "  defence " + (defence?.Name ?? "?") + " (" + team.DefenceType + ")");
            for (var k = 0; k < team.Kits.Count; k++)
            {
                var kit = team.Kits[k];
                output.WriteLine("    kit " + k + " " + (kit.Name ?? string.Empty).PadRight(6) + kit.InFieldPlayerKit + "; goalkeeper " + Describe(kit.GoalKeeperKit));
            }

            output.WriteLine("    starters:");
            // Stops at the formation's slot count or at the end of the players, whichever comes
            // first, so a short squad prints fewer lines.
            for (var i = 0; i < team.Players.Count && i < FormationData.SlotCount; i++)
            {
                var player = team.Players[i];
                // Player i fills slot i, so the order of the team's players decides the label.
                // With no formation found, the player's own position is printed instead.
                var slot = formation is null ? player.PlayerPosition.ToString() : formation.Slots[i].Label.ToString();
                output.WriteLine("      " + slot.PadRight(4) + (player.KitNumber ?? string.Empty).PadLeft(2) + "  " + player.Firstname + " " + player.Lastname);
            }
        }
    }

    private static string Describe(KitLook? look) => look is null ? "none" : look.Shirt + " shirt, " + look.Shorts + " shorts";
}

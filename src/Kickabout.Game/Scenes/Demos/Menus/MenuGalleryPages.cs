/*
 * Holds the gallery's page table, where an entry's position is the index MenuGallery.ShowPage
 * takes and its name is the key IndexOf looks up. Each entry's delegate is handed the gallery when
 * the page is shown, so the table keeps no scene objects and can be read before any scene exists.
 * MenuGalleryScene.Build turns a requested name into an index and, on -1, lists the valid names in
 * its exception. Open and Section are shared with the gallery's team management pages.
 */
using Kickabout.Game.Scenes.Menus;
using Kickabout.Game.Ui.Widgets;

namespace Kickabout.Game.Scenes.Demos.Menus;

/// <summary>Every page of the menu gallery, one per screen and per state of a screen that the game shows, in the order a player meets them.</summary>
public static class MenuGalleryPages
{
    /// <summary>
    /// The order here is both the stepping order and the number in the corner label, so inserting a
    /// page renumbers those after it. Names must stay unique, as IndexOf stops at the first match.
    /// Within a page, Background comes first because later ids lie on top.
    /// </summary>
    public static IReadOnlyList<MenuGalleryPage> All { get; } =
    [
        new("init-loading", g => { g.Show(MenuIds.Background, MenuIds.Init); g.Graphics.InitMainMenu.EnableLoadSubMenu(); }),
        new("init-continue", g => { g.Show(MenuIds.Background, MenuIds.Init); g.Graphics.InitMainMenu.EnableWaitForContinueInstructionSubMenu(); }),
        new("home", g => g.Show(MenuIds.Background, MenuIds.Home)),
        new("settings", g => g.ShowSettings()),
        new("trophies", g => g.Show(MenuIds.Background, MenuIds.Home, MenuIds.TrophyPanel)),
        new("quit", g => g.Show(MenuIds.Background, MenuIds.Home, MenuIds.Exit)),
        new("select-teams", g => g.ShowSelect(kits: false)),
        new("select-kits", g => g.ShowSelect(kits: true)),
        new("match-info", g => g.ShowPreMatch(0)),
        new("match-settings", g => g.ShowPreMatch(1)),
        new("team-formation", g => g.ShowPreMatchTeam(Section.Formation)),
        new("team-squad", g => g.ShowPreMatchTeam(Section.Squad)),
        new("team-tactics", g => g.ShowPreMatchTeam(Section.Tactics)),
        new("match-loading", g => g.ShowMatchLoading(wait: false)),
        new("match-start", g => g.ShowMatchLoading(wait: true)),
        new("match-message", g => g.ShowMatchMessage()),
        new("match-play", g => g.ShowMatchPlay()),
        new("normal-time-over", g => g.ShowNormalTimeOver()),
        new("match-over", g => g.ShowMatchOver()),
        new("paused", g => g.ShowPaused()),
        new("paused-formation", g => g.ShowPausedTeam(Section.Formation)),
        new("paused-squad", g => g.ShowPausedTeam(Section.Squad)),
        new("paused-tactics", g => g.ShowPausedTeam(Section.Tactics)),
        new("half-time", g => g.ShowHalfTime()),
        new("half-time-formation", g => g.ShowHalfTimeTeam(Section.Formation)),
        new("half-time-squad", g => g.ShowHalfTimeTeam(Section.Squad)),
        new("half-time-tactics", g => g.ShowHalfTimeTeam(Section.Tactics)),
    ];

    /// <summary>The page names, comma-separated, for messages.</summary>
    public static string NameList()
    {
        var names = new string[All.Count];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = All[i].Name;
        }

        return string.Join(", ", names);
    }

    /// <summary>The index of the page of that name, or -1.</summary>
    public static int IndexOf(string? name)
    {
        for (var i = 0; i < All.Count; i++)
        {
            // The comparison is exact and case-sensitive: "home" gives 2, "Home" gives -1. A null
            // name equals no entry and also gives -1, so a caller wanting a default page must
            // handle null first, as the scene's builder does.
            if (string.Equals(All[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The three sections of team management.</summary>
    public enum Section
    {
        Formation,
        Squad,
        Tactics,
    }

    /// <summary>
    /// Puts a widget into one section from any earlier state by clearing its children, then setting
    /// the matching toggle and root. In both switches the last arm catches every value other than
    /// Formation and Squad, so a new section would show as Tactics until it gets its own arms.
    /// </summary>
    internal static void Open(TeamManagementWidget widget, Section section)
    {
        widget.DisableChildren();
        var toggle = section switch
        {
            Section.Formation => widget.TglFormation,
            Section.Squad => widget.TglSquad,
            _ => widget.TglTactics,
        };
        toggle.IsOn = true;
        var root = section switch
        {
            Section.Formation => widget.FormationRoot,
            Section.Squad => widget.SquadRoot,
            _ => widget.TacticsRoot,
        };
        // Switched on directly rather than left to a toggle's callback, since ShowTeams gives the
        // computer's widget no callbacks.
        root.SetActive(true);
    }
}

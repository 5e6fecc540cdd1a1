using Kickabout.Engine;
using Kickabout.Engine.Ui;
using Kickabout.Game.Data;
using Kickabout.Game.Managers;
using Kickabout.Game.Ui.Sprites;
using Kickabout.Game.Ui.Widgets;

namespace Kickabout.Game.Ui.Menus;

/// <summary>The pre-match team sheet: badge, name, and a line for each of the first eleven players with his place in the team's formation.</summary>
public sealed class TeamInfo
{
    /// <summary>The most lines a sheet shows.</summary>
    public const int MaxLines = 11;

    public UiImage Icon { get; set; } = null!;

    public UiText TeamName { get; set; } = null!;

    public SceneObject PlayerItemsRoot { get; set; } = null!;

    /// <summary>The template of one line, a <see cref="PlayerItem001"/>.</summary>
    public SceneObject PlayerItemTemplate { get; set; } = null!;

    /// <summary>Where the badge comes from; none leaves the picture as it is.</summary>
    public SpriteCache? Sprites { get; set; }

    /// <summary>Shows the team: the old lines go and one comes for each player in list order, the first eleven at most.</summary>
    public void Init(TeamDto teamData)
    {
        ArgumentNullException.ThrowIfNull(teamData);
        TeamName.Text = teamData.Name ?? "";
        if (Sprites is not null && teamData.Icon is { } badge)
        {
            Icon.Sprite = Sprites.Badge(badge);
        }

        UiList.RemoveAll(PlayerItemsRoot.Transform);
        var formation = FormationManager.Instance?.GetFormation(teamData.FormationType);
        var lines = Math.Min(teamData.Players.Count, MaxLines);
        for (var i = 0; i < lines; i++)
        {
            var line = UiList.Add(PlayerItemTemplate, PlayerItemsRoot.Transform).GetComponent<PlayerItem001>()!;
            line.Init(teamData.Players[i].KitName ?? "", formation?.GetPosition(i) ?? "");
        }
    }
}

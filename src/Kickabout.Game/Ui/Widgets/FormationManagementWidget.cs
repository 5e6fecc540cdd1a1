using Kickabout.Engine;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Ui;
using Kickabout.Game.Data;
using Kickabout.Game.Entities;
using Kickabout.Game.Managers;
using Kickabout.Game.Ui.Sprites;

namespace Kickabout.Game.Ui.Widgets;

/// <summary>The formation section of team management: the current formation's name and picture, and a list of every formation to choose from.</summary>
public sealed class FormationManagementWidget
{
    public SceneObject FormationItemTemplate { get; set; } = null!;

    public UiImage CurrFormationIcon { get; set; } = null!;

    public UiText CurrFormationNameText { get; set; } = null!;

    public UiToggleGroup FormationItemsToggleGroup { get; set; } = null!;

    public SceneObject FormationsRoot { get; set; } = null!;

    /// <summary>Where the formation pictures come from; none leaves the picture as it is.</summary>
    public SpriteCache? Sprites { get; set; }

    /// <summary>
    /// Rebuilds the list: the old entries go, one entry per formation comes, in list order, with exactly the team's
    /// own on; the current name and picture show the team's formation. Building invokes no action.
    /// </summary>
    public void Init(TeamDto teamData, List<Formation> formations, Action<string>? onClickFormationItem)
    {
        ArgumentNullException.ThrowIfNull(teamData);
        ArgumentNullException.ThrowIfNull(formations);
        UiList.RemoveAll<FormationItem001>(FormationsRoot.Transform);
        for (var i = 0; i < formations.Count; i++)
        {
            var formation = formations[i];
            var entry = UiList.Add(FormationItemTemplate, FormationsRoot.Transform).GetComponent<FormationItem001>()!;
            var isTeams = formation.FormationType == teamData.FormationType;
            if (isTeams && FormationManager.Instance?.GetFormation(teamData.FormationType) is { } current)
            {
                SetIcon(current);
                CurrFormationNameText.Text = current.SceneObject.Name;
            }

            entry.Init(isTeams, formation.FormationType.ToString(), formation.SceneObject.Name, FormationItemsToggleGroup, onClickFormationItem);
        }
    }

    /// <summary>Shows a formation as the current one, by its name and picture (the team-management screens pass the chosen formation's).</summary>
    public void Init(string formationName, Texture? formationIcon)
    {
        CurrFormationNameText.Text = formationName;
        CurrFormationIcon.Sprite = formationIcon;
    }

    /// <summary>The picture of a formation, from the widget's sprites; none without them.</summary>
    public Texture? PictureOf(Formation formation) => Sprites?.FormationPicture(formation);

    private void SetIcon(Formation formation)
    {
        if (Sprites is not null)
        {
            CurrFormationIcon.Sprite = Sprites.FormationPicture(formation);
        }
    }
}

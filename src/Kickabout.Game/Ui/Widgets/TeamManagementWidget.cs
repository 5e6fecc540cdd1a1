using Kickabout.Engine;
using Kickabout.Engine.Ui;
using Kickabout.Game.Data;
using Kickabout.Game.Entities;

namespace Kickabout.Game.Ui.Widgets;

/// <summary>
/// One team's management screen: its name and three sections (formation, squad, tactics), each opened by a
/// toggle. It keeps no team data: every <see cref="Init"/> repaints it from a team and routes each press to the
/// action given for it (none given, the press does nothing).
/// </summary>
public sealed class TeamManagementWidget
{
    public UiToggle TglFormation { get; set; } = null!;

    public UiToggle TglSquad { get; set; } = null!;

    public UiToggle TglTactics { get; set; } = null!;

    public UiText TeamName { get; set; } = null!;

    public SceneObject FormationRoot { get; set; } = null!;

    public SceneObject SquadRoot { get; set; } = null!;

    public SceneObject TacticsRoot { get; set; } = null!;

    public FormationManagementWidget FormationManagementWidget { get; set; } = null!;

    public SquadManagementWidget SquadManagementWidget { get; set; } = null!;

    internal TacticsManagementWidget TacticsManagementWidget { get; set; } = null!;

    /// <summary>Repaints the screen for the team and re-arms every control with the given actions; which section is open does not change.</summary>
    public void Init(
        TeamDto teamData,
        List<Formation> formations,
        Action<string>? onClickFormationItem,
        Action? onClickFormationTgl,
        Action? onClickSquadTgl,
        Action? onClickTacticsTgl,
        Action? onClickNextAttackTactic,
        Action? onClickNextDefenceTactic,
        Action? onClickPrevAttackTactic,
        Action? onClickPrevDefenceTactic,
        Action<PlayerItem002>? onClickPlayerItem,
        Action? onClickSwapButton)
    {
        ArgumentNullException.ThrowIfNull(teamData);
        TeamName.Text = teamData.Name ?? "";
        ArmSection(TglFormation, onClickFormationTgl);
        ArmSection(TglSquad, onClickSquadTgl);
        ArmSection(TglTactics, onClickTacticsTgl);
        FormationManagementWidget.Init(teamData, formations, onClickFormationItem);
        SquadManagementWidget.InitSquadPlayersList(teamData, onClickPlayerItem);
        SquadManagementWidget.InitSwapButton(onClickSwapButton);
        TacticsManagementWidget.Init(teamData, onClickNextAttackTactic, onClickNextDefenceTactic, onClickPrevAttackTactic, onClickPrevDefenceTactic);
    }

    /// <summary>Closes the three sections and turns their toggles off, invoking no section action.</summary>
    public void DisableChildren()
    {
        FormationRoot.SetActive(false);
        SquadRoot.SetActive(false);
        TacticsRoot.SetActive(false);
        TglFormation.IsOn = false;
        TglSquad.IsOn = false;
        TglTactics.IsOn = false;
    }

    private static void ArmSection(UiToggle toggle, Action? action)
    {
        toggle.OnValueChanged.RemoveAllListeners();
        toggle.OnValueChanged.AddListener(isOn =>
        {
            if (isOn)
            {
                action?.Invoke();
            }
        });
    }
}

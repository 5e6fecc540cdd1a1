using Kickabout.Engine;
using Kickabout.Engine.Ui;
using Kickabout.Game.Data;
using Kickabout.Game.Managers;

namespace Kickabout.Game.Ui.Widgets;

/// <summary>
/// The squad section of team management: the first eleven of the team's list, labelled by their slot in the
/// team's formation, the rest as substitutes labelled by their own position, and the swap button.
/// </summary>
public sealed class SquadManagementWidget
{
    /// <summary>The first eleven of the player list start; the rest are substitutes.</summary>
    public const int StartingPlayers = 11;

    public SceneObject PlayerItemTemplate { get; set; } = null!;

    public UiButton SwapButton { get; set; } = null!;

    public SceneObject FirstElevenRoot { get; set; } = null!;

    public SceneObject SubstitutesRoot { get; set; } = null!;

    /// <summary>Rebuilds both lists, then re-arms the swap button and hides it.</summary>
    public void Init(TeamDto teamData, Action<PlayerItem002>? onClickPlayerItemButton, Action? onClickSwapButton)
    {
        InitSquadPlayersList(teamData, onClickPlayerItemButton);
        InitSwapButton(onClickSwapButton);
    }

    /// <summary>Removes the old entries and makes one per player: the first eleven under the starting list, the others under the substitutes.</summary>
    public void InitSquadPlayersList(TeamDto teamData, Action<PlayerItem002>? onClickPlayerItemButton)
    {
        ArgumentNullException.ThrowIfNull(teamData);
        UiList.RemoveAll<PlayerItem002>(FirstElevenRoot.Transform);
        UiList.RemoveAll<PlayerItem002>(SubstitutesRoot.Transform);
        var formation = FormationManager.Instance?.GetFormation(teamData.FormationType);
        for (var i = 0; i < teamData.Players.Count; i++)
        {
            var player = teamData.Players[i];
            var starts = i < StartingPlayers;
            var root = starts ? FirstElevenRoot : SubstitutesRoot;
            var entry = UiList.Add(PlayerItemTemplate, root.Transform).GetComponent<PlayerItem002>()!;
            var role = starts ? formation?.GetPosition(i) ?? "" : player.PlayerPosition.ToString();
            entry.Init(player.Id, player.KitNumber ?? "", player.KitName ?? "", role);
            InitPlayerItem(entry, onClickPlayerItemButton);
        }
    }

    /// <summary>Re-arms an entry's button: a press hands the entry to the action, when there is one.</summary>
    public static void InitPlayerItem(PlayerItem002 item, Action<PlayerItem002>? onClickPlayerItemButton)
    {
        ArgumentNullException.ThrowIfNull(item);
        item.Button.OnClick.RemoveAllListeners();
        item.Button.OnClick.AddListener(() => onClickPlayerItemButton?.Invoke(item));
    }

    /// <summary>Re-arms the swap button with the action and hides it until two players are picked.</summary>
    public void InitSwapButton(Action? onClickSwapButton)
    {
        SwapButton.OnClick.RemoveAllListeners();
        if (onClickSwapButton is not null)
        {
            SwapButton.OnClick.AddListener(onClickSwapButton);
        }

        SwapButton.SceneObject.SetActive(false);
    }
}

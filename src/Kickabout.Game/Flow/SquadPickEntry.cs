using Kickabout.Game.Ui.Widgets;

namespace Kickabout.Game.Flow;

/// <summary>A squad list entry as a swap pick: the player id its <c>Id</c> text shows, and its child "CheckMark".</summary>
public sealed class SquadPickEntry(PlayerItem002 item) : ISquadPick
{
    public PlayerItem002 Item { get; } = item ?? throw new ArgumentNullException(nameof(item));

    public string Id => Item.Id.Text;

    public void SetCheckMark(bool shown)
    {
        if (Item.Transform.Find(PlayerItem002.CheckMarkName) is { } mark)
        {
            mark.SceneObject.SetActive(shown);
        }
    }
}

namespace Kickabout.Game.Flow;

/// <summary>An entry of the user's squad list that can be picked for a swap: the player id it shows and its check mark.</summary>
public interface ISquadPick
{
    /// <summary>The player id the entry shows, as text.</summary>
    string Id { get; }

    /// <summary>Shows or hides the entry's "CheckMark".</summary>
    void SetCheckMark(bool shown);
}

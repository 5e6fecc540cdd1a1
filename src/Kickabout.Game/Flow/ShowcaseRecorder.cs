using Kickabout.Game.Framework;

namespace Kickabout.Game.Flow;

/// <summary>
/// Keeps every showcase call of team and kit selection in order, with its team id and kit id (-1 for a dressing by
/// team): the menu scene carries it so a run can be checked without the characters on screen.
/// </summary>
public sealed class ShowcaseRecorder : Singleton<ShowcaseRecorder>
{
    public List<(ShowcaseCall Call, int TeamId, int KitId)> Calls { get; } = [];

    public void Record(ShowcaseCall call, int teamId, int kitId) => Calls.Add((call, teamId, kitId));
}

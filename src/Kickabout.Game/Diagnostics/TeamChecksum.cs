using Kickabout.Game.Entities;

namespace Kickabout.Game.Diagnostics;

/// <summary>
/// The fields of a team in the per-step checksum: its frame on the pitch (turned at half time when the ends change)
/// and who has the ball and who a pass is travelling to. The restart flags and <c>Goals</c> join here as the team
/// gets them, one line each. A new field changes every hash from that step on: re-record the golden scene with it.
/// </summary>
public static class TeamChecksum
{
    public static void Write(Team team, ChecksumWriter writer)
    {
        writer.Add("ends", team.Transform.Rotation);
        writer.Add("controlling", team.ControllingPlayer);
        writer.Add("receiving", team.ReceivingPlayer);
    }
}

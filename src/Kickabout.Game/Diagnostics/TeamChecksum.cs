using Kickabout.Game.Entities;

namespace Kickabout.Game.Diagnostics;

/// <summary>
/// The fields of a team in the per-step checksum. Today a team is its frame on the pitch (turned at half time when
/// the ends change); its possession and restart fields join here as the team gets them, one line each:
/// <c>ControllingPlayer</c> and <c>ReceivingPlayer</c> as players, the restart flags as flags, <c>Goals</c> as an
/// integer. A new field changes every hash from that step on: re-record the golden scene with it.
/// </summary>
public static class TeamChecksum
{
    public static void Write(Team team, ChecksumWriter writer) => writer.Add("ends", team.Transform.Rotation);
}

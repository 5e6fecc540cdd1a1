using System.Numerics;

namespace Kickabout.Game.Content;

/// <summary>
/// One player's four places in a formation, in the team's own frame: +z towards the opponents' goal, the own goal
/// line through <see cref="Scenes.PitchGeometry.GoalInTeamFrame"/>, +x the team's right; y is 0.
/// </summary>
public sealed class FormationSlot
{
    public PlayerPositionEnum Label { get; init; }

    public Vector3 Defending { get; init; }

    public Vector3 Attacking { get; init; }

    public Vector3 KickOff { get; init; }
}

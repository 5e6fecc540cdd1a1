using Kickabout.Engine;

namespace Kickabout.Game.Entities;

/// <summary>
/// The player entity on every player object of both teams. For now a shell: the ball, the pitch and the steering
/// only need the type to record who has the ball, who touched it last and who claims a support spot. The player's
/// own work (attributes, events, machines, queries) fills this class.
/// </summary>
public class Player : Behaviour
{
}

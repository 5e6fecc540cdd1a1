namespace Kickabout.Game.Entities;

/// <summary>
/// A shot prepared by a player and announced through the ball's shot event. For now a shell: the shot evaluation
/// work fills in its target, power and timing.
/// </summary>
public class Shot
{
}

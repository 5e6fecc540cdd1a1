namespace Kickabout.Game.Entities;

/// <summary>The volume inside a goal: entering it means the whole ball is over the line between the posts.</summary>
public sealed class GoalTrigger : BTrigger
{
    /// <summary>The goal this volume sits in; set by that goal when it is created.</summary>
    public Goal? Goal { get; set; }
}

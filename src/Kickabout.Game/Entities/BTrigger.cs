using Kickabout.Engine;
using Kickabout.Engine.Physics;

namespace Kickabout.Game.Entities;

/// <summary>
/// A trigger volume that reports the ball entering it, once per entry. It only reports: its listeners decide what
/// the entry means. Bodies not tagged "Ball" are ignored.
/// </summary>
public class BTrigger : Behaviour
{
    /// <summary>The tag of the one body the triggers react to.</summary>
    public const string BallTag = "Ball";

    /// <summary>Raised whenever the ball enters the volume.</summary>
    public Action? OnCollidedWithBall;

    public void Invoke_OnCollidedWithBall() => ActionUtility.Invoke_Action(OnCollidedWithBall);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(BallTag))
        {
            return;
        }

        OnBallEntered(other);
    }

    /// <summary>Raised whenever the ball leaves the volume.</summary>
    public Action? OnBallLeft;

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.CompareTag(BallTag))
        {
            ActionUtility.Invoke_Action(OnBallLeft);
        }
    }

    /// <summary>The ball entered; the plain event is raised first, before any event of a derived volume.</summary>
    protected virtual void OnBallEntered(Collider ball) => Invoke_OnCollidedWithBall();
}

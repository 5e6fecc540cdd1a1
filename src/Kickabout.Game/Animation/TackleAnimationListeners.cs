/*
 * Walks from the animator's object up through its parents and calls the matching method on each
 * active listener it meets, without stopping at the first.
 */
using Kickabout.Engine;
using Kickabout.Engine.Animation;

namespace Kickabout.Game.Animation;

/// <summary>Finds the <see cref="ITackleAnimationListener"/>s on an animator's object and its parents.</summary>
internal static class TackleAnimationListeners
{
    public static void Notify(Animator animator, bool tackled)
    {
        for (var t = animator.Transform; t is not null; t = t.Parent)
        {
            var o = t.SceneObject;
            for (var i = 0; i < o.ComponentCount; i++)
            {
                // A listener that is disabled or on an inactive object is passed over and hears
                // nothing about this animation.
                if (o.GetComponentAt(i) is not ITackleAnimationListener listener || !o.GetComponentAt(i).IsActiveAndEnabled)
                {
                    continue;
                }

                try
                {
                    if (tackled)
                    {
                        listener.OnTackledAnimationFinished();
                    }
                    else
                    {
                        listener.OnTackleAnimationFinished();
                    }
                }
                catch (Exception ex)
                {
                    // Logged against the component that threw, and the walk goes on, so one
                    // failing listener does not keep the others from being told.
                    animator.Engine.Log.Exception(ex, o.GetComponentAt(i));
                }
            }
        }
    }
}

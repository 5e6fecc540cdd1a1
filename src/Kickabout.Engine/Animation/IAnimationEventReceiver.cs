namespace Kickabout.Engine.Animation;

/// <summary>
/// A behaviour on an animator's object that receives the animation events of its clips (the frame where a foot or a
/// hand meets the ball). Dispatch on the function name; the animator calls every receiver on its object.
/// </summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string functionName);
}

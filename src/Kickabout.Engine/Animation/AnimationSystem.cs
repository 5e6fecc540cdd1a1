namespace Kickabout.Engine.Animation;

/// <summary>Runs every animator once per frame in the animation phase.</summary>
public sealed class AnimationSystem
{
    private readonly Engine _engine;

    internal AnimationSystem(Engine engine) => _engine = engine;

    public Engine Engine => _engine;

    internal void Update(float deltaTime)
    {
    }
}

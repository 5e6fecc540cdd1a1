using System.Collections;
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Rendering;

namespace Kickabout.Game.Scenes.Demos.EngineDemo;

/// <summary>
/// Hops its object up and down from a routine: one arc a frame at a time, then a rest in game time. The routine
/// dies with the object, and pauses with the game.
/// </summary>
public sealed class Bouncer : Behaviour
{
    private readonly WaitForSeconds _rest = new(0.35f);
    private Vector3 _ground;

    public float Height { get; set; } = 1.6f;

    public float HopSeconds { get; set; } = 0.9f;

    protected override void Start()
    {
        _ground = Transform.Position;
        StartRoutine(Hop());
    }

    protected override void Update()
    {
        var p = Transform.Position;
        DebugDraw.Line(Engine, p, new Vector3(p.X, 0f, p.Z), EngineDemoScene.OverlayColor, EngineDemoScene.Overlay);
    }

    private IEnumerator Hop()
    {
        while (true)
        {
            var t = 0f;
            while (t < HopSeconds)
            {
                t += Engine.Time.DeltaTime;
                var s = Math.Clamp(t / HopSeconds, 0f, 1f);
                Transform.Position = _ground + new Vector3(0f, 4f * Height * s * (1f - s), 0f);
                yield return null;
            }

            Transform.Position = _ground;
            yield return _rest;
        }
    }
}

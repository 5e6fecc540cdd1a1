using BenchmarkDotNet.Attributes;
using Kickabout.Game.Scenes.Demos.Menus;

namespace Kickabout.Bench;

/// <summary>
/// One headless frame of the team-management page of the menu gallery (both teams, the squad section open): the
/// engine's step with the user interface's input phase, then the layout pass the renderer would ask for, with the
/// pointer moving over the squad list. Steady frames allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class MenuFrameBenchmarks
{
    private Kickabout.Engine.Engine _engine = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Kickabout.Engine.Engine(1);
        _engine.MakeCurrent();
        MenuGalleryScene.Build(_engine, "team-squad");
        for (var i = 0; i < 120; i++)
        {
            Frame();
        }
    }

    [Benchmark(Description = "team management: event system and layout, one frame")]
    public void Frame()
    {
        _frame++;
        var y = 200f + (_frame % 300);
        _engine.Input.Pointer.Point(false, new System.Numerics.Vector2(620f, y));
        _engine.Step(1f / 60f);
        _engine.EventSystem.LayOut();
    }
}

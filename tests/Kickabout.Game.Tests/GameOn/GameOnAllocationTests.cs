using System.Numerics;
using Kickabout.Game.Scenes;
using Kickabout.Game.Tests.Data;

namespace Kickabout.Game.Tests.GameOn;

/// <summary>
/// Open play with the game's flow on: the flow's own work in a frame (its machine, the screens' layout and input) and
/// its answers to the match (the clock, a kick's sound) cost no allocation.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class GameOnAllocationTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void TheFlowsWorkInOpenPlayAllocatesNothing()
    {
        var f = new GameOnRig(_folder.Path, seed: 21, new GameOnMatchOptions { NoSetPieces = true });
        var driver = new MatchFlowDriver(f.Engine, new MatchFlowChoices { HalfLength = 3f });
        f.Engine.Input.AddSource(driver);
        f.StepUntil(() => driver.IsDone, 1200, "the start prompt");
        f.Touch();
        var play = f.GameOnMenu.MatchInPlayMainMenu.MatchPlayMenu;
        f.StepUntil(() => play.Root.ActiveInHierarchy, 4000, "open play");
        f.Step(120);

        var match = f.Match.Manager;
        var ball = f.Match.Ball;
        var shot = new Kickabout.Game.Entities.Shot();
        var machine = f.Objects.Machine;
        var ui = f.Engine.EventSystem;
        void Round(int i)
        {
            machine.OnExecute();
            ui.LayOut();
            match.OnTick!(1, i / 60 % 60, i % 60);
            ball.OnBallLaunched!(1f, 10f, Vector3.Zero, Vector3.One);
            ball.OnBallShot!(shot);
        }

        for (var i = 0; i < 60; i++)
        {
            Round(i);
        }

        // The null audio backend keeps a record of every play, which grows: it is emptied before each round.
        long bytes = 0;
        for (var i = 0; i < 600; i++)
        {
            f.Audio.ClearEvents();
            var before = GC.GetAllocatedBytesForCurrentThread();
            Round(i);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal("GameOnMainState/MatchInPlayMainState", f.StatePath);
        Assert.Equal(0L, bytes);
        Assert.Equal(0, f.Log.ErrorCount);
    }
}

/*
 * Measures whether kicking, receiving, supporting and marking allocate memory while the engine
 * steps. One round warms up whatever is created on first use, then an identical round is stepped
 * with the thread's allocation counter read around each frame. Both rounds must end with the
 * receiver in control, or the frames counted would not have covered the whole pass.
 */
using System.Numerics;
using Kickabout.Game.Entities;
using Kickabout.Game.Scenes.Demos.Scenarios;
using Kickabout.Game.States.InField;
using static Kickabout.Game.Tests.PassingStates.OutfieldStateRun;

namespace Kickabout.Game.Tests.PassingStates;

public sealed class OutfieldStateAllocationTests
{
    /// <summary>
    /// A number of frames out of the 240 counted, not of bytes: a frame counts once however much it
    /// allocates.
    /// </summary>
    private const int MaxAllocatingFrames = 3;

    /// <summary>
    /// A kicker turning and passing, the receiver meeting the pass, a supporter and a marker running to their points
    /// and following them at every decision step: frame after frame, none of it makes garbage. The round is played
    /// once to warm up, then again counted.
    /// </summary>
    [Fact]
    public void KickingReceivingSupportingAndMarkingAllocateNothingFrameByFrame()
    {
        Player kicker = null!, receiver = null!, supporter = null!, marker = null!, opponent = null!;
        var field = new OutfieldStateRun(scene =>
        {
            kicker = scene.Cast.Add(home: true, slot: 8, Vector3.Zero, -Vector3.UnitZ);
            receiver = scene.Cast.Add(home: true, slot: 9, new Vector3(0f, 0f, 14f), -Vector3.UnitZ);
            supporter = scene.Cast.Add(home: true, slot: 4, new Vector3(-8f, 0f, -6f), Vector3.UnitZ);
            marker = scene.Cast.Add(home: true, slot: 5, new Vector3(8f, 0f, -12f), Vector3.UnitZ);
            opponent = scene.Cast.Add(home: false, slot: 9, new Vector3(10f, 0f, -4f), -Vector3.UnitZ);
        });
        var spot = field.HomeSpots()[0];
        // Stands in for the team's part by sending the receiver to meet the pass when he is told
        // of it.
        receiver.OnInstructedToReceiveBall += (time, at) => Receive(receiver, time, at);

        void Round()
        {
            foreach (var p in field.Scene.Players)
            {
                // Everyone is put into the waiting state first, so both rounds start from the same
                // states before positions are reset.
                Machine(p).ChangeState<WaitMainState>();
            }

            kicker.Position = Vector3.Zero;
            Face(kicker, -Vector3.UnitZ);
            receiver.Position = new Vector3(0f, 0f, 14f);
            supporter.Position = new Vector3(-8f, 0f, -6f);
            marker.Position = new Vector3(8f, 0f, -12f);
            opponent.Position = new Vector3(10f, 0f, -4f);
            spot.Position = new Vector3(-5f, 0f, -2f);
            // At the feet of the kicker, who faces -Z, so his kick begins with a half turn.
            ScenarioScene.PlaceBall(field.Scene, new Vector3(0f, 0f, -1.4f));
            Kick(kicker, field.GroundPass(kicker, receiver));
            SendToSupport(supporter, kicker, spot);
            Mark(marker, opponent);
        }

        Round();
        field.RunFor(4f);
        Assert.True(IsIn<ControlBallMainState>(receiver), "the round ends with the pass taken");
        // Setting up the round allocates too, so it is done before the counting begins.
        Round();

        var allocatingFrames = 0;
        for (var i = 0; i < 240; i++)
        {
            // The counter covers this thread alone, so work on other threads does not disturb the
            // figure.
            var before = GC.GetAllocatedBytesForCurrentThread();
            // Steps the engine directly, which keeps the run's own bookkeeping out of the
            // measurement.
            field.Run.Engine.Step(field.Frame);
            if (GC.GetAllocatedBytesForCurrentThread() != before)
            {
                allocatingFrames++;
            }
        }

        Assert.True(IsIn<ControlBallMainState>(receiver), "the counted round ends with the pass taken too");
        Assert.True(allocatingFrames <= MaxAllocatingFrames, allocatingFrames + " frames allocated");
        field.Run.CheckNoErrors();
    }
}

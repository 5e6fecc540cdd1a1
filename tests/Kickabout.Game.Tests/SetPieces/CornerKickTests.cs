using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Entities;
using Kickabout.Game.States.InField;
using Kickabout.Game.States.Teams;

namespace Kickabout.Game.Tests.SetPieces;

/// <summary>Corners on the team scene, both sides and all their players driven by their own machines.</summary>
public sealed class CornerKickTests
{
    [Theory]
    [InlineData(-20f, true)]
    [InlineData(20f, false)]
    public void TheCornerIsTakenAndBothSidesDefendAfterTheBallsFlight(float outX, bool left)
    {
        var c = new CornerScene(outX: outX);
        var takes = 0;
        c.Home.OnTakeCornerKick += () => takes++;
        c.Broadcast();
        c.S.Step();
        Assert.Equal(left, c.HomePrepare.IsBallOnLeftSide);
        var spot = (left ? c.Home.LeftSideCornerKickSpot : c.Home.RightSideCornerKickSpot)!.Position;
        Assert.True(Vector3.Distance(VectorMath.Flat(spot), VectorMath.Flat(c.S.Ball.Position)) < 1e-3f);
        Assert.True(Vector3.Distance(VectorMath.Flat(spot), VectorMath.Flat(c.OutAt)) < 10f, "spot " + spot + ", out at " + c.OutAt);
        c.S.StepUntil(() => takes == 1, "the corner taken", 10f);
        Assert.True(c.S.HomeMachine!.IsCurrentState<DefendMainState>());
        c.S.StepUntil(() => c.S.AwayMachine!.IsCurrentState<DefendMainState>(), "the defending side back in play", 0.1f);
        Assert.Equal(0, c.S.Log.ErrorCount);
    }
}

/*
 * Plays shots at a keeper tending his goal in a KeeperRig scene and checks whether he leaves
 * tending to intercept, and which shot record he then holds. The ball is placed before he starts
 * tending, and half a second runs before the shot is reported to him. His reaction is asserted
 * with no step in between, so it has to happen inside the call that reports the shot.
 */
using System.Numerics;
using Kickabout.Game.States.GoalKeeper;

namespace Kickabout.Game.Tests.GoalKeeper;

/// <summary>Which shots a tending keeper goes to save: those a ball-sized cast along the shot takes into his own goal.</summary>
public sealed class ShotHandlerTests
{
    /// <summary>
    /// Each row is a name, where the shot starts, where it is aimed and whether he should go for
    /// it. His goal line is z = −45 with posts at x = ±3.66, so an aim at x = 6 passes 2.34 outside
    /// the post.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool> Shots() => new()
    {
        { "into his goal", new(0f, 0f, -15f), new(2.4f, 0.2f, -45f), true },
        { "into his goal from the side, low", new(-18f, 0f, -30f), new(3f, 0.1f, -45f), true },
        { "into the other goal", new(0f, 0f, -15f), new(0f, 0.2f, 45f), false },
        { "wide of his post", new(0f, 0f, -15f), new(6f, 0.2f, -45f), false },
        { "over his bar", new(0f, 0f, -15f), new(0f, 3.5f, -45f), false },
        { "away from both goals", new(0f, 0f, -15f), new(30f, 0.2f, -15f), false },
    };

    [Theory]
    [MemberData(nameof(Shots))]
    public void HeGoesToSaveOnlyAShotOnHisOwnGoal(string shot, Vector3 from, Vector3 to, bool intercepts)
    {
        _ = shot;
        var run = KeeperRig.Start();
        var rig = run.Scene;
        rig.PlaceBall(from);
        rig.Tend();
        run.RunFor(0.5f);

        rig.Keeper.Invoke_OnShotTaken(KeeperRig.ShotRecord(from, to, 25f));

        Assert.Equal(intercepts, rig.Is<InterceptShotMainState>());
        Assert.Equal(!intercepts, rig.Is<ProtectGoalMainState>());
        Assert.Equal(intercepts, rig.Keeper.Shot is not null);
        run.RunFor(0.5f);
        run.CheckNoErrors();
    }

    /// <summary>
    /// The shooter's search keeps its shot in a record it reuses: the keeper saves his own copy, which the shooter's
    /// next search leaves as it was.
    /// </summary>
    [Fact]
    public void HeSavesHisOwnCopyOfTheShotWhichTheShootersNextSearchLeavesAlone()
    {
        var run = KeeperRig.Start();
        var rig = run.Scene;
        rig.PlaceBall(new Vector3(4f, 0f, -28f));
        rig.Shooter.Transform.Position = new Vector3(4.5f, 0f, -27f);
        rig.Tend();
        run.RunFor(0.5f);

        Assert.True(rig.Shooter.CanScore(out var shot, considerGoalDistance: false, considerShotSafety: true));
        // Vector3 is a value type, so this keeps the first aim even after the record behind shot
        // is overwritten.
        var aimed = shot.ToPosition;
        rig.Shooter.MakeShot(shot);
        var saved = rig.Keeper.Shot;
        Assert.NotNull(saved);
        Assert.NotSame(shot, saved);
        Assert.Equal(aimed, saved.ToPosition);

        rig.PlaceBall(new Vector3(-8f, 0f, -20f));
        Assert.True(rig.Shooter.CanScore(out var next, considerGoalDistance: false, considerShotSafety: true));
        // The search must hand back the same record with a new aim; otherwise the keeper's
        // unchanged shot below would prove nothing about his having a copy.
        Assert.Same(shot, next);
        Assert.NotEqual(aimed, next.ToPosition);
        Assert.Equal(aimed, rig.Keeper.Shot!.ToPosition);
        Assert.Equal(new Vector3(4f, 0f, -28f), rig.Keeper.Shot.FromPosition);
    }
}

/*
 * Checks that the player's Invoke_ methods raise the right events with the right data, and do
 * nothing when nobody listens. The parameterless events are covered by reflection, with a recorder
 * put on all of them so that a stray raise shows up. The possession flag and the two events that
 * carry an argument have tests of their own with ordinary subscriptions.
 */
using System.Reflection;
using Kickabout.Game.Entities;

namespace Kickabout.Game.Tests.Players;

public sealed class PlayerEventTests
{
    /// <summary>Every plain event of the player: the team, the match and the animations raise them by name.</summary>
    private static readonly FieldInfo[] PlainEvents = typeof(Player)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => f.FieldType == typeof(Action))
        .ToArray();

    /// <summary>
    /// Both names are spelled out because one cannot be derived from the other:
    /// Invoke_OnInstructedGoToHome, for instance, raises OnInstructedToGoToHome.
    /// </summary>
    [Theory]
    [InlineData("Invoke_OnBecameTheClosestPlayerToBall", "OnBecameTheClosestPlayerToBall")]
    [InlineData("Invoke_OnIsNoLongerTheClosestPlayerToBall", "OnIsNoLongerClosestPlayerToBall")]
    [InlineData("Invoke_OnInstructedToWait", "OnInstructedToWait")]
    [InlineData("Invoke_OnInstructedGoToHome", "OnInstructedToGoToHome")]
    [InlineData("Invoke_OnInstructedToTakeKickOff", "OnInstructedToTakeKickOff")]
    [InlineData("Invoke_OnInstructedToTakeThrowIn", "OnInstructedToTakeThrowIn")]
    [InlineData("Invoke_OnInstructedToTakeCornerKick", "OnInstructedToTakeCornerKick")]
    [InlineData("Invoke_OnInstructedToSupportCornerKick", "OnInstructedToSupportCornerKick")]
    [InlineData("Invoke_OnInstructedToDefendCornerKick", "OnInstructedToDefendCornerKick")]
    [InlineData("Invoke_OnInstructedToPutBallBackIntoPlay", "OnInstructedToPutBallBackIntoPlay")]
    [InlineData("Invoke_OnInstructedToInteractWithBall", "OnInstructedToInteractWithBall")]
    [InlineData("Invoke_OnTackled", "OnTackled")]
    [InlineData("Invoke_OnPunchBall", "OnPunchBall")]
    [InlineData("Invoke_OnTeamGainedPossession", "OnTeamGainedPossession")]
    [InlineData("Invoke_OnTeamLostControl", "OnTeamLostControl")]
    public void EachRaiseReachesItsOwnEventOnly(string raise, string expected)
    {
        var f = new PlayerFixture();
        var p = f.AddHome(0f, 0f);
        // The lookup yields null if no public method without parameters has this name, so a
        // renamed method fails at the assertion below.
        var method = typeof(Player).GetMethod(raise, Type.EmptyTypes);
        Assert.NotNull(method);

        // Nobody listens: raising does nothing.
        method.Invoke(p, null);

        var raised = new List<string>();
        foreach (var e in PlainEvents)
        {
            var name = e.Name;
            // Assigning the field replaces whatever delegate it held, so the recorder is the sole
            // listener.
            e.SetValue(p, (Action)(() => raised.Add(name)));
        }

        method.Invoke(p, null);
        // Comparing the whole list catches a missing raise, a second one and a raise of some other
        // plain event.
        Assert.Equal([expected], raised);
    }

    /// <summary>
    /// The flag starts at the opposite of the expected value, so a raise that forgot to set it
    /// would be noticed.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void PossessionFlagIsSetBeforeTheEventIsRaised(bool before, bool gained)
    {
        var f = new PlayerFixture();
        var p = f.AddHome(0f, 0f);
        p.IsTeamInControl = before;
        // Stays null if neither event fires, which fails the comparison with the expected value.
        // Both handlers write here, so which event was raised is left to the test above.
        bool? seen = null;
        p.OnTeamGainedPossession += () => seen = p.IsTeamInControl;
        p.OnTeamLostControl += () => seen = p.IsTeamInControl;

        if (gained)
        {
            p.Invoke_OnTeamGainedPossession();
        }
        else
        {
            p.Invoke_OnTeamLostControl();
        }

        Assert.Equal(gained, seen);
        Assert.Equal(gained, p.IsTeamInControl);
    }

    /// <summary>
    /// These two events carry an argument, so their type is not plain Action and the reflected list
    /// leaves them out. The checks are by reference: listeners must get the very player and shot
    /// involved.
    /// </summary>
    [Fact]
    public void ControlBallPassesThePlayerAndShotTakenPassesTheShot()
    {
        var f = new PlayerFixture();
        var keeper = f.AddHome(0f, -44f, PlayerTypes.Goalkeeper);
        var taker = f.AddAway(0f, -30f);
        var shot = new Shot();

        // Without listeners neither raise does anything.
        taker.Invoke_OnControlBall();
        keeper.Invoke_OnShotTaken(shot);

        Player? controller = null;
        Shot? received = null;
        taker.OnControlBall += x => controller = x;
        keeper.OnShotTaken += s => received = s;
        taker.Invoke_OnControlBall();
        keeper.Invoke_OnShotTaken(shot);
        Assert.Same(taker, controller);
        Assert.Same(shot, received);
    }
}

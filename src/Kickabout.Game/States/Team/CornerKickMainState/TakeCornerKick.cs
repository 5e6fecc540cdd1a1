using System.Numerics;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Ui;

namespace Kickabout.Game.States.Teams;

/// <summary>
/// The side takes its corner: everyone but the taker is sent to support it, the taker is told to take it (after 1 s at
/// the side's first corner of the match, at once later on), and once the ball is on its way the side stays for the
/// ball's flight (and up to 0.05 s more), then defends and says the corner is taken.
/// <para>
/// A taker hears the instruction only while he waits (one still lying tackled, or still on his way into waiting, would
/// drop it and the corner would never be taken), so until he waits he is told to wait, and the instruction goes on
/// the first frame he does.
/// </para>
/// </summary>
public sealed class TakeCornerKick : TeamState
{
    private Transition _toDefend = null!;
    private Player? _instructed;
    private Action? _instructTaker;
    private bool isExecuted;
    private bool isCornerKickTaken;
    private float waitTime = 1f;

    /// <summary>Raised once to tell the taker to take the corner.</summary>
    public Action? InstructPlayerToTakeCornerKick;

    /// <summary>The corner taker, set when the corner is set up.</summary>
    public TeamPlayer? ControllingPlayer { get; set; }

    /// <summary>Whether the taker has been told to take the corner on this visit.</summary>
    public bool IsExecuted => isExecuted;

    /// <summary>Whether the taker has kicked the ball on this visit.</summary>
    public bool IsCornerKickTaken => isCornerKickTaken;

    /// <summary>What is left of the current wait: before the first instruction, or of the ball's flight once kicked.</summary>
    public float WaitTime => waitTime;

    public override void Execute()
    {
        base.Execute();
        if (!isExecuted)
        {
            waitTime -= Owner.Engine.Time.DeltaTime;
            if (waitTime > 0f)
            {
                return;
            }

            isExecuted = TeamOrders.InstructTakerWhenWaiting(ControllingPlayer?.Player, InstructPlayerToTakeCornerKick);
            return;
        }

        if (!isCornerKickTaken)
        {
            return;
        }

        waitTime -= Owner.Engine.Time.DeltaTime;
        if (waitTime <= 0f)
        {
            _toDefend.Fire();
            Owner.Invoke_OnTakeCornerKick();
        }
    }

    protected override void DeclareTransitions(TransitionTable<Team> table)
    {
        table.On(t => ControllingPlayer?.Player, static p => ref p.OnTakeCornerKick).Call(Instance_OnTakeCornerKick);
        _toDefend = table.When("the ball's flight time has passed since the kick").ToMainState<DefendMainState>();
    }

    protected override void OnEnter()
    {
        var taker = ControllingPlayer?.Player;
        var players = Owner.Players;
        for (var i = 0; i < players.Count; i++)
        {
            var player = players[i].Player;
            if (player != taker)
            {
                player.Invoke_OnInstructedToSupportCornerKick();
            }
        }

        isExecuted = false;
        isCornerKickTaken = false;
        if (taker is null)
        {
            return;
        }

        // One delegate per taker for the match, so a corner makes nothing new.
        if (_instructed != taker)
        {
            _instructed = taker;
            _instructTaker = taker.Invoke_OnInstructedToTakeCornerKick;
        }

        InstructPlayerToTakeCornerKick += _instructTaker;
    }

    protected override void OnExit()
    {
        if (CameraController.Instance is { } camera && Ball.Instance is { } ball)
        {
            camera.Target = ball.SceneObject;
        }

        InstructPlayerToTakeCornerKick -= _instructTaker;
    }

    private void Instance_OnTakeCornerKick(float ballTime, Vector3 position, Player receiver)
    {
        isCornerKickTaken = true;
        waitTime = ballTime + (Owner.Engine.Rng.Value * 0.05f);
    }
}

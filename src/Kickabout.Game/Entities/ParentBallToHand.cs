using Kickabout.Engine;

namespace Kickabout.Game.Entities;

/// <summary>Glues a ball to a hand: every frame the ball takes the hand's world position and rotation.</summary>
public sealed class ParentBallToHand : Behaviour
{
    private Transform? _ball;
    private Transform? _hand;

    public Transform? Ball { get => _ball; set => _ball = value; }

    public Transform? Hand { get => _hand; set => _hand = value; }

    protected override void Start()
    {
    }

    protected override void Update()
    {
        if (_ball is null || _hand is null)
        {
            return;
        }

        _ball.SetPositionAndRotation(_hand.Position, _hand.Rotation);
    }
}

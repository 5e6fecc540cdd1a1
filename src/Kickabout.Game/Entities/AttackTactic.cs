namespace Kickabout.Game.Entities;

/// <summary>How a team attacks: its players' forward runs and long balls, and how far, how often and how soon it pushes up.</summary>
public sealed class AttackTactic : Tactic
{
    private float _forwardRunProbability = 0.5f;
    private float _longBallProbability = 0.5f;
    private float _pushAheadRatio = 1f;
    private float _pushForwardFrequency = 0.5f;
    private float _transistIntoAttackSpeed = 0.5f;
    private Range _shortPassRange = new(5f, 9f);
    private AttackTypeEnum _attackType;

    /// <summary>Given to every player at creation as his forward-run frequency.</summary>
    public float ForwardRunProbability
    {
        get => _forwardRunProbability;
        set => _forwardRunProbability = value;
    }

    /// <summary>Given to every player at creation as his long-ball frequency.</summary>
    public float LongBallProbability
    {
        get => _longBallProbability;
        set => _longBallProbability = value;
    }

    /// <summary>Scales how far the team pushes its home positions forward.</summary>
    public float PushAheadRatio
    {
        get => _pushAheadRatio;
        set => _pushAheadRatio = value;
    }

    /// <summary>Probability that a decision tick of the attacking team pushes forward at all.</summary>
    public float PushForwardFrequency
    {
        get => _pushForwardFrequency;
        set => _pushForwardFrequency = value;
    }

    /// <summary>Upper bound of the random delay before a team that has just won the ball starts pushing up.</summary>
    public float TransistIntoAttackSpeed
    {
        get => _transistIntoAttackSpeed;
        set => _transistIntoAttackSpeed = value;
    }

    /// <summary>A short-pass distance band carried with the tactic.</summary>
    public Range ShortPassRange
    {
        get => _shortPassRange;
        set => _shortPassRange = value;
    }

    /// <summary>The key by which team records select this tactic.</summary>
    public AttackTypeEnum AttackType
    {
        get => _attackType;
        set => _attackType = value;
    }
}

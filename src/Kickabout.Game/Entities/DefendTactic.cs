namespace Kickabout.Game.Entities;

/// <summary>How a team defends: how deep it drops, how often its players press, how soon it drops back.</summary>
public sealed class DefendTactic : Tactic
{
    private float _pushBackRatio = 1f;
    private float _tightPressFrequency = 0.5f;
    private float _transistIntoDefendSpeed = 0.5f;
    private DefenceTypeEnum _defendType;

    /// <summary>Scales how far the defending team drops its home positions back.</summary>
    public float PushBackRatio
    {
        get => _pushBackRatio;
        set => _pushBackRatio = value;
    }

    /// <summary>Given to every player at creation as his pressing frequency.</summary>
    public float TightPressFrequency
    {
        get => _tightPressFrequency;
        set => _tightPressFrequency = value;
    }

    /// <summary>Upper bound of the random delay before a team that has just lost the ball starts dropping back and chasing.</summary>
    public float TransistIntoDefendSpeed
    {
        get => _transistIntoDefendSpeed;
        set => _transistIntoDefendSpeed = value;
    }

    /// <summary>The key by which team records select this tactic.</summary>
    public DefenceTypeEnum DefendType
    {
        get => _defendType;
        set => _defendType = value;
    }
}

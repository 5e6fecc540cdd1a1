/*
 * Names the fixed choices the game's code passes around, each with its number written out, so
 * reordering members changes no value, while renumbering one would change what an already stored
 * number means.
 */
namespace Kickabout.Game;

public enum MatchStatuses
{
    CornerKick = 0,
    CounterKick = 1,
    HalfExhausted = 2,
    GoalKick = 3,
    GoalScored = 4,
    ThrowIn = 5,
}

public enum PlayerTypes
{
    Goalkeeper = 0,
    InFieldPlayer = 1,
}

public enum KickDecisions
{
    Pass = 0,
    Shot = 1,
    Clear = 2,
}

/// <summary>
/// An unset value is 0 and so reads as Long; None has to be assigned explicitly.
/// </summary>
public enum PassTypesEnum
{
    Long = 0,
    Short = 1,
    None = 2,
}

public enum ShotTypesEnum
{
    Default = 0,
}

public enum KickTypes
{
    HandBall = 0,
    Punt = 1,
}

public enum GameTimeEnum
{
    NormalTime = 0,
    ExtraTime = 1,
    Penalties = 2,
}

/// <summary>
/// Values are plain choices, not bit flags: NormalTimeAndPenalties (2) shares no bit with Penalties
/// (4).
/// </summary>
public enum GameTimeCombosEnum
{
    NormalTime = 0,
    NormalTimeAndExtraTime = 1,
    NormalTimeAndPenalties = 2,
    NormalTimeAndExtraTimeAndPenalties = 3,
    Penalties = 4,
}

/// <summary>
/// Numbers don't follow difficulty: Normal (2) compares greater than Hard (1).
/// </summary>
public enum MatchDifficultyEnum
{
    Easy = 0,
    Hard = 1,
    Normal = 2,
}

public enum AttackTypeEnum
{
    Fast = 0,
    Normal = 1,
    Slow = 2,
}

/// <summary>
/// Normal is 2 here but 1 in AttackTypeEnum, so casting between them turns Normal into High.
/// </summary>
public enum DefenceTypeEnum
{
    Deep = 0,
    High = 1,
    Normal = 2,
}

public enum FormationTypeEnum
{
    FourFourTwo = 0,
    FourTwoThreeOne = 1,
    FourThreeThree = 2,
    FourOneTwoOneTwo = 3,
}

public enum SoundTypeEnum
{
    Music = 0,
    Sfx = 1,
}

public enum PlayerPositionEnum
{
    GK = 0,
    LB = 1,
    LCB = 2,
    CB = 3,
    RCB = 4,
    RB = 5,
    LWB = 6,
    RWB = 7,
    LDM = 8,
    CDM = 9,
    RDM = 10,
    LM = 11,
    LCM = 12,
    CM = 13,
    RCM = 14,
    RM = 15,
    LW = 16,
    LAM = 17,
    CAM = 18,
    RAM = 19,
    RW = 20,
    LCF = 21,
    CF = 22,
    RCF = 23,
    LS = 24,
    CS = 25,
    RS = 26,
}

namespace Kickabout.Game.Shell.Intro;

/// <summary>
/// The preference keys the match's start writes and the intro reads: the first character set shows the computer's
/// team and kit, the second the user's.
/// </summary>
public static class IntroKeys
{
    public const string PlayerIndex = "myplayerindex";

    public const string PlayerKits = "myplayerkits";

    public const string AiIndex = "myAiIndex";

    public const string AiKits = "myAiKits";
}

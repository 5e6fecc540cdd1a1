using Kickabout.Engine;
using Kickabout.Game.Managers;
using Kickabout.Game.Shell.Intro;

namespace Kickabout.Game.Scenes.Demos.Intro;

/// <summary>
/// Does what the flow's touch to start does, in the frame the match goes ahead: starts the intro, writes the four
/// keys (the first set the computer's side, here the away side; the second the home side) and dresses both sets.
/// </summary>
public sealed class IntroStarter : Behaviour
{
    private readonly Action _onGoAhead;
    private MatchManager? _manager;

    public IntroStarter() => _onGoAhead = Start_Intro;

    public MyGameManager? Intro { get; set; }

    public int PlayerTeam { get; set; }

    public int PlayerKit { get; set; }

    public int AiTeam { get; set; }

    public int AiKit { get; set; }

    /// <summary>Whether the intro has been started.</summary>
    public bool Started { get; private set; }

    public void Follow(MatchManager manager)
    {
        _manager = manager;
        manager.OnExitWaitForMatchOnInstruction += _onGoAhead;
    }

    protected override void OnDestroy()
    {
        if (_manager is { } m)
        {
            m.OnExitWaitForMatchOnInstruction -= _onGoAhead;
        }
    }

    private void Start_Intro()
    {
        if (Started || Intro is not { } intro)
        {
            return;
        }

        Started = true;
        intro.StratCutscenefrom1();
        var written = false;
        if (Engine.Storage?.Preferences is { } prefs)
        {
            written = prefs.SetInt(IntroKeys.PlayerIndex, PlayerTeam) & prefs.SetInt(IntroKeys.PlayerKits, PlayerKit)
                & prefs.SetInt(IntroKeys.AiIndex, AiTeam) & prefs.SetInt(IntroKeys.AiKits, AiKit);
            if (!written && Engine.Storage is { IsReadOnly: false })
            {
                Engine.Log.Warning("The intro's team keys could not be stored: " + (prefs.LastError ?? "no reason given") + ".");
            }
        }

        if (written)
        {
            intro.ShowkitMenuPlayer();
            intro.ShowkitMenuAI();
        }
        else
        {
            // Nothing stored (a headless run, or a store that cannot write): the sets are dressed straight from the sides.
            intro.ShowkitMenuPlayer(PlayerTeam, PlayerKit);
            intro.ShowkitMenuAI(AiTeam, AiKit);
        }
    }
}

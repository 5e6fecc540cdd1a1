using Kickabout.Engine;
using Kickabout.Engine.Services;
using Kickabout.Engine.Services.Ads;
using Kickabout.Game.Shell.Ads;
using Kickabout.Game.Simulation;
using Kickabout.Game.Tests.GameOn;

namespace Kickabout.Game.Tests.Ads;

/// <summary>
/// The game walked headless from the start-up prompt through every moment that asks for ads: home, the quit screen
/// and its cancel, preparation, the match load, the touch to start, a pause and its resume, half time, the end of
/// normal time, extra time and the result, and home again. At each of those moments the script waits the same
/// time whether ads are on or not, closing a shown interstitial of the fake network when it has come up, so with ads
/// on and off it plays the same frames. It hears what the flow asks of the ads manager and the ads' log lines, and
/// records the match's event log from the touch to start on.
/// </summary>
internal sealed class AdsMomentsWalk
{
    /// <summary>Frames the script waits at each moment: past the 2 s before an interstitial shows.</summary>
    public const int WaitFrames = 150;

    private readonly HashSet<FakeFullScreenAd> _closed = [];
    private int _heardBefore;

    public AdsMomentsWalk(string dataPath, bool adsOn)
    {
        Rig = new GameOnRig(dataPath);
        BuildLines = [.. Rig.Log.Messages(LogLevel.Info).Where(AdLines.IsAdLine)];
        if (adsOn)
        {
            Network = new FakeAdNetwork(Rig.Engine);
            var video = new FakeVideoAdService(Rig.Engine);
            var settings = new AdSettings { Enabled = true, EnableTestMode = true };
            Manager = new SceneObject(Rig.Engine, "Ads").AddComponent<AdsManager>(m => m.Configure(settings, new AdServices(Network, video)));
            Manager.Flow.Asked = Heard.Add;
        }

        Rig.Engine.Log.AddSink(new AdLines(Heard));
        Rig.Step(5);
    }

    public GameOnRig Rig { get; }

    public AdsManager? Manager { get; }

    public FakeAdNetwork? Network { get; }

    /// <summary>The ads' log lines written while the menu scene was built and its first frame ran: none is due.</summary>
    public List<string> BuildLines { get; }

    /// <summary>What the flow asked of the ads manager and the ads' log lines, in order.</summary>
    public List<string> Heard { get; } = [];

    /// <summary>The moments passed, each with what was heard since the one before.</summary>
    public List<(string Moment, string[] Heard)> Moments { get; } = [];

    /// <summary>The match's event log, from the touch to start on.</summary>
    public MatchLog? MatchLog { get; private set; }

    public void Run()
    {
        var f = Rig;
        Moment("home entry", () =>
        {
            f.Engine.Input.PressAnyKey();
            f.Step();
        });
        Moment("quit screen entry", () => f.Click(f.Graphics.HomeMainMenu.BtnExit));
        WaitOut();
        Moment("its cancel", () => f.Click(f.Graphics.ExitMainMenu.BtnCancelQuit));
        Moment("match preparation entry", () => f.Click(f.Graphics.HomeMainMenu.BtnKickOff));
        WaitOut();
        f.ClickContinue();
        f.ClickContinue();
        f.Game.MatchDayMatchSettings!.HalfLength = 1f;
        Moment("match load", () => f.ClickContinue());
        WaitOut();
        f.StepUntilState("WaitForContinueToMatchOnInstruction", 400);
        var checks = new SceneObject(f.Engine, "Match checks").AddComponent<MatchChecks>();
        checks.Watch(f.Match);
        MatchLog = checks.Log;
        Moment("touch to start", () => f.Touch());

        var menus = f.GameOnMenu;
        var play = menus.MatchInPlayMainMenu.MatchPlayMenu;
        f.StepUntil(() => play.Root.ActiveInHierarchy, 1800, "open play, after the match intro");
        f.StepUntil(() => play.TxtTime.Text.StartsWith("1st ", StringComparison.Ordinal), 600, "the first tick");
        Moment("pause button", () => f.Click(play.BtnPauseMatch));
        WaitOut();
        Moment("resume", () => f.Click(menus.MatchPausedMenu.MatchPausedInfoMenu.BtnResume));

        var half = menus.HalfTimeMainMenu.HalfTimeInfoMenu;
        f.StepUntilState("HalfTimeState/ShowHalfTimeMenuState", 60 * 90);
        Moment("half time entry", () => { });
        WaitOut();
        Moment("half time exit", () => f.Click(half.BtnContinueToSecondHalf));

        // The second half held level, so that normal time ends with the panel for extra time.
        var match = f.Match.Manager;
        var over = menus.MatchInPlayMainMenu.NormalTimeOverMenu;
        f.StepUntil(() => over.Root.ActiveInHierarchy, 60 * 120, "the end of normal time", () => match.TeamAway.Goals = match.TeamHome.Goals);
        Moment("normal time over entry", () => { });
        WaitOut();
        Moment("normal time over exit", () => f.Click(over.BtnContinueToNormalTime));

        var result = menus.MatchInPlayMainMenu.MatchOverMenu;
        for (var frames = 0; !result.Root.ActiveInHierarchy; frames++)
        {
            Assert.True(frames < 60 * 180, "Never reached the result (at " + f.StatePath + ").");
            if (f.StatePath.EndsWith("HalfTimeState/ShowHalfTimeMenuState", StringComparison.Ordinal))
            {
                Moment("half time entry", () => { });
                WaitOut();
                Moment("half time exit", () => f.Click(half.BtnContinueToSecondHalf));
                continue;
            }

            f.Step();
        }

        Moment("match over entry", () => { });
        WaitOut();
        Moment("home entry", () => f.Click(result.BtnQuit));
        Assert.Equal("HomeMainState", f.StatePath);
    }

    /// <summary>Waits the same frames with ads on or off, closing a network interstitial once it is up.</summary>
    private void WaitOut()
    {
        Rig.Step(WaitFrames);
        foreach (var ad in Network?.Ads ?? [])
        {
            if (ad.Format == AdFormat.Interstitial && ad.ShowCount > 0 && _closed.Add(ad))
            {
                ad.Close();
            }
        }

        Rig.Step(10);
    }

    /// <summary>Does what makes a moment happen, and files under it all that was heard since the moment before.</summary>
    private void Moment(string name, Action act)
    {
        act();
        Moments.Add((name, Heard.GetRange(_heardBefore, Heard.Count - _heardBefore).ToArray()));
        _heardBefore = Heard.Count;
    }

    /// <summary>Keeps the ads' log lines: the manager's own and the callers' before an interstitial request.</summary>
    private sealed class AdLines(List<string> heard) : ILogSink
    {
        public static bool IsAdLine(string message) =>
            message.StartsWith(AdsManager.CallerLogPrefix, StringComparison.Ordinal)
            || message is AdsManager.AppOpenLog or AdsManager.InterstitialLog or AdsManager.NonRewardedLog or AdsManager.RewardedLog or ShowInterstialNow.LoadingEnableLog;

        public void Write(LogLevel level, string message)
        {
            if (level == LogLevel.Info && IsAdLine(message))
            {
                heard.Add(message);
            }
        }
    }
}

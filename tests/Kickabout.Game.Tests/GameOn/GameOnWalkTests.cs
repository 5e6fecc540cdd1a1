/*
 * Plays the game through GameOnRig by stepping frames and clicking widgets, and asserts on the
 * state path, the visible menus, the sounds and the handler counts after each move. The one test
 * is a single long chain: each stage starts from the state the last one left, so its steps cannot
 * be reordered or run alone. Values read early, such as handler counts, the first match manager
 * and menu references, are compared or reused much later. Static helpers carry out the repeated
 * click sequences and find list entries, while SoundCounter listens to the first match and
 * compares its events with the sounds played.
 */
using Kickabout.Engine;
using Kickabout.Game.Data;
using Kickabout.Game.Managers;
using Kickabout.Game.Scenes;
using Kickabout.Game.States.GameFlow.GameOn;
using Kickabout.Game.Tests.Data;
using Kickabout.Game.Tests.Flow;
using Kickabout.Game.Ui.Widgets;

namespace Kickabout.Game.Tests.GameOn;

/// <summary>
/// The game walked as a person walks it, headless and seeded, by clicks at the widgets' centres: from the start-up
/// prompt through preparation into a whole match with a pause, half time, extra time and the result, home, and into
/// a second match quit from its pause; with the screens each state shows, the sounds, the team changes reaching the
/// match and the handlers attached once.
/// </summary>
public sealed class GameOnWalkTests : IDisposable
{
    /// <summary>
    /// Sound ids as the rig takes them. The two musical or ambient ones are checked as playing or
    /// stopped, the other three by how many times they have been played.
    /// </summary>
    private const int HomeMusic = 1;
    private const int MatchSound = 2;
    private const int GoalSound = 3;
    private const int KickSound = 4;
    private const int ButtonSound = 5;

    /// <summary>
    /// The rig is given this folder's path, so it has to outlive the whole walk; xUnit calls
    /// Dispose once the test has ended.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void FromThePromptThroughAWholeMatchHomeAndIntoASecondMatch()
    {
        var f = new GameOnRig(_folder.Path);
        f.Engine.Input.PressAnyKey();
        f.Step();
        Assert.Equal("HomeMainState", f.StatePath);
        Assert.True(f.IsPlaying(HomeMusic));

        // Baseline taken before any match is loaded. The last block compares against it after two
        // matches, so a handler that either match left on SceneLoaded would show as a higher
        // count.
        var sceneLoadedHandlers = GameOnRig.Handlers(f.Engine.Scenes.SceneLoaded);

        // Preparation: teams, kits, Hard on the pre-match settings, a swap in team management.
        PrepareMatch(f, hard: true);
        // Read only after PrepareMatch, and kept: the pause section later reads the formation and
        // the attack type from this same object after clicking in team management.
        var user = f.Game.UserTeamMatchDayTeam!;
        f.Click(f.Graphics.PrepareForMatchMainMenu.PreMatchSubMenu.PreMatchMatchInfoSubMenu.BtnTeamManagement);
        var squad = f.Graphics.PrepareForMatchMainMenu.PreMatchSubMenu.PreMatchTeamManagementSubMenu.UserTeamManagementWidget.SquadManagementWidget;
        // Both players are read before the swap, because afterwards index 9 must give the
        // substitute's id and index 11 the starter's.
        var starter = user.Players[9];
        var substitute = user.Players[11];
        PickAndSwap(f, squad, 9, 11);
        Assert.Equal(substitute.Id, user.Players[9].Id);
        Assert.Equal(starter.Id, user.Players[11].Id);
        f.ClickBack();
        f.Game.MatchDayMatchSettings!.HalfLength = 1f; // one-minute halves keep the walk short
        // The count is read just before the click, so that the check after it demands exactly one
        // more button sound, neither none nor a doubled one.
        var clicks = f.Plays(ButtonSound);
        f.ClickContinue();
        Assert.Equal(clicks + 1, f.Plays(ButtonSound));

        // Game on: the menu music stops, the loading screen shows until the match is set up.
        Assert.Equal("GameOnMainState/InitMainState/LoadGameOnScene", f.StatePath);
        Assert.False(f.IsPlaying(HomeMusic));
        Assert.Equal(["BackgroundMainMenu", "GameOnMainMenu"], f.Shown);
        Assert.True(f.GameOnMenu.InitMenu.LoadMenu.Root.ActiveInHierarchy);
        // Siblings with a higher index are drawn later and so on top; both menus are shown during
        // loading, which makes their order decide whether the loading screen can be seen.
        Assert.True(f.GameOnMenu.Transform.SiblingIndex > f.Graphics.BackgroundMainMenu.Transform.SiblingIndex, "The loading screen is drawn under the background.");
        f.StepUntilState("WaitForContinueToMatchOnInstruction", 200);
        Assert.True(f.GameOnMenu.InitMenu.WaitForContinueInstructionMenu.Root.ActiveInHierarchy);
        Assert.False(f.GameOnMenu.InitMenu.LoadMenu.Root.ActiveInHierarchy);
        // Kept for the second match, which must have a different manager and find this one
        // destroyed.
        var first = f.Match.Manager;
        Assert.Same(first, MatchManager.Instance);
        // Compared by reference, so the match must use the very parameter object the content holds
        // for Hard, which shows that the choice made in the settings screen got this far.
        Assert.Same(MatchSides.Difficulty(f.Content, MatchDifficultyEnum.Hard).MatchDifficultyUserTeamParams, first.UserTeamParams);
        // The swap was made on the match-day team; the substitute's kit name at index 9 of the
        // home data shows that the match was built from the changed order.
        Assert.Equal(substitute.KitName, first.HomeTeamData.Players[9].KitName);
        // Attached while the match still waits for a touch, so that no kick or goal can come
        // before the counting starts.
        var sounds = new SoundCounter(f, first);

        // Nobody touches: the match waits; a touch starts it in that frame.
        f.Step(120);
        Assert.EndsWith("WaitForContinueToMatchOnInstruction", f.StatePath, StringComparison.Ordinal);
        f.Touch();
        Assert.Equal("GameOnMainState/MatchInPlayMainState", f.StatePath);
        Assert.Equal(["GameOnMainMenu"], f.Shown);
        Assert.True(f.IsPlaying(MatchSound));

        // The intro plays first, with the controls hidden; its end brings them.
        Assert.False(f.Engine.Input.OnScreen.Shown);
        f.StepUntil(() => !Kickabout.Game.Shell.Intro.MyGameManager.Instance!.isSceneplaying, 1300, "the intro's end");
        Assert.True(f.Engine.Input.OnScreen.Shown);
        // The intro's PlayerIndex key is checked against the CPU team's id and AiKits against the
        // user's kit id. The fallback of -1 is what a key that was not written would give.
        Assert.Equal(f.Game.SelectedCpuTeamId, f.Engine.Storage!.Preferences.GetInt(Kickabout.Game.Shell.Intro.IntroKeys.PlayerIndex, -1));
        Assert.Equal(f.Game.SelectedUserTeamKitId, f.Engine.Storage.Preferences.GetInt(Kickabout.Game.Shell.Intro.IntroKeys.AiKits, -1));
        var play = f.GameOnMenu.MatchInPlayMainMenu.MatchPlayMenu;
        f.StepUntil(() => play.Root.ActiveInHierarchy, 4000, "open play");
        // Checked as soon as the play menu appears, before a tick has replaced the text; the wait
        // that follows ends when the first tick writes a time beginning with "1st ".
        Assert.Equal(MatchInPlayMainState.ClockAtStart, play.TxtTime.Text);
        Assert.Equal(first.ScoreLine(shortNames: true), play.TxtScores.Text);
        f.StepUntil(() => play.TxtTime.Text.StartsWith("1st ", StringComparison.Ordinal), 600, "the first tick");
        // Taken with play already entered, so the count includes what the state itself attached.
        // After the pause and after half time the number must be the same; a second subscription
        // on re-entry would raise it.
        var tickHandlers = GameOnRig.Handlers(first.OnTick);

        // The pause, and team management: a new formation and the next attack tactic, applied when the screen is left.
        clicks = f.Plays(ButtonSound);
        f.Click(play.BtnPauseMatch);
        Assert.Equal(clicks + 1, f.Plays(ButtonSound));
        Assert.Equal("GameOnMainState/MatchPausedState/MatchPausedInfoState", f.StatePath);
        Assert.False(f.IsPlaying(MatchSound));
        Assert.False(f.Engine.Input.OnScreen.Shown);
        // A zero time scale stops the match while frames go on being stepped, which is why the
        // pause menu can still be clicked.
        Assert.Equal(0f, f.Engine.Time.TimeScale);
        var paused = f.GameOnMenu.MatchPausedMenu.MatchPausedInfoMenu;
        Assert.Equal(first.ScoreLine(shortNames: true), paused.TxtInfo.Text);
        f.Click(paused.BtnTeamManagement);
        Assert.Equal("GameOnMainState/MatchPausedState/MatchTeamManagement", f.StatePath);
        Assert.Equal(["UtilityMainMenu", "GameOnMainMenu"], f.Shown);
        var widget = f.GameOnMenu.MatchPausedMenu.TeamManagementMenu.UserTeamManagementWidget;
        var oldFormation = user.FormationType;
        f.Click(widget.TglFormation);
        // Chosen to differ from the current formation, since clicking the current one would leave
        // nothing to carry over to the match.
        var formationEntry = OtherFormation(widget, oldFormation);
        f.Click(formationEntry.ItemToggle);
        var newFormation = user.FormationType;
        Assert.NotEqual(oldFormation, newFormation);
        f.Click(widget.TglTactics);
        var oldAttack = user.AttackType;
        f.Click(widget.TacticsManagementWidget.AttackTacticSetting.BtnNextButton);
        Assert.NotEqual(oldAttack, user.AttackType);
        // Until here the checks concern only the user's match-day team. After going back, the
        // match's own home team must hold the same formation and attack type.
        f.ClickBack();
        Assert.Equal("GameOnMainState/MatchPausedState/MatchPausedInfoState", f.StatePath);
        Assert.Equal(newFormation, first.TeamHome.Formation!.FormationType);
        Assert.Equal(user.AttackType, first.TeamHome.TeamData!.AttackTactic!.AttackType);
        Assert.Equal(["GameOnMainMenu"], f.Shown);

        // Resume: play and its scoreboard are back, the handlers once each.
        f.Click(paused.BtnResume);
        Assert.Equal("GameOnMainState/MatchInPlayMainState", f.StatePath);
        Assert.True(play.Root.ActiveInHierarchy);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        Assert.True(f.IsPlaying(MatchSound));
        Assert.True(f.Engine.Input.OnScreen.Shown);
        Assert.Equal(tickHandlers, GameOnRig.Handlers(first.OnTick));

        // Half time: its panel, team management visited without a change (every value stays as it was).
        f.StepUntilState("HalfTimeState/ShowHalfTimeMenuState", 60 * 90);
        Assert.False(f.IsPlaying(MatchSound));
        Assert.False(f.Engine.Input.OnScreen.Shown);
        var half = f.GameOnMenu.HalfTimeMainMenu.HalfTimeInfoMenu;
        Assert.True(half.Root.ActiveInHierarchy);
        Assert.Equal(first.ScoreLine(shortNames: false), half.TxtInfo.Text);
        // ConvertAll works the values out at once, before team management is opened. They are
        // compared by index afterwards, which also needs the players to stay in the same order.
        var before = first.TeamHome.Players.ConvertAll(p => TeamChangesMatch.Values(p.Player));
        f.Click(half.BtnTeamManagement);
        Assert.Equal("GameOnMainState/HalfTimeState/HalfTimeTeamManagementState", f.StatePath);
        f.ClickBack();
        Assert.Equal("GameOnMainState/HalfTimeState/ShowHalfTimeMenuState", f.StatePath);
        for (var i = 0; i < before.Count; i++)
        {
            Assert.Equal(before[i], TeamChangesMatch.Values(first.TeamHome.Players[i].Player));
        }

        f.Click(half.BtnContinueToSecondHalf);
        Assert.Equal("GameOnMainState/MatchInPlayMainState", f.StatePath);
        Assert.True(f.IsPlaying(MatchSound));
        Assert.Equal(tickHandlers, GameOnRig.Handlers(first.OnTick));

        // The second half, held level so that normal time ends with the panel for extra time.
        var overPanel = f.GameOnMenu.MatchInPlayMainMenu.NormalTimeOverMenu;
        // The last argument copies the home goals to the away side during the wait: 1-0 becomes
        // 1-1, and 0-1 becomes 0-0. Without it a decided match would not bring up this panel. Only
        // the score is changed, so SoundCounter, which counts goal events, is not disturbed.
        f.StepUntil(() => overPanel.Root.ActiveInHierarchy, 60 * 120, "the end of normal time", () => first.TeamAway.Goals = first.TeamHome.Goals);
        // The panel opens without a change of state, so the wait has to look at the panel's
        // visibility and not at the state path.
        Assert.Equal("GameOnMainState/MatchInPlayMainState", f.StatePath);
        Assert.False(f.Engine.Input.OnScreen.Shown);
        Assert.False(play.Root.ActiveInHierarchy);
        f.Click(overPanel.BtnContinueToNormalTime);
        Assert.False(overPanel.Root.ActiveInHierarchy);
        Assert.True(f.Engine.Input.OnScreen.Shown);

        // Extra time to the result; Quit goes home with the time scale at 1 and the menu music on again.
        var result = f.GameOnMenu.MatchInPlayMainMenu.MatchOverMenu;
        // The score is no longer held level, so either side may win. Extra time has a half-time
        // stop of its own, which the action passed to the wait clicks away; without that the wait
        // would run into its limit.
        f.StepUntil(
            () => result.Root.ActiveInHierarchy,
            60 * 180,
            "the result",
            () =>
            {
                // The action can run again while the menu is still up, so it clicks only when the
                // event system has nothing pressed, and no click starts on top of another.
                if (f.StatePath.EndsWith("HalfTimeState/ShowHalfTimeMenuState", StringComparison.Ordinal) && f.Engine.EventSystem.Pressed is null)
                {
                    f.Click(half.BtnContinueToSecondHalf);
                }
            });
        Assert.False(string.IsNullOrEmpty(result.TextInfo.Text));
        // Has to come before the second match, whose kicks would add to the play counts but not to
        // this counter, which listens to the first match only.
        sounds.Check();
        f.Click(result.BtnQuit);
        Assert.Equal("HomeMainState", f.StatePath);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        Assert.True(f.IsPlaying(HomeMusic));
        Assert.DoesNotContain("GameOnMainMenu", f.Shown);

        // A second match: only its own manager's start handlers go into the relay; quit from its pause.
        PrepareMatch(f, hard: false);
        f.Game.MatchDayMatchSettings!.HalfLength = 1f;
        f.ClickContinue();
        f.StepUntilState("WaitForContinueToMatchOnInstruction", 200);
        var second = f.Match.Manager;
        Assert.NotSame(first, second);
        Assert.True(first.IsDestroyed);
        // Reaches down through the nested state machines to the waiting state itself, whose relay
        // passes on the message that starts the match.
        var wait = f.Objects.Machine.GetState<Kickabout.Game.States.GameFlow.GameOnMainState>().GetState<Kickabout.Game.States.GameFlow.GameOn.InitMainState>().GetState<WaitForContinueToMatchOnInstruction>();
        // The count shows that nothing of the first manager was left in the relay. The delegate
        // comparison below is stricter: it needs the same targets and methods in the same order.
        Assert.Equal(GameOnRig.Handlers(second.OnMesssagedToSwitchToMatchOn), GameOnRig.Handlers(wait.OnMessageSwitchToMatchOn));
        Assert.Equal(second.OnMesssagedToSwitchToMatchOn, wait.OnMessageSwitchToMatchOn);
        // Counted before the touch that enters play. After quitting, the three counts must be back
        // at these numbers, so what play attached to this match has to be detached on the way out.
        var listenersBeforePlay = (GameOnRig.Handlers(second.OnTick), GameOnRig.Handlers(second.OnGoalScored), GameOnRig.Handlers(second.OnEnterExhaustHalfState));
        f.Touch();
        f.StepUntil(() => play.Root.ActiveInHierarchy, 1500, "open play of the second match, after its intro");
        Assert.Equal(second.ScoreLine(shortNames: true), play.TxtScores.Text);
        // The play and paused menus are the references taken during the first match, so this also
        // relies on the menu objects being kept from one match to the next.
        f.Click(play.BtnPauseMatch);
        Assert.Equal("GameOnMainState/MatchPausedState/MatchPausedInfoState", f.StatePath);
        f.Click(paused.BtnQuit);
        Assert.Equal("HomeMainState", f.StatePath);
        // The match was quit from its pause, where the scale is 0; if it were not restored, the
        // home screen would be left with time stopped.
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        Assert.False(f.IsPlaying(MatchSound));

        // Nothing of the flow still listens to the match it left, nor to the scene loads.
        Assert.Equal(sceneLoadedHandlers, GameOnRig.Handlers(f.Engine.Scenes.SceneLoaded));
        Assert.Equal(listenersBeforePlay, (GameOnRig.Handlers(second.OnTick), GameOnRig.Handlers(second.OnGoalScored), GameOnRig.Handlers(second.OnEnterExhaustHalfState)));
        Assert.True(f.Log.ErrorCount == 0, string.Join("\n", f.Log.Messages(LogLevel.Error)));
        Assert.DoesNotContain(f.Log.Messages(LogLevel.Warning), m => m.Contains("singleton", StringComparison.Ordinal));
    }

    /// <summary>
    /// Must start on the home screen and stops at the match information screen without continuing,
    /// so that the caller can still change settings. The teams and kits on offer are accepted as
    /// they are.
    /// </summary>
    private static void PrepareMatch(GameOnRig f, bool hard)
    {
        f.Click(f.Graphics.HomeMainMenu.BtnKickOff);
        Assert.Equal("PrepareForMatchMainState/SelectTeams", f.StatePath);
        f.ClickContinue();
        Assert.Equal("PrepareForMatchMainState/SelectTeamsKits", f.StatePath);
        f.ClickContinue();
        Assert.Equal("PrepareForMatchMainState/PreMatch/PreMatchMatchInfo", f.StatePath);
        if (hard)
        {
            var info = f.Graphics.PrepareForMatchMainMenu.PreMatchSubMenu;
            f.Click(info.PreMatchMatchInfoSubMenu.BtnMatchSettings);
            // The third button stands for Hard, which is confirmed on the match-day settings only
            // after going back.
            f.Click(info.PreMatchMatchSettingsSubMenu.DifficultySettings.BtnThird);
            f.ClickBack();
            Assert.Equal(MatchDifficultyEnum.Hard, f.Game.MatchDayMatchSettings!.MatchDifficulty);
        }
    }

    /// <summary>
    /// Takes indexes into the whole squad, starters first. The swap button must be showing once
    /// both players are picked and be hidden again after the swap.
    /// </summary>
    private static void PickAndSwap(GameOnRig f, SquadManagementWidget squad, int a, int b)
    {
        f.Click(Entry(squad, a).Button);
        f.Click(Entry(squad, b).Button);
        Assert.True(squad.SwapButton.SceneObject.ActiveSelf);
        f.Click(squad.SwapButton);
        Assert.False(squad.SwapButton.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Turns a squad index into a place under one of two roots: an index equal to StartingPlayers
    /// becomes 0, the first substitute. An index with no visible entry throws, so a click never
    /// goes to a wrong player unnoticed.
    /// </summary>
    private static PlayerItem002 Entry(SquadManagementWidget squad, int index)
    {
        var root = index < SquadManagementWidget.StartingPlayers ? squad.FirstElevenRoot : squad.SubstitutesRoot;
        var wanted = index < SquadManagementWidget.StartingPlayers ? index : index - SquadManagementWidget.StartingPlayers;
        var seen = 0;
        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            var child = root.Transform.GetChild(i).SceneObject;
            // Hidden, destroyed or unrelated children are passed over without being counted;
            // counting them would shift each entry after them.
            if (child.ActiveSelf && child.GetComponent<PlayerItem002>() is { } item && !child.IsDestroyed)
            {
                if (seen++ == wanted)
                {
                    return item;
                }
            }
        }

        throw new InvalidOperationException("No squad entry " + index + ".");
    }

    /// <summary>
    /// Returns the first visible entry whose label is not the current formation's enum name, and
    /// throws if there is none.
    /// </summary>
    private static FormationItem001 OtherFormation(TeamManagementWidget widget, FormationTypeEnum current)
    {
        var root = widget.FormationManagementWidget.FormationsRoot.Transform;
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i).SceneObject;
            if (child.ActiveSelf && child.GetComponent<FormationItem001>() is { } item && item.FormationId.Text != current.ToString())
            {
                return item;
            }
        }

        throw new InvalidOperationException("No other formation on offer.");
    }

    /// <summary>Counts the match's kicks and goals as they happen, to hold the kick and goal sounds against.</summary>
    private sealed class SoundCounter
    {
        private readonly GameOnRig _f;
        /// <summary>
        /// Plays counts from before the match are subtracted in Check: with 2 before and 7 at the
        /// end, 5 kicks must have been counted.
        /// </summary>
        private readonly int _kicksBefore;
        private readonly int _goalsBefore;
        private int _kicks;
        private int _goals;

        public SoundCounter(GameOnRig f, MatchManager match)
        {
            _f = f;
            _kicksBefore = f.Plays(KickSound);
            _goalsBefore = f.Plays(GoalSound);
            var ball = f.Match.Ball;
            // A launch and a shot each count as one kick, so the totals agree only if one kick
            // raises just one of the two events.
            ball.OnBallLaunched += (_, _, _, _) => _kicks++;
            ball.OnBallShot += _ => _kicks++;
            match.OnGoalScored += _ => _goals++;
        }

        public void Check()
        {
            // Without this, a match with no kicks and no sounds would pass as 0 equal to 0. No
            // such demand is made of goals, as a goalless match is possible.
            Assert.True(_kicks > 0, "No kick in a whole match.");
            Assert.Equal(_kicks, _f.Plays(KickSound) - _kicksBefore);
            Assert.Equal(_goals, _f.Plays(GoalSound) - _goalsBefore);
        }
    }
}

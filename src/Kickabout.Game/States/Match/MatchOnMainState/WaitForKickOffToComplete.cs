using System.Numerics;
using Kickabout.Game.Entities;
using Kickabout.Game.Managers;
using Kickabout.Game.Scenes;
using Kickabout.Game.Shell.Intro;
using Kickabout.Game.Ui;

namespace Kickabout.Game.States.Match.MatchOn;

/// <summary>
/// The kick-off: the ball goes loose and dead on the centre spot, and once the opening cut-scene is over (or after
/// 19 s at the first kick-off, 1 s at every later one) both teams are told to kick off; the kick resumes play.
/// </summary>
public sealed class WaitForKickOffToComplete : WaitForRestartState
{
    private const string CutScenePlayingLine = "Cutscene is playing Now ..................";
    private const string CutSceneOverLine = "Once = fals ..................";

    private Action? _away;
    private Action? _home;

    /// <summary>Whether the end of the opening cut-scene has been handled.</summary>
    public bool Once { get; private set; }

    public override void Execute()
    {
        if (HasInvoked)
        {
            return;
        }

        var m = Owner;
        WaitTime -= DeltaTime;
        m.Engine.Log.Info(CutScenePlayingLine);
        if (!IsScenePlaying() && !Once)
        {
            m.Engine.Log.Info(CutSceneOverLine);
            Once = true;
            WaitTime = 0f;
            if (SoundManager.Instance is { } sounds)
            {
                sounds.StopAudioClip(SoundList.IntroSting);
                sounds.PlayAudioClip(SoundList.Whistle);
                sounds.PlayAudioClip(SoundList.CrowdSwell);
            }
        }

        if (WaitTime < 0f)
        {
            HasInvoked = true;
            Instruct();
        }
    }

    protected override bool IsForBallOut => false;

    protected override string CompletionName => nameof(Team.OnTakeKickOff);

    protected override ref Action? Completion(Team team) => ref team.OnTakeKickOff;

    protected override void OnEnter()
    {
        var m = Owner;
        Once = false;
        HasInvoked = false;
        if (IsScenePlaying())
        {
            WaitTime = 19f;
        }
        else
        {
            WaitTime = 1f;
            Once = true;
        }

        if (CameraController.Instance is { } camera)
        {
            camera.CanAutoFollowTarget = false;
        }

        Ball.Instance?.PlaceForRestart(m.TransformCentreSpot?.Position ?? Vector3.Zero);
        AddTeamRelays(m);
    }

    protected override void CacheRelays(Team away, Team home)
    {
        _away = away.Invoke_OnMessagedToTakeKickOff;
        _home = home.Invoke_OnMessagedToTakeKickOff;
    }

    protected override void AddRelays(MatchManager m, Team away, Team home)
    {
        m.OnBroadcastTakeKickOff += _away;
        m.OnBroadcastTakeKickOff += _home;
    }

    protected override void RemoveRelays(MatchManager m, Team away, Team home)
    {
        m.OnBroadcastTakeKickOff -= _away;
        m.OnBroadcastTakeKickOff -= _home;
    }

    protected override void RaiseRelay(MatchManager m) => ActionUtility.Invoke_Action(m.OnBroadcastTakeKickOff);

    protected override Vector3 CameraReference(MatchManager m) => Ball.Instance?.Position ?? Vector3.Zero;

    /// <summary>Whether the match's intro is still playing; a scene without an intro manager has none.</summary>
    private static bool IsScenePlaying() => MyGameManager.Instance?.isSceneplaying ?? false;
}

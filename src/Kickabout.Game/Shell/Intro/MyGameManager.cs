using System.Collections;
using Kickabout.Engine;
using Kickabout.Engine.Rendering;
using Kickabout.Game.Data;
using Kickabout.Game.Figures;
using Kickabout.Game.Framework;
using Kickabout.Game.Managers;
using Kickabout.Game.Scenes;
using Kickabout.Game.Shell.Looks;

namespace Kickabout.Game.Shell.Intro;

/// <summary>
/// The match's opening: four shots of five game seconds each (the ground from above, the two character sets facing
/// each other, the sets walking out, the centre spot with both teams' details) while the match camera is off and the
/// match controls are hidden; the first kick-off waits on <see cref="isSceneplaying"/>. The skip button moves one
/// shot on. The routine runs on this component's own object, so hiding a shot never kills it.
/// <para>
/// Built without the intro (<see cref="PlaysIntro"/> false: the simulator, spectating, the match driver), the manager
/// is made with the flag down, and <see cref="StratCutscenefrom1"/> goes straight to the end: controls shown, match
/// camera on.
/// </para>
/// </summary>
public sealed class MyGameManager : Singleton<MyGameManager>
{
    /// <summary>Game seconds each shot is shown.</summary>
    public const float ShotSeconds = 5f;

    /// <summary>The step the intro reaches when it is over.</summary>
    public const int EndStep = 5;

    private readonly WaitForSeconds _shotWait = new(ShotSeconds);
    private RoutineHandle _routine;

    /// <summary>Whether the scene plays the intro; without it the manager only ends an intro that never runs.</summary>
    public bool PlaysIntro { get; set; } = true;

    public SceneObject? SkipButton { get; set; }

    /// <summary>The match's on-screen controls: hidden during the intro and at half time and full time.</summary>
    public SceneObject? MainController { get; set; }

    /// <summary>The intro's overlay: letterbox bars and the two sides' short names.</summary>
    public SceneObject? StartscenePanel { get; set; }

    /// <summary>Both teams' badges, names, formations, tactics and kits, shown on the last shot.</summary>
    public SceneObject? RandomTeamDetails { get; set; }

    /// <summary>The match camera, off while the intro plays.</summary>
    public Camera? MainCam { get; set; }

#pragma warning disable IDE1006 // The flag and the step keep the names the match's code knows them by.

    /// <summary>True while the intro plays, and from the moment the manager is made until it ends.</summary>
    public bool isSceneplaying { get; set; } = true;

    /// <summary>The intro's step: 0 before it starts, 1–4 for the shot shown, 5 once it is over.</summary>
    public float stepscount { get; set; }
#pragma warning restore IDE1006

    /// <summary>The intro's root: every shot lives under it.</summary>
    public SceneObject? MainScene { get; set; }

    public SceneObject? Scene1 { get; set; }

    public SceneObject? Scene2 { get; set; }

    public SceneObject? Scene3 { get; set; }

    public SceneObject? Scene4 { get; set; }

    public int MyPlayerindex { get; set; }

    public int MyPlayerKits { get; set; }

    public int MyAIindex { get; set; }

    public int MyAIKits { get; set; }

    /// <summary>The first character set's figures (dressed from "myplayerindex" and "myplayerkits").</summary>
    public List<FigureSkin> PlayerKitmesh { get; } = [];

    /// <summary>The second character set's figures (dressed from "myAiIndex" and "myAiKits").</summary>
    public List<FigureSkin> AIKitmesh { get; } = [];

    public List<KitLook> CharacterKitsmats { get; set; } = [];

    public List<MeshRenderer> PlayerFlagsMeshes { get; } = [];

    public List<MeshRenderer> AIFlagsMeshes { get; } = [];

    public List<Texture> AllFlags { get; set; } = [];

    /// <summary>The running intro routine, or none.</summary>
    public RoutineHandle Routine => _routine;

    /// <summary>
    /// Starts the intro at its first shot (the touch that starts the match calls it). A routine already running goes
    /// on beside it: the match scene starts its intro once. Without the intro it ends the intro at once.
    /// </summary>
    public void StratCutscenefrom1()
    {
        if (!PlaysIntro)
        {
            EndScene();
            return;
        }

        _routine = StartRoutine(PlayFrom(1));
    }

    /// <summary>Starts the intro at its second shot, stopping any running intro, with the skip button shown.</summary>
    public void StratCutscenefrom2() => RestartFrom(2);

    /// <summary>Starts the intro at its third shot, stopping any running intro.</summary>
    public void StratCutscenefrom3() => RestartFrom(3);

    /// <summary>Starts the intro at its last shot, stopping any running intro.</summary>
    public void StratCutscenefrom4() => RestartFrom(4);

    /// <summary>Stops the intro and ends it now.</summary>
    public void EndCutscene()
    {
        StopIntroRoutine();
        EndScene();
    }

    /// <summary>Moves the intro one shot on; after the last shot it ends. Before the intro and after it, nothing.</summary>
    public void SkipButtonPressed()
    {
        switch ((int)stepscount)
        {
            case 1:
                StratCutscenefrom2();
                break;
            case 2:
                StratCutscenefrom3();
                break;
            case 3:
                StratCutscenefrom4();
                break;
            case 4:
                EndCutscene();
                break;
        }
    }

    /// <summary>Dresses the first character set as the stored "myplayerindex" team in its "myplayerkits" kit.</summary>
    public void ShowkitMenuPlayer() => ShowkitMenuPlayer(ReadKey(IntroKeys.PlayerIndex), ReadKey(IntroKeys.PlayerKits));

    /// <summary>Dresses the second character set as the stored "myAiIndex" team in its "myAiKits" kit.</summary>
    public void ShowkitMenuAI() => ShowkitMenuAI(ReadKey(IntroKeys.AiIndex), ReadKey(IntroKeys.AiKits));

    /// <summary>Dresses the first character set as a team and kit (a kit outside the table sets the flags only).</summary>
    public void ShowkitMenuPlayer(int team, int kit) =>
        IntroKitTable.Dress(team, kit, PlayerKitmesh, CharacterKitsmats, PlayerFlagsMeshes, AllFlags);

    /// <summary>Dresses the second character set as a team and kit.</summary>
    public void ShowkitMenuAI(int team, int kit) =>
        IntroKitTable.Dress(team, kit, AIKitmesh, CharacterKitsmats, AIFlagsMeshes, AllFlags);

    protected override void Awake()
    {
        base.Awake();
        if (!PlaysIntro)
        {
            isSceneplaying = false;
        }
    }

    private int ReadKey(string key) => Engine.Storage?.Preferences.GetInt(key) ?? 0;

    private void RestartFrom(int scene)
    {
        if (!PlaysIntro)
        {
            EndScene();
            return;
        }

        StopIntroRoutine();
        RandomTeamDetails?.SetActive(false);
        if (scene == 2)
        {
            SkipButton?.SetActive(true);
        }

        _routine = StartRoutine(PlayFrom(scene));
    }

    private void StopIntroRoutine()
    {
        if (!_routine.IsEmpty)
        {
            StopRoutine(_routine);
            _routine = RoutineHandle.None;
        }
    }

    private IEnumerator PlayFrom(int scene)
    {
        if (scene <= 1)
        {
            SoundManager.Instance?.PlayAudioClip(SoundList.IntroSting);
            isSceneplaying = true;
            SetCamera(false);
            stepscount = 1;
            MainScene?.SetActive(true);
            StartscenePanel?.SetActive(true);
            RandomTeamDetails?.SetActive(false);
            ShowOnly(Scene1);
            yield return _shotWait;
        }

        if (scene <= 2)
        {
            SkipButton?.SetActive(true);
            stepscount = 2;
            ShowOnly(Scene2);
            yield return _shotWait;
        }

        if (scene <= 3)
        {
            stepscount = 3;
            ShowOnly(Scene3);
            yield return _shotWait;
        }

        stepscount = 4;
        ShowOnly(Scene4);
        RandomTeamDetails?.SetActive(true);
        yield return _shotWait;

        _routine = RoutineHandle.None;
        EndScene();
    }

    private void EndScene()
    {
        stepscount = EndStep;
        StartscenePanel?.SetActive(false);
        RandomTeamDetails?.SetActive(false);
        MainScene?.SetActive(false);
        MainController?.SetActive(true);
        SetCamera(true);
        isSceneplaying = false;
    }

    private void SetCamera(bool on)
    {
        if (MainCam is not null)
        {
            MainCam.Enabled = on;
        }
    }

    private void ShowOnly(SceneObject? shot)
    {
        Scene1?.SetActive(false);
        Scene2?.SetActive(false);
        Scene3?.SetActive(false);
        Scene4?.SetActive(false);
        shot?.SetActive(true);
    }
}

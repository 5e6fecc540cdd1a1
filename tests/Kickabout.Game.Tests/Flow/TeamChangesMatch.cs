using Kickabout.Engine;
using Kickabout.Game.Content;
using Kickabout.Game.Data;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework;
using Kickabout.Game.Scenes;
using Scenes = Kickabout.Game.Scenes;

namespace Kickabout.Game.Tests.Flow;

/// <summary>
/// A whole match of 1-minute halves with the real teams, computer against computer, seeded and headless at 1/60 s,
/// played up to a point where the user's team changes are applied: in open play after a pause, or at half time after
/// the ends have changed. The content is loaded afresh for each match, so a test may change its teams.
/// </summary>
internal sealed class TeamChangesMatch
{
    public const float Frame = 1f / 60f;

    /// <param name="seed">The engine's seed.</param>
    /// <param name="prepare">Changes made to the fresh content before the match is built from it.</param>
    /// <param name="menuRoot">Whether the menu scene's surviving root (the game manager and its managers) is there too.</param>
    public TeamChangesMatch(ulong seed = 5, Action<GameContent>? prepare = null, bool menuRoot = false)
    {
        Engine = new Kickabout.Engine.Engine(seed);
        Engine.Log.AddSink(Log);
        Content = GameContent.LoadShipped();
        prepare?.Invoke(Content);
        if (menuRoot)
        {
            Menu = Kickabout.Game.Flow.MenuScene.Build(Engine, Content);
        }

        Scene = Scenes.MatchScene.Build(Engine, new MatchSceneOptions
        {
            Content = Content,
            HalfLength = 1f,
            ContinueDelay = 1_000f,
            Hud = false,
        });
    }

    public Kickabout.Engine.Engine Engine { get; }

    public MemoryLogSink Log { get; } = new();

    public GameContent Content { get; }

    /// <summary>The menu scene's root, when the match was made with it.</summary>
    public Kickabout.Game.Flow.MenuSceneObjects? Menu { get; }

    public MatchSceneObjects Scene { get; }

    public Team Home => Scene.Pitch.HomeTeam;

    /// <summary>The home side's stored team, the record team management works on.</summary>
    public TeamDto HomeRecord => Content.Teams[GameContent.DefaultUserTeamId];

    public string StatePath
    {
        get
        {
            var parts = new List<string>();
            IState? state = Scene.Machine.CurrentState;
            while (state is not null)
            {
                parts.Add(state.GetType().Name);
                state = (state as IHState)?.CurrentState;
            }

            return string.Join("/", parts);
        }
    }

    public bool InOpenPlay => StatePath.EndsWith("ExhaustHalf", StringComparison.Ordinal);

    public void StepUntil(Func<bool> done, int maxFrames, string what)
    {
        for (var frames = 0; !done(); frames++)
        {
            Assert.True(frames < maxFrames, $"{what} did not come within {maxFrames} frames; the match is in {StatePath}");
            Engine.Step(Frame);
        }
    }

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Step(Frame);
        }
    }

    /// <summary>Plays from the set-up into the first open play (the players' machines have completed their values).</summary>
    public void PlayIntoOpenPlay() => StepUntil(() => InOpenPlay, 2_000, "open play");

    /// <summary>Pauses open play, as the pause button does, and steps until the match is paused.</summary>
    public void Pause()
    {
        var paused = false;
        Action<string> onPaused = _ => paused = true;
        Scene.Manager.OnEnterMatchPausedState += onPaused;
        Scene.Manager.Instance_OnMatchPlayPaused();
        StepUntil(() => paused, 10, "the pause");
        Scene.Manager.OnEnterMatchPausedState -= onPaused;
    }

    public void Resume()
    {
        Scene.Manager.Instance_ExitMatchPaused();
        Step(1);
    }

    /// <summary>Applies the home record as team management left it, with its formation template and tactics from the content.</summary>
    public void ApplyHomeRecord()
    {
        var record = HomeRecord;
        Formation? template = null;
        foreach (var f in Content.Formations)
        {
            if (f.Type == record.FormationType)
            {
                template = Formations.CreateTemplate(Engine, f).GetComponent<Formation>();
                break;
            }
        }

        Assert.NotNull(template);
        Kickabout.Game.Flow.MatchTeamChanges.Apply(Home, record, template, Attack(record.AttackType), Defend(record.DefenceType));
    }

    public AttackTactic? Attack(AttackTypeEnum type)
    {
        foreach (var t in Content.AttackTactics)
        {
            if (t.AttackType == type)
            {
                return t;
            }
        }

        return null;
    }

    public DefendTactic? Defend(DefenceTypeEnum type)
    {
        foreach (var t in Content.DefendTactics)
        {
            if (t.DefendType == type)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>
    /// Every value a player's set-up and team changes give him, each as its bits, named: the ratings, the Actual
    /// values, the sprint blend, the tactics' frequencies and the steering's limits.
    /// </summary>
    public static List<(string Name, int Bits)> Values(Player p) =>
    [
        (nameof(p.Accuracy), Bits(p.Accuracy)),
        (nameof(p.CanJoinCornerKick), p.CanJoinCornerKick ? 1 : 0),
        (nameof(p.DiveDistance), Bits(p.DiveDistance)),
        (nameof(p.DiveSpeed), Bits(p.DiveSpeed)),
        (nameof(p.GoalKeeping), Bits(p.GoalKeeping)),
        (nameof(p.JumpHeight), Bits(p.JumpHeight)),
        (nameof(p.Power), Bits(p.Power)),
        (nameof(p.Reach), Bits(p.Reach)),
        (nameof(p.Speed), Bits(p.Speed)),
        (nameof(p.Tackling), Bits(p.Tackling)),
        (nameof(p.ActualDiveSpeed), Bits(p.ActualDiveSpeed)),
        (nameof(p.ActuaDiveDistance), Bits(p.ActuaDiveDistance)),
        (nameof(p.ActualJogSpeed), Bits(p.ActualJogSpeed)),
        (nameof(p.ActuaJumpHeight), Bits(p.ActuaJumpHeight)),
        (nameof(p.ActualPower), Bits(p.ActualPower)),
        (nameof(p.ActualReach), Bits(p.ActualReach)),
        (nameof(p.ActualSprintSpeed), Bits(p.ActualSprintSpeed)),
        (nameof(p.ActualRotationSpeed), Bits(p.ActualRotationSpeed)),
        (nameof(p.ActualAccuracy), Bits(p.ActualAccuracy)),
        (nameof(p.SprintAnimatorValue), Bits(p.SprintAnimatorValue)),
        (nameof(p.ForwardRunFrequency), Bits(p.ForwardRunFrequency)),
        (nameof(p.LongBallFrequency), Bits(p.LongBallFrequency)),
        (nameof(p.TightPressFrequency), Bits(p.TightPressFrequency)),
        ("Steering.Acceleration", Bits(p.RPGMovement.Acceleration)),
        ("Steering.InitSpeed", Bits(p.RPGMovement.InitSpeed)),
    ];

    /// <summary>The steering's turning rate, which the ball carrier's state scales while he has the ball.</summary>
    public static int TurningBits(Player p) => Bits(p.RPGMovement.RotationSpeed);

    private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);
}

using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Managers;
using Kickabout.Game.Scenes;

namespace Kickabout.Game.States.GameFlow.GameOn;

/// <summary>Loads the match scene in place of the one loaded, and goes on about a second after it has loaded.</summary>
public sealed class LoadGameOnScene : GameState
{
    private float _waitTime;
    private bool _canUpdate;
    private Action<string>? _onSceneLoaded;
    private Transition? _next;

    protected override void DeclareTransitions(TransitionTable<GameManager> table) =>
        _next = table.When("one second after the match scene has loaded").ToState<InitializeSceneWithData>();

    protected override void OnInitialize() =>
        _onSceneLoaded = name =>
        {
            if (name == GameOnScene.SceneName)
            {
                _canUpdate = true;
            }
        };

    protected override void OnEnter()
    {
        _waitTime = 1f;
        _canUpdate = false;
        Engine.Scenes.SceneLoaded += _onSceneLoaded;
        Engine.Scenes.LoadScene(GameOnScene.SceneName);
        GameOnFlow.Screens.InitMenu.LoadMenu.Root.SetActive(true);
    }

    public override void Execute()
    {
        if (!_canUpdate)
        {
            return;
        }

        _waitTime -= Engine.Time.DeltaTime;
        if (_waitTime <= 0f)
        {
            _next!.Fire();
        }
    }

    // The scene-loaded notification is heard only while the scene loads for this match.
    protected override void OnExit() => Engine.Scenes.SceneLoaded -= _onSceneLoaded;
}

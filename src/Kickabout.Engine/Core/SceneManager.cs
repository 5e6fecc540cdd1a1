namespace Kickabout.Engine;

/// <summary>
/// Scenes are builders in code, registered by name; their build index is their registration order.
/// A load completes on the next frame: every object not marked to survive is destroyed, the builder runs,
/// and <see cref="SceneLoaded"/> is raised with the scene's name.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly List<(string Name, Action<Engine> Build)> _scenes = [];
    private SceneLoadOperation? _pending;

    internal SceneManager(Engine engine) => _engine = engine;

    /// <summary>Raised after a scene has been built, with its name.</summary>
    public Action<string>? SceneLoaded;

    /// <summary>The name of the scene loaded last, or empty before the first load.</summary>
    public string ActiveSceneName { get; private set; } = string.Empty;

    public int ActiveSceneIndex { get; private set; } = -1;

    public int SceneCount => _scenes.Count;

    public bool IsLoading => _pending is not null;

    /// <summary>Registers a scene builder; returns its build index.</summary>
    public int Register(string name, Action<Engine> build)
    {
        if (IndexOf(name) >= 0)
        {
            throw new InvalidOperationException("A scene named '" + name + "' is already registered.");
        }

        _scenes.Add((name, build));
        return _scenes.Count - 1;
    }

    public int IndexOf(string name)
    {
        for (var i = 0; i < _scenes.Count; i++)
        {
            if (_scenes[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    public string NameOf(int buildIndex) => _scenes[buildIndex].Name;

    /// <summary>Asks for a scene by name; it replaces the loaded scene on the next frame.</summary>
    public SceneLoadOperation LoadScene(string name)
    {
        var index = IndexOf(name);
        if (index < 0)
        {
            throw new ArgumentException("No scene named '" + name + "' is registered.", nameof(name));
        }

        return LoadScene(index);
    }

    /// <summary>Asks for a scene by build index; it replaces the loaded scene on the next frame.</summary>
    public SceneLoadOperation LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _scenes.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene has that build index.");
        }

        _pending = new SceneLoadOperation(_scenes[buildIndex].Name, buildIndex);
        return _pending;
    }

    /// <summary>Builds a scene at once, without destroying anything (start-up and tests).</summary>
    public void BuildNow(string name)
    {
        var index = IndexOf(name);
        if (index < 0)
        {
            throw new ArgumentException("No scene named '" + name + "' is registered.", nameof(name));
        }

        Build(index);
    }

    internal void FinishPendingLoad()
    {
        var operation = _pending;
        if (operation is null)
        {
            return;
        }

        _pending = null;
        _engine.DestroySceneObjects();
        Build(operation.BuildIndex);
        operation.IsDone = true;
    }

    private void Build(int index)
    {
        var (name, build) = _scenes[index];
        ActiveSceneName = name;
        ActiveSceneIndex = index;
        try
        {
            build(_engine);
        }
        catch (Exception ex)
        {
            _engine.Log.Exception(ex, "scene " + name);
        }

        var loaded = SceneLoaded;
        if (loaded is not null)
        {
            try
            {
                loaded(name);
            }
            catch (Exception ex)
            {
                _engine.Log.Exception(ex, "scene-loaded handler");
            }
        }
    }
}

/// <summary>A scene load under way; <see cref="IsDone"/> turns true on the frame the scene is built.</summary>
public sealed class SceneLoadOperation(string sceneName, int buildIndex)
{
    public string SceneName { get; } = sceneName;

    public int BuildIndex { get; } = buildIndex;

    public bool IsDone { get; internal set; }
}

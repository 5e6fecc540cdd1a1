namespace Kickabout.Desktop;

/// <summary>One scene the host can start with --scene.</summary>
/// <param name="Name">The name given on the command line.</param>
/// <param name="Description">A few words for the usage text.</param>
/// <param name="Begin">Registers the scene's builders with the engine and asks for the first one to load, with the run's options.</param>
internal sealed record SceneEntry(string Name, string Description, Action<Engine.Engine, LaunchOptions> Begin)
{
    /// <summary>Starts the scene with the default options (computer against computer).</summary>
    public void Start(Engine.Engine engine) => Begin(engine, new LaunchOptions(Name, null, null, 1, null, false));

    public void Start(Engine.Engine engine, LaunchOptions options) => Begin(engine, options);
}

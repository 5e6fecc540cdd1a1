namespace Kickabout.Desktop;

/// <summary>One scene the host can start with --scene.</summary>
/// <param name="Name">The name given on the command line.</param>
/// <param name="Description">A few words for the usage text.</param>
/// <param name="Start">Registers the scene's builders with the engine and asks for the first one to load.</param>
internal sealed record SceneEntry(string Name, string Description, Action<Engine.Engine> Start);

namespace Kickabout.Desktop.Tests.Support;

/// <summary>A host console with captured output, a scripted environment and a launch that only records its options.</summary>
internal sealed class FakeConsole
{
    private readonly Dictionary<string, string?> _environment;

    public FakeConsole(params (string Name, string? Value)[] environment)
    {
        _environment = [];
        foreach (var (name, value) in environment)
        {
            _environment[name] = value;
        }

        Console = new HostConsole(Out, Error, name => _environment.GetValueOrDefault(name), (options, _) =>
        {
            Launched = options;
            return LaunchResult;
        });
    }

    /// <summary>A console whose environment names an X display.</summary>
    public static FakeConsole WithDisplay() => new(("DISPLAY", ":0"));

    public StringWriter Out { get; } = new();

    public StringWriter Error { get; } = new();

    public HostConsole Console { get; }

    public LaunchOptions? Launched { get; private set; }

    public int LaunchResult { get; set; }

    public int Run(params string[] args) => HostCommandLine.Run(args, Console);
}

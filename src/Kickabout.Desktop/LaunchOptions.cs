namespace Kickabout.Desktop;

/// <summary>What the command line asked for.</summary>
/// <param name="Scene">The scene catalogue entry to start.</param>
/// <param name="ScreenshotPath">Where to write a PNG after <paramref name="Frames"/> frames, or null to play.</param>
/// <param name="Frames">Frames to run before exiting (required by a screenshot), or null to run until closed.</param>
/// <param name="Seed">The engine's random seed.</param>
/// <param name="DataDir">The persistent-data folder given on the command line, or null for the default.</param>
/// <param name="Msaa">Four-sample anti-aliasing of the window.</param>
/// <param name="Verbose">Print raylib's info lines too, not only its warnings and errors.</param>
/// <param name="Control">Which side the keyboard plays in scenes with two teams: "none" (computer against computer) or "home".</param>
/// <param name="HalfLength">Real-time minutes of a half in the match scene, or null for the saved settings' (else <see cref="DefaultHalfLength"/>).</param>
/// <param name="NoSetPieces">Play the match scene without set pieces (the ball kept in play).</param>
internal sealed record LaunchOptions(string Scene, string? ScreenshotPath, int? Frames, ulong Seed, string? DataDir, bool Msaa, bool Verbose = false, string Control = LaunchOptions.NoControl, int? HalfLength = null, bool NoSetPieces = false)
{
    /// <summary>Both sides the computer's in the match scene: it starts at once and answers its own panels.</summary>
    public bool Spectate { get; init; }

    /// <summary>The window closes 3 s after the result.</summary>
    public bool ExitAtEnd { get; init; }

    /// <summary>Every frame is 1/60 s, whatever the real time.</summary>
    public bool FixedStep { get; init; }

    /// <summary>The home side's team (short or full name), or null for the content's default.</summary>
    public string? Home { get; init; }

    /// <summary>The away side's team (short or full name), or null for the content's default.</summary>
    public string? Away { get; init; }

    /// <summary>The difficulty both sides play at, or null for the content's default settings'.</summary>
    public Kickabout.Game.MatchDifficultyEnum? Difficulty { get; init; }

    /// <summary>No radar in open play.</summary>
    public bool NoRadar { get; init; }

    /// <summary>The ad the ads test scene shows as soon as it is ready (--ad).</summary>
    public Kickabout.Game.Scenes.Demos.Ads.AdsDemoRequest Ad { get; init; }

    /// <summary>The machine's memory in megabytes as the game should see it, or null for the real figure.</summary>
    public int? MemoryMB { get; init; }

    /// <summary>The game sees no network.</summary>
    public bool Offline { get; init; }

    /// <summary>A deployment's service settings file in place of the shipped one, or null.</summary>
    public string? ServicesFile { get; init; }

    /// <summary>No ads this run.</summary>
    public bool NoAds { get; init; }

    /// <summary>When watching the match scene: log its event-log hash after this many frames of play, or null for never.</summary>
    public int? LogHashAfter { get; init; }

    /// <summary>A --frames run without vsync whose summary adds each phase's mean and p99 and the time to the first frame.</summary>
    public bool FrameStats { get; init; }

    /// <summary>The flow bot plays the game from the prompt on, by clicks through the menus; the mouse and keys are not read.</summary>
    public bool Autoplay { get; init; }

    /// <summary>A folder that takes a PNG of the screen at every change of the game's flow, or null.</summary>
    public string? ShotsDir { get; init; }

    /// <summary>The page the menus scene opens at, or null for its first.</summary>
    public string? Menu { get; init; }

    /// <summary>The window's width in pixels.</summary>
    public int Width { get; init; } = DefaultWidth;

    /// <summary>The window's height in pixels.</summary>
    public int Height { get; init; } = DefaultHeight;

    public const int DefaultWidth = 1280;

    public const int DefaultHeight = 720;

    /// <summary>The smallest window --size takes.</summary>
    public const int MinWidth = 320;

    public const int MinHeight = 180;

    /// <summary>The longest side --size takes.</summary>
    public const int MaxSide = 7680;

    /// <summary>Minutes of a half when --half-length is not given and no settings are saved.</summary>
    public const int DefaultHalfLength = 3;

    /// <summary>The longest half --half-length takes, in minutes.</summary>
    public const int MaxHalfLength = 45;

    /// <summary>Computer against computer.</summary>
    public const string NoControl = "none";

    /// <summary>The keyboard plays the home side.</summary>
    public const string HomeControl = "home";

    /// <summary>Whether the keyboard plays the home side.</summary>
    public bool ControlsHome => Control == HomeControl;

    /// <summary>Frames a screenshot waits when --frames is not given.</summary>
    public const int DefaultScreenshotFrames = 30;

    public bool IsScreenshot => ScreenshotPath is not null;
}

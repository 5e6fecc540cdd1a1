using System.Collections;
using Kickabout.Engine;
using Kickabout.Engine.Ui;
using Kickabout.Game.Shell.Behaviours;

namespace Kickabout.Game.Shell.Preloading;

/// <summary>
/// The loading screen's start-up: records whether this is the game's first start ("firsttime", "showAdResession",
/// and on the first start "gfxGraphics" from the machine's memory), then fills the progress bar over 3 or 4 seconds
/// (drawn from the engine's cosmetic generator) with the percentage under it, and 0.1 s after it is full loads the
/// scene at build index 1. A preference store that cannot write costs a warning; the start goes on.
/// </summary>
public sealed class Preloading : Behaviour
{
    public const string FirsttimeKey = "firsttime";

    public const string ShowAdResessionKey = "showAdResession";

    public const string GfxGraphicsKey = "gfxGraphics";

    /// <summary>More memory than this (megabytes) counts as the better graphics class.</summary>
    public const int GraphicsMemoryMB = 2000;

    /// <summary>The scene loaded once the bar is full: the menu scene.</summary>
    public const int NextSceneIndex = 1;

    /// <summary>Seconds between the bar reaching full and the load.</summary>
    public const float LoadDelay = 0.1f;

    public const int MinDuration = 3;

    /// <summary>Exclusive: the duration is 3 or 4 seconds.</summary>
    public const int MaxDuration = 5;

    private readonly char[] _percent = new char[4];

    /// <summary>The progress picture, filled from 0 to 1.</summary>
    public UiImage? Filler { get; set; }

    /// <summary>The percentage under the bar.</summary>
    public UiText? Counter { get; set; }

    /// <summary>The progress, from 0 to 1.</summary>
    public float LerpAmount { get; private set; }

    /// <summary>Not read.</summary>
    public bool IsGameTesting { get; set; }

    /// <summary>The seconds the bar takes to fill, drawn when the screen starts (0 before).</summary>
    public int Duration { get; private set; }

    /// <summary>Whether the load of the next scene has been asked for.</summary>
    public bool HasLoaded { get; private set; }

    protected override void Start()
    {
        RecordStart();
        Duration = CosmeticRandom.For(Engine).Range(MinDuration, MaxDuration);
        Show(0f);
        StartRoutine(Progress(Duration));
    }

    private void RecordStart()
    {
        var values = ShellValues.Of(Engine);
        var prefs = Engine.Storage?.Preferences;
        values.firsttime = prefs?.GetInt(FirsttimeKey, values.firsttime) ?? values.firsttime;
        var written = true;
        if (values.firsttime != 0)
        {
            written &= prefs?.SetInt(ShowAdResessionKey, 1) ?? true;
            values.fromPreload = true;
        }
        else
        {
            written &= prefs?.SetInt(GfxGraphicsKey, Engine.Device.SystemMemoryMB > GraphicsMemoryMB ? 1 : 0) ?? true;
            written &= prefs?.SetInt(FirsttimeKey, 1) ?? true;
            written &= prefs?.SetInt(ShowAdResessionKey, 0) ?? true;
        }

        // A read-only store has had its warning from the host already: nothing is saved this run.
        if (!written && Engine.Storage is { IsReadOnly: false })
        {
            Engine.Log.Warning("The start-up could not store its preferences (" + (prefs?.LastError ?? "no reason given") + "); the game goes on without them.");
        }
    }

    private IEnumerator Progress(int duration)
    {
        var t = 0f;
        while (t < duration)
        {
            yield return null;
            t += Engine.Time.DeltaTime;

            // The last frame overshoots the duration by up to a frame: the bar and the text stop at full.
            Show(MathF.Min(t / duration, 1f));
        }

        yield return new WaitForSeconds(LoadDelay);
        HasLoaded = true;
        Engine.Scenes.LoadScene(NextSceneIndex);
    }

    private void Show(float amount)
    {
        LerpAmount = amount;
        if (Filler is not null)
        {
            Filler.FillAmount = amount;
        }

        if (Counter is not null)
        {
            var whole = (int)(amount * 100f);
            whole.TryFormat(_percent, out var n, default, System.Globalization.CultureInfo.InvariantCulture);
            _percent[n++] = '%';
            Counter.SetText(_percent.AsSpan(0, n));
        }
    }
}

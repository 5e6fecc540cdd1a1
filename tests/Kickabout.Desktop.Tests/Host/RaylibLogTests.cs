/*
 * Sends lines through Raylib.TraceLog and checks what RaylibLog passes on to the engine's Log, as
 * recorded by a MemoryLogSink. The constructor attaches that sink, a test that logs must call
 * Install before TraceLog, and Dispose uninstalls the callback so that it does not outlive the
 * test's log. The level mapping is checked on LevelOf directly, with no callback installed.
 */
using Kickabout.Engine;
using Raylib_cs;

namespace Kickabout.Desktop.Tests.Host;

/// <summary>raylib's log lines through the engine's log. raylib's callback is one per process, so these run alone.</summary>
[Collection(WindowCollection.Name)]
public sealed class RaylibLogTests : IDisposable
{
    private readonly MemoryLogSink _sink = new();
    private readonly Log _log = new();

    public RaylibLogTests() => _log.AddSink(_sink);

    public void Dispose() => RaylibLog.Uninstall();

    /// <summary>
    /// The text goes to raylib as a printf format, so %% arrives as one %, and the trailing newline
    /// in the second row is dropped. Null expectations mean that no entry may arrive: Info needs
    /// verbose, and Debug stays out even with it.
    /// </summary>
    [Theory]
    [InlineData(TraceLogLevel.Warning, false, "SHADER: 100%% sure", LogLevel.Warning, "raylib: SHADER: 100% sure")]
    [InlineData(TraceLogLevel.Error, false, "FILE: [x.png] Failed to open file\n", LogLevel.Error, "raylib: FILE: [x.png] Failed to open file")]
    [InlineData(TraceLogLevel.Info, true, "TEXTURE: loaded", LogLevel.Info, "raylib: TEXTURE: loaded")]
    [InlineData(TraceLogLevel.Info, false, "TEXTURE: loaded", null, null)]
    [InlineData(TraceLogLevel.Debug, true, "below info", null, null)]
    public void RaylibLinesArriveFormattedAtTheirLevelAndInfoOnlyWhenVerbose(TraceLogLevel level, bool verbose, string text, LogLevel? expectedLevel, string? expected)
    {
        RaylibLog.Install(_log, verbose);

        Raylib.TraceLog(level, text);

        if (expected is null)
        {
            Assert.Empty(_sink.Entries);
        }
        else
        {
            Assert.Equal([(expectedLevel!.Value, expected)], _sink.Entries);
        }
    }

    [Fact]
    public void ALineLongerThanTheBufferIsCutShortNotOverrun()
    {
        RaylibLog.Install(_log, verbose: false);

        Raylib.TraceLog(TraceLogLevel.Warning, new string('x', 3 * RaylibLog.MaxLineBytes));

        var (_, message) = Assert.Single(_sink.Entries);
        // Each x is one byte, so MaxLineBytes - 1 of them survive from a line three times the
        // limit. The prefix and the ellipsis are added on top of that count.
        Assert.Equal(RaylibLog.Prefix + new string('x', RaylibLog.MaxLineBytes - 1) + "…", message);
    }

    [Fact]
    public void ASinkThatThrowsDoesNotUnwindIntoRaylibAndTheNextLineStillArrives()
    {
        _log.AddSink(new ThrowingSink());
        RaylibLog.Install(_log, verbose: false);

        // An exception escaping into native code would end the test process here.
        Raylib.TraceLog(TraceLogLevel.Warning, "first");
        Raylib.TraceLog(TraceLogLevel.Warning, "second");

        // The second entry shows that the callback stays installed after a sink has thrown.
        Assert.Equal([(LogLevel.Warning, "raylib: first"), (LogLevel.Warning, "raylib: second")], _sink.Entries);
    }

    /// <summary>
    /// Six levels fold onto three: Trace and Debug become Info, and Fatal becomes Error. The
    /// mapping does not decide whether a line is kept, since a Debug line is dropped although it
    /// maps to Info.
    /// </summary>
    [Theory]
    [InlineData(TraceLogLevel.Trace, LogLevel.Info)]
    [InlineData(TraceLogLevel.Debug, LogLevel.Info)]
    [InlineData(TraceLogLevel.Info, LogLevel.Info)]
    [InlineData(TraceLogLevel.Warning, LogLevel.Warning)]
    [InlineData(TraceLogLevel.Error, LogLevel.Error)]
    [InlineData(TraceLogLevel.Fatal, LogLevel.Error)]
    public void RaylibLevelsMapOntoTheLogsThree(TraceLogLevel raylib, LogLevel expected) =>
        Assert.Equal(expected, RaylibLog.LevelOf((int)raylib));

    private sealed class ThrowingSink : ILogSink
    {
        public void Write(LogLevel level, string message) => throw new InvalidOperationException("this sink is broken");
    }
}

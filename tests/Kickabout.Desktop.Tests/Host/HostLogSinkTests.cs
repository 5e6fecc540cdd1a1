/*
 * Checks that HostLogSink turns logged errors into a failing exit code: Write takes the messages
 * during the run, and Outcome, called at the end with the code the run would return, decides the
 * final one.
 */
using Kickabout.Desktop;
using Kickabout.Engine;

namespace Kickabout.Desktop.Tests.Host;

public class HostLogSinkTests
{
    /// <summary>
    /// Only errors change the outcome; infos and warnings leave it at 0, and three errors give the
    /// same 1 as one.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(3, 2, 0, 0)]
    [InlineData(0, 0, 1, 1)]
    [InlineData(2, 0, 3, 1)]
    public void ARunThatLoggedErrorsFailsAndSaysHowMany(int infos, int warnings, int errors, int expected)
    {
        var text = new StringWriter();
        var sink = new HostLogSink(text);
        for (var i = 0; i < infos; i++)
        {
            sink.Write(LogLevel.Info, "info " + i);
        }

        for (var i = 0; i < warnings; i++)
        {
            sink.Write(LogLevel.Warning, "warned " + i);
        }

        for (var i = 0; i < errors; i++)
        {
            sink.Write(LogLevel.Error, "broke " + i);
        }

        Assert.Equal(expected, sink.Outcome(HostCommandLine.ExitOk));
        var said = text.ToString();
        Assert.Equal(errors > 0, said.Contains("error: the run logged " + errors + (errors == 1 ? " error" : " errors"), StringComparison.Ordinal));
    }

    /// <summary>
    /// A code that already signals failure passes through unchanged, so the more specific reason is
    /// not overwritten by the general one.
    /// </summary>
    [Fact]
    public void AFailureOfItsOwnIsKept()
    {
        var sink = new HostLogSink(new StringWriter());
        sink.Write(LogLevel.Error, "broke");
        Assert.Equal(HostCommandLine.ExitUsage, sink.Outcome(HostCommandLine.ExitUsage));
    }
}

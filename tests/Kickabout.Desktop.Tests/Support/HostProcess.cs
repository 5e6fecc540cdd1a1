/*
 * Starts the built game in a separate process and returns its exit code and both output streams;
 * HasDisplay tells window tests whether a named display also answers.
 */
using System.Diagnostics;

namespace Kickabout.Desktop.Tests.Support;

/// <summary>Runs the built game as its own process (`dotnet Kickabout.Desktop.dll ...`), as a player would.</summary>
internal static class HostProcess
{
    public static (int ExitCode, string Out, string Error) Run(string[] args, IReadOnlyDictionary<string, string?>? environment = null, int timeoutSeconds = 120)
    {
        var dll = typeof(Program).Assembly.Location;
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(dll)!,
        };
        start.ArgumentList.Add(dll);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        if (environment is not null)
        {
            // The child inherits this process's variables; a null value removes one, while any
            // other value sets or replaces it.
            foreach (var (name, value) in environment)
            {
                if (value is null)
                {
                    start.Environment.Remove(name);
                }
                else
                {
                    start.Environment[name] = value;
                }
            }
        }

        using var process = Process.Start(start)!;
        // Both reads begin before the wait, because a child that fills an unread pipe would block
        // and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            // Child processes are killed too, so none outlives the failed test.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not exit within " + timeoutSeconds + " s");
        }

        return (process.ExitCode, output.Result, error.Result);
    }

    /// <summary>Whether this process can reach a display for window tests.</summary>
    public static bool HasDisplay() =>
        DisplayCheck.NamesDisplay(Environment.GetEnvironmentVariable) && DisplayCheck.XDisplayAnswers(Environment.GetEnvironmentVariable, out _);
}

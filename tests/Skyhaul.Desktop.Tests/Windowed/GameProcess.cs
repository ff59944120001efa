/*
 * Run starts the program through the dotnet host, gathers both output streams in one buffer and
 * returns them with the exit code once the process has ended. Tests pass a folder from TempDir as
 * the data directory, so runs don't share saved state, and then assert on Output or ExitLine.
 */
using System.Diagnostics;
using System.Text;

namespace Skyhaul.Desktop.Tests.Windowed;

/// <summary>Runs the real program (Skyhaul.dll, built next to the tests) as a child process and collects its output.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Output)
    {
        /// <summary>
        /// Takes the last matching line, trimmed of any carriage return, or an empty string when
        /// the program printed none.
        /// </summary>
        public string ExitLine => Output.Split('\n').LastOrDefault(l => l.StartsWith("exit: ", StringComparison.Ordinal))?.Trim() ?? "";
    }

    public static Result Run(IEnumerable<string> args, IDictionary<string, string?>? environment = null)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Skyhaul.dll");
        Assert.True(File.Exists(dll), $"The program is not built next to the tests: {dll}");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        start.ArgumentList.Add(dll);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        foreach (var (k, v) in environment ?? new Dictionary<string, string?>())
        {
            // The child inherits this process's environment, so a null value is how a caller
            // unsets a variable, such as DISPLAY.
            if (v is null)
            {
                start.Environment.Remove(k);
            }
            else
            {
                start.Environment[k] = v;
            }
        }

        using var process = Process.Start(start)!;
        var output = new StringBuilder();
        process.OutputDataReceived += (_, e) => Append(output, e.Data);
        process.ErrorDataReceived += (_, e) => Append(output, e.Data);
        // Both streams are read while the program runs; a full pipe that nobody empties would
        // block it and look like a hang.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        // A guard against a hung window, not a timing check: the runs ask for a few seconds of game time.
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("The program did not exit.\n" + output);
        }

        // The overload with a timeout can return before the last output has been delivered; this
        // one also waits for both streams to end.
        process.WaitForExit();
        return new Result(process.ExitCode, output.ToString());
    }

    public static string TempDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "skyhaul-desktop-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    private static void Append(StringBuilder sb, string? line)
    {
        // A null line marks the end of a stream.
        if (line is null)
        {
            return;
        }

        // The two streams raise their events on different threads, and StringBuilder is not
        // thread-safe.
        lock (sb)
        {
            sb.Append(line).Append('\n');
        }
    }
}

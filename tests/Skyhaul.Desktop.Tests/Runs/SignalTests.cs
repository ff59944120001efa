/*
 * Starts the program as a child process and signals it in mid-run, which needs the live process id
 * and so a Process of its own instead of GameProcess.Run. The script accepts the privacy panel,
 * the output handler sees that click and sets an event, and only then does the test thread send
 * the signal. Both output handlers and the test thread share one StringBuilder.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using Skyhaul.Desktop.Tests.Windowed;

namespace Skyhaul.Desktop.Tests.Runs;

/// <summary>A signal to end the program ends it like closing the window: the last change is on disk, the exit line printed.</summary>
public partial class SignalTests
{
    // Sent straight from here, so the test needs no kill program on the machine.
    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);

    [Theory]
    [InlineData(15, "SIGTERM")]
    [InlineData(2, "SIGINT")]
    public void A_signal_mid_run_writes_the_store_and_ends_with_the_exit_line(int signal, string name)
    {
        // On other systems the test passes without checking anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var dir = GameProcess.TempDir();
        var data = Path.Combine(dir, "data");
        var script = Path.Combine(dir, "steps.txt");
        File.WriteAllLines(script,
        [
            "0.5 wait PrivacyCanvas/PolicyPannel/Dialog/Accept",
            "0.6 click PrivacyCanvas/PolicyPannel/Dialog/Accept",
        ]);

        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // 600000 s is almost seven days of game time, so only the signal can end the run in time.
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Skyhaul.dll"), "--headless", "--seconds", "600000", "--data-dir", data, "--script", script })
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        var output = new StringBuilder();
        var clicked = new ManualResetEventSlim();
        process.OutputDataReceived += (_, e) =>
        {
            // The two streams raise their events on pool threads, possibly at once, and
            // StringBuilder is not thread-safe.
            lock (output)
            {
                output.AppendLine(e.Data);
            }

            // Data is null when the stream closes, hence the null-conditional call.
            if (e.Data?.Contains("script: click PrivacyCanvas", StringComparison.Ordinal) == true)
            {
                clicked.Set();
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            lock (output)
            {
                output.AppendLine(e.Data);
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            // Guards against a hung child, not timing checks: the run itself would last days of game time.
            Assert.True(clicked.Wait(TimeSpan.FromMinutes(1)), "the script never clicked:\n" + output);
            Assert.Equal(0, Kill(process.Id, signal));

            Assert.True(process.WaitForExit(TimeSpan.FromMinutes(1)), "the program did not stop on the signal");
            // The timed overload can return before the last output lines are handled; this one
            // also waits for the end of both streams, so the exit line is in the text.
            process.WaitForExit();
        }
        finally
        {
            // Reached with a live child only when a check above failed.
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
        }

        var text = output.ToString();
        Assert.Equal(0, process.ExitCode);
        Assert.Contains("exit: scene=", text);
        Assert.Contains($"stopped={name}", text);
        // Accepting the panel is the change that has to be on disk.
        Assert.Contains("\"Policy\"", File.ReadAllText(Path.Combine(data, "progress.json")));
    }
}

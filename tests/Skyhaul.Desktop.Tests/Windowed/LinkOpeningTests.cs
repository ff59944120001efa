/*
 * Runs the program with a script that clicks the privacy link, and controls through PATH which
 * opener it can find. One test puts a fake xdg-open first on the path and reads back what it was
 * given; the other leaves no opener and expects the reason in the output. Both apply only to Linux
 * and return early elsewhere, which counts as a pass.
 */
namespace Skyhaul.Desktop.Tests.Windowed;

/// <summary>The links of the game reach the desktop's web-page opener, with the address as one plain argument.</summary>
public class LinkOpeningTests
{
    [DisplayFact]
    public void The_privacy_link_hands_its_address_to_the_opener_on_the_path()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var dir = GameProcess.TempDir();
        var bin = Directory.CreateDirectory(Path.Combine(dir, "bin")).FullName;
        var received = Path.Combine(dir, "opened.txt");
        var opener = Path.Combine(bin, "xdg-open");
        // The fake opener writes its argument count and first argument on separate lines. It
        // appends, so being called twice would leave four lines and fail the comparison below.
        File.WriteAllText(opener, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$1\" >> '{received}'\n");
        // Without the execute bit the file could not be started as a program.
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var script = Path.Combine(dir, "steps.txt");
        File.WriteAllLines(script,
        [
            "1.0 wait PrivacyCanvas/PolicyPannel/Dialog/PolicyLink",
            "1.2 click PrivacyCanvas/PolicyPannel/Dialog/PolicyLink",
        ]);

        // The fake's folder goes first so that it wins over an installed xdg-open; the rest of the
        // path stays for everything else.
        var path = bin + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH");
        var run = GameProcess.Run(
            ["--data-dir", Path.Combine(dir, "data"), "--seconds", "2.5", "--script", script],
            new Dictionary<string, string?> { ["PATH"] = path });

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Contains("script: click PrivacyCanvas/PolicyPannel/Dialog/PolicyLink", run.Output);

        // The opener runs on its own; give it a moment to write what it got, without tying the test to wall time.
        for (var i = 0; i < 200 && !File.Exists(received); i++)
        {
            Thread.Sleep(25);
        }

        // A count of 1 shows the address arrived whole, not split into several arguments.
        Assert.Equal(["1", "https://skyhaul.example.com/privacy"], File.ReadAllLines(received));
        Assert.Contains("Opening https://skyhaul.example.com/privacy", run.Output);
    }

    [DisplayFact]
    public void Without_an_opener_the_click_says_why_nothing_opened()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var dir = GameProcess.TempDir();
        var script = Path.Combine(dir, "steps.txt");
        File.WriteAllLines(script,
        [
            "1.0 wait PrivacyCanvas/PolicyPannel/Dialog/PolicyLink",
            "1.2 click PrivacyCanvas/PolicyPannel/Dialog/PolicyLink",
        ]);

        // Only the folder of the dotnet host: no xdg-open anywhere on the path.
        var dotnet = Path.GetDirectoryName(Environment.ProcessPath)!;
        var run = GameProcess.Run(
            ["--data-dir", Path.Combine(dir, "data"), "--seconds", "2.5", "--script", script],
            new Dictionary<string, string?> { ["PATH"] = dotnet });

        // A missing opener must not end the run: the program still exits with 0 and only reports
        // the problem.
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Contains("Could not open https://skyhaul.example.com/privacy: no program to open web pages", run.Output);
    }
}

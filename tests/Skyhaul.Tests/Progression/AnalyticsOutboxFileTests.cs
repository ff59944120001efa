/*
 * Tests the analytics outbox against a real file in a temporary folder: writers working at once,
 * something unusable at its path, and rotation at the size cap. The Outbox helper pairs an outbox
 * with a log kept in memory, and Names reads back the event names to compare with what was
 * appended.
 */
using System.Diagnostics;
using Skyhaul.Platform.Logging;
using Skyhaul.Platform.Services.Analytics;
using Skyhaul.Tests.Storage;

namespace Skyhaul.Tests.Progression;

public sealed class AnalyticsOutboxFileTests
{
    /// <summary>
    /// Each call gives a separate log and sink, so a test sees the messages of its own outbox and
    /// can count them.
    /// </summary>
    private static (AnalyticsOutbox Outbox, MemoryLogSink Log) Outbox(string folder, long maxBytes = AnalyticsOutbox.DefaultMaxBytes)
    {
        var log = new PlatformLog();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        return (new AnalyticsOutbox(Path.Combine(folder, AnalyticsOutbox.DefaultFileName), log) { MaxBytes = maxBytes }, sink);
    }

    /// <summary>
    /// The name is whatever follows the last space on a line, so this works for event names that
    /// hold no spaces.
    /// </summary>
    private static string[] Names(string file) =>
        [.. File.ReadAllLines(file).Select(l => l[(l.LastIndexOf(' ') + 1)..])];

    [Fact]
    public void Writers_appending_at_once_lose_no_event_and_split_no_line()
    {
        using var folder = new TempFolder();
        const int writers = 8;
        const int each = 300;

        // One outbox per writer, as separate game instances on one data folder have.
        Parallel.For(0, writers, new ParallelOptions { MaxDegreeOfParallelism = writers }, w =>
        {
            var (outbox, _) = Outbox(folder.Path);
            for (var i = 0; i < each; i++)
            {
                outbox.Append(AnalyticsChannel.Platform, $"w{w}_e{i}");
            }
        });

        // The total of 2,400 catches lost events, the distinct count catches repeated ones, and
        // the pattern catches lines run together or cut. They are read from the main file alone,
        // so the default cap must hold them all. The pattern allows one digit for the writer,
        // which limits the test to ten writers.
        var names = Names(Path.Combine(folder.Path, AnalyticsOutbox.DefaultFileName));
        Assert.Equal(writers * each, names.Length);
        Assert.Equal(writers * each, names.Distinct().Count());
        Assert.All(names, n => Assert.Matches("^w[0-9]_e[0-9]+$", n));
    }

    /// <summary>
    /// Each text must match a case label in the test below; one without a case would leave the path
    /// empty.
    /// </summary>
    public static TheoryData<string> BadKinds() => ["directory", "symlink to a device", "symlink to a file outside", "fifo"];

    [Theory]
    [MemberData(nameof(BadKinds))]
    public void Something_other_than_a_file_at_the_path_is_moved_aside_and_a_new_outbox_started(string kind)
    {
        // The device path and mkfifo are tied to the system, so elsewhere the test returns at once
        // and counts as passed.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var folder = new TempFolder();
        using var outside = new TempFolder();
        var path = Path.Combine(folder.Path, AnalyticsOutbox.DefaultFileName);
        var target = Path.Combine(outside.Path, "elsewhere.txt");
        File.WriteAllText(target, "keep me\n");
        switch (kind)
        {
            case "directory":
                Directory.CreateDirectory(path);
                break;
            case "symlink to a device":
                // This device never reaches an end of file, so an outbox that tried to read it
                // through would not return.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "symlink to a file outside":
                File.CreateSymbolicLink(path, target);
                break;
            case "fifo":
                // Opening a fifo can block until the other end is opened too, so the outbox has to
                // recognise it beforehand. Waiting for the process makes sure the fifo exists
                // before the first append.
                using (var p = Process.Start("mkfifo", path))
                {
                    p.WaitForExit();
                }

                break;
        }

        var (outbox, log) = Outbox(folder.Path);
        // The first append has to move the obstacle aside and the second finds an ordinary file,
        // hence one .bad- entry and one error for the two of them.
        outbox.Append(AnalyticsChannel.Platform, "First");
        outbox.Append(AnalyticsChannel.Hosted, "Second");

        Assert.Equal(["First", "Second"], Names(path));
        Assert.Single(Directory.GetFileSystemEntries(folder.Path, "*.bad-*"));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        // Unchanged text shows that the link itself was moved and that nothing was written through
        // it.
        Assert.Equal("keep me\n", File.ReadAllText(target));
    }

    [Fact]
    public void Past_its_cap_the_outbox_rotates_and_keeps_every_event_of_the_last_two_files()
    {
        using var folder = new TempFolder();
        var (outbox, log) = Outbox(folder.Path, maxBytes: 2_000);
        for (var i = 0; i < 100; i++)
        {
            outbox.Append(AnalyticsChannel.Platform, $"e{i}");
        }

        var path = Path.Combine(folder.Path, AnalyticsOutbox.DefaultFileName);
        // The extra 64 bytes leave room for the line that takes the file past its cap before it is
        // rotated.
        Assert.True(new FileInfo(path + ".1").Length <= 2_000 + 64);
        Assert.True(!File.Exists(path) || new FileInfo(path).Length <= 2_000);
        // The .1 file holds the older events, so it comes first. The main file may be missing if
        // the last append caused a rotation.
        var kept = Names(path + ".1").Concat(File.Exists(path) ? Names(path) : []).ToArray();
        // What is kept must be an unbroken run up to the newest event: with 70 names left, they
        // must be e30 to e99 in order.
        Assert.Equal(Enumerable.Range(100 - kept.Length, kept.Length).Select(i => $"e{i}"), kept);
        Assert.Empty(log.Lines);
    }
}

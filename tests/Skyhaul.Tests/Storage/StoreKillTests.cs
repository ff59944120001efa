/*
 * Runs a separate writer process on a store file in a temp folder and checks what a store reads
 * after that process is killed, or while it is still writing. The child's standard output is the
 * only channel: ReadStart consumes its opening lines, then Track turns each "begin N" and "done N"
 * into the pair inFlight and committed. The store is compared with that pair, so lines must reach
 * Track in printed order. Both tests kill the child and wait for its exit before opening their
 * last store.
 */
using System.Diagnostics;
using System.Globalization;
using Skyhaul.Platform.Logging;
using Skyhaul.Platform.Storage;

namespace Skyhaul.Tests.Storage;

public class StoreKillTests
{
    /// <summary>
    /// The rounds share one folder, so each writer starts on whatever the previous kill left
    /// behind.
    /// </summary>
    private const int Kills = 32;

    [Fact]
    public void A_writer_killed_at_random_moments_always_restarts_on_the_last_or_the_in_flight_value_never_garbage()
    {
        using var folder = new TempFolder();
        // Shown in failure messages. It repeats the line counts but not the exact moment of a
        // kill, which depends on process timing.
        var seed = Environment.TickCount;
        var random = new Random(seed);
        int? committed = null;
        int? inFlight = null;
        var restoredFromBackup = 0;

        for (var run = 0; run < Kills; run++)
        {
            using var child = StartWriter(folder.Path);
            try
            {
                var (start, ok, errors) = ReadStart(child);
                var context = $"seed {seed}, run {run}: started on {Show(start)}, committed {Show(committed)}, in flight {Show(inFlight)}";
                Assert.True(ok, $"keys disagree ({context})");
                // With committed 7 and inFlight 8, a start on 7 or 8 passes and 6 or 9 fails.
                // Without the null check, a store that lost everything would pass whenever nothing
                // was in flight, because null equals null.
                Assert.True(start == committed || (inFlight is not null && start == inFlight), context);
                Assert.All(errors, e => Assert.DoesNotContain("damaged", e, StringComparison.Ordinal));
                restoredFromBackup += errors.Count;

                // Let it write a random number of frames, then kill it wherever it is.
                committed = start;
                // The restart has settled whether the interrupted write landed, so the old value
                // must not stay acceptable in the next round.
                inFlight = null;
                var lines = random.Next(1, 60);
                for (var i = 0; i < lines; i++)
                {
                    Track(ReadLine(child), ref committed, ref inFlight);
                }
            }
            finally
            {
                child.Kill(entireProcessTree: true);
                // The pipe is drained and the next writer started only once this one is gone.
                child.WaitForExit();
            }

            // It ran ahead of what was read: what it printed before it died is still in the pipe.
            // A line cut short by the kill has no line end and is not counted.
            var rest = child.StandardOutput.ReadToEnd();
            // From "done 7\nbegin 12\ndon" only the first two lines are kept. A cut "begin 1"
            // would otherwise parse as a wrong value.
            var whole = rest.LastIndexOf('\n');
            foreach (var line in whole < 0 ? [] : rest[..whole].Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                Track(line, ref committed, ref inFlight);
            }
        }

        // The file a kill leaves is always whole: nothing was ever set aside as damaged.
        Assert.Empty(folder.BadFiles);
        Assert.Equal(0, restoredFromBackup);
        using var store = new ProgressStore(folder.StoreFile, new PlatformLog());
        var final = store.GetInt("counter");
        Assert.True(final == committed || final == inFlight, $"seed {seed}: final {final}, committed {Show(committed)}, in flight {Show(inFlight)}");
    }

    [Fact]
    public void A_store_opened_while_another_process_writes_it_is_read_only_and_leaves_the_file_alone()
    {
        using var folder = new TempFolder();
        using var child = StartWriter(folder.Path);
        int? committed = null;
        int? inFlight = null;
        try
        {
            ReadStart(child);
            for (var i = 0; i < 10; i++)
            {
                Track(ReadLine(child), ref committed, ref inFlight);
            }

            var log = new MemoryLogSink();
            var platformLog = new PlatformLog();
            platformLog.AddSink(log);
            using var second = new ProgressStore(folder.StoreFile, platformLog);
            Assert.True(second.IsReadOnly);
            // The writer keeps running, so this store may already be ahead of the lines read. A
            // null committed makes the comparison false, so a "done" must have been seen.
            Assert.True(second.GetInt("counter") >= committed);
            second.SetInt("counter", -1);
            second.SetString("echo", "not from the writer");
            second.Flush();
            Assert.Equal(0, second.WriteCount);
            Assert.Empty(log.Errors);

            // Shows the writer still works after the second store's attempts; had it ended,
            // ReadLine would throw.
            for (var i = 0; i < 10; i++)
            {
                Track(ReadLine(child), ref committed, ref inFlight);
            }
        }
        finally
        {
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
        }

        using var after = new ProgressStore(folder.StoreFile, new PlatformLog());
        Assert.True(after.GetInt("counter") > 0);
        var counter = after.GetInt("counter").ToString(CultureInfo.InvariantCulture);
        // Counter 12 must come with "12;" repeated 600 times, so both keys stem from the same
        // write and neither of the second store's values reached the file.
        Assert.Equal(string.Concat(Enumerable.Repeat(counter + ";", 600)), after.GetString("echo"));
    }

    private static void Track(string line, ref int? committed, ref int? inFlight)
    {
        var value = int.Parse(line.AsSpan(line.IndexOf(' ', StringComparison.Ordinal) + 1), CultureInfo.InvariantCulture);
        if (line.StartsWith("begin ", StringComparison.Ordinal))
        {
            inFlight = value;
        }
        else if (line.StartsWith("done ", StringComparison.Ordinal))
        {
            // A "done" must match the "begin" before it; with nothing in flight this fails.
            Assert.Equal(inFlight, value);
            committed = value;
            inFlight = null;
        }
    }

    private static string Show(int? value) => value?.ToString(CultureInfo.InvariantCulture) ?? "none";

    private static Process StartWriter(string folder)
    {
        // The SDK tells its children which dotnet runs them; fall back to the one on the path.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var info = new ProcessStartInfo(string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet) ? "dotnet" : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(WriterPath());
        info.ArgumentList.Add(folder);
        return Process.Start(info) ?? throw new InvalidOperationException("could not start the store writer");
    }

    /// <summary>
    /// "start 7 ok" gives (7, true) and "start none ok" gives a null start. Error lines printed
    /// earlier are collected, not thrown.
    /// </summary>
    private static (int? Start, bool Ok, List<string> Errors) ReadStart(Process child)
    {
        var errors = new List<string>();
        while (true)
        {
            var line = ReadLine(child);
            if (line.StartsWith("error ", StringComparison.Ordinal))
            {
                errors.Add(line);
                continue;
            }

            var parts = line.Split(' ');
            Assert.Equal("start", parts[0]);
            int? start = parts[1] == "none" ? null : int.Parse(parts[1], CultureInfo.InvariantCulture);
            return (start, parts[2] == "ok", errors);
        }
    }

    private static string ReadLine(Process child)
    {
        // A guard against a hung child only; a healthy one prints a line every frame.
        var read = child.StandardOutput.ReadLineAsync();
        if (!read.Wait(TimeSpan.FromSeconds(30)))
        {
            throw new TimeoutException("the store writer printed nothing for 30 s");
        }

        // A null line means the output has closed, so the child's error text goes into the
        // exception.
        return read.Result ?? throw new InvalidOperationException($"the store writer ended: {child.StandardError.ReadToEnd()}");
    }

    private static string WriterPath()
    {
        // Built next to this test project: tests/Skyhaul.StoreWriter/bin/<configuration>/<framework>/.
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = here.Name;
        var configuration = here.Parent!.Name;
        // From tests/Skyhaul.Tests/bin/Debug/net, the parents are Debug, bin, Skyhaul.Tests and
        // then tests.
        var tests = here.Parent.Parent!.Parent!.Parent!.FullName;
        var path = Path.Combine(tests, "Skyhaul.StoreWriter", "bin", configuration, framework, "Skyhaul.StoreWriter.dll");
        Assert.True(File.Exists(path), $"store writer not built at {path}");
        return path;
    }
}

/*
 * Puts something unusable where the game expects one of its data files and checks that the host
 * still starts, on defaults. Cases pairs each file name with each kind of obstacle, Plant creates
 * the obstacle, and the test then starts a host on that folder and looks at the settings, the log
 * and what was moved aside. A separate test gives the ads settings loader a long file of garbage
 * lines.
 */
using System.Diagnostics;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Services.Ads;
using Skyhaul.Platform.Services.Consent;
using Skyhaul.Platform.Storage;

namespace Skyhaul.Tests.Storage;

/// <summary>Whatever sits in the data folder in place of a file of ours, the game starts on defaults and says so once.</summary>
public sealed class DataFolderFileTests
{
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var file in new[] { ProgressStore.DefaultFileName, "consent.json", AdsSimulationSettings.FileName })
        {
            foreach (var kind in new[] { "fifo", "link to /dev/zero", "link to /dev/urandom", "directory", "oversized" })
            {
                data.Add(file, kind);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_file_is_moved_aside_with_one_error_line_and_the_defaults_used(string file, string kind)
    {
        // The obstacles need mkfifo and the /dev devices, so on other systems a case passes
        // without checking anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, file);
        Plant(path, kind);

        using (var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder.Path }))
        {
            // The ads network reads its settings when the game first asks for it.
            Assert.Equal(1.0, AdsNetwork.For(host.Engine).Settings.FillRate);
            host.StepFrames(3);
            Assert.Equal(ConsentStatus.Unknown, ConsentInformation.For(host.Engine).ConsentStatus);
            Assert.Equal(0, host.Engine.Store.GetInt("unlockstatus"));
            Assert.Single(host.LogCapture.Errors, e => e.Contains(file, StringComparison.Ordinal));

            // The store's own file is written again at once; the others when there is something to keep.
            if (file == ProgressStore.DefaultFileName)
            {
                host.Engine.Store.SetInt("unlockstatus", 2);
                host.StepFrames(1);
                Assert.Contains("\"unlockstatus\"", File.ReadAllText(path), StringComparison.Ordinal);
            }
        }

        // Looks for entries and not just files, because what was moved aside may be a directory;
        // the pattern also allows a suffix after .bad.
        Assert.NotEmpty(Directory.GetFileSystemEntries(folder.Path, file + ".bad*"));
    }

    [Fact]
    public void A_garbage_ads_settings_file_names_a_few_bad_lines_and_counts_the_rest()
    {
        using var folder = new TempFolder();
        // One valid line comes first, so the test also shows that 2,000 bad lines do not cost the
        // good setting.
        var lines = Enumerable.Range(0, 2_000).Select(i => $"garbage line {i}").Prepend($"{AdsSimulationSettings.FillRateKey}=0.5");
        File.WriteAllLines(Path.Combine(folder.Path, AdsSimulationSettings.FileName), lines);
        var log = new Skyhaul.Platform.Logging.PlatformLog();
        var sink = new Skyhaul.Platform.Logging.MemoryLogSink();
        log.AddSink(sink);

        var settings = AdsSimulationSettings.Load(folder.Path, new Dictionary<string, string>(), log);

        Assert.Equal(0.5, settings.FillRate);
        // One error for each bad line named, plus one that counts the rest: 2,000 - 5 = 1,995, so
        // the text expected below depends on BadLinesLogged being 5.
        Assert.Equal(AdsSimulationSettings.BadLinesLogged + 1, sink.Errors.Count());
        Assert.Contains(sink.Errors, e => e.Contains("1995 more", StringComparison.Ordinal));
    }

    private static void Plant(string path, string kind)
    {
        switch (kind)
        {
            case "fifo":
                // Opening a fifo for reading waits until something opens it for writing, so a
                // plain read at start-up would hang.
                using (var p = Process.Start("mkfifo", path))
                {
                    p.WaitForExit();
                }

                break;
            // This device has no end, so a read to the end of the file would not finish.
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "link to /dev/urandom":
                File.CreateSymbolicLink(path, "/dev/urandom");
                break;
            case "directory":
                // The inner folder makes the directory non-empty, so a non-recursive delete could
                // not clear it.
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
            case "oversized":
                using (var f = File.Create(path))
                {
                    f.SetLength(64L * 1024 * 1024);
                }

                break;
        }
    }
}

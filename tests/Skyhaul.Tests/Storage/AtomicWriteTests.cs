/*
 * Checks how files are replaced on disk: data goes to a temporary file, that file is renamed onto
 * the target, and the folder is synced last. WatchedFiles is handed to the writers in place of
 * their usual file layer; it records operations as text steps, collects unsafe renames and can
 * make a chosen rename fail. The progress store, the consent file and AtomicFile are each run
 * through it.
 */
using Skyhaul.Platform.Logging;
using Skyhaul.Platform.Services.Consent;
using Skyhaul.Platform.Storage;

namespace Skyhaul.Tests.Storage;

public class AtomicWriteTests
{
    [Fact]
    public void The_store_renames_only_data_that_is_on_disk_and_then_syncs_the_folder()
    {
        using var folder = new TempFolder();
        var files = new WatchedFiles();
        using var store = new ProgressStore(folder.StoreFile, new PlatformLog(), files);
        // Two flushes are needed, because only the second finds an earlier file to keep as the
        // backup.
        store.SetInt("unlockstatus", 1);
        store.Flush();
        store.SetInt("unlockstatus", 2);
        store.Flush();

        Assert.Empty(files.UnsafeRenames);

        // The second write keeps the first file as the last good copy, and the folder is synced after the last rename.
        Assert.Contains(files.Steps, s => s.StartsWith("rename ", StringComparison.Ordinal) && s.EndsWith(" progress.json.bak", StringComparison.Ordinal));
        // The space before the name limits the match to steps whose target is progress.json
        // itself, one for each flush; the .bak step ends differently.
        Assert.Equal(2, files.Steps.Count(s => s.EndsWith(" progress.json", StringComparison.Ordinal)));
        Assert.Equal("sync folder", files.Steps[^1]);
        var lastRename = files.Steps.FindLastIndex(s => s.StartsWith("rename ", StringComparison.Ordinal));
        Assert.True(lastRename < files.Steps.Count - 1);
    }

    [Fact]
    public void The_consent_file_is_written_the_same_way()
    {
        using var folder = new TempFolder();
        var files = new WatchedFiles();
        var path = Path.Combine(folder.Path, ConsentFile.FileName);
        var consent = new ConsentFile(path, new PlatformLog(), files);

        consent.Save(ConsentStatus.Obtained, personalised: true);

        Assert.Empty(files.UnsafeRenames);
        Assert.Equal("sync folder", files.Steps[^1]);
        // Reads through a new instance without the watcher, so the answer must come from the disk.
        Assert.Equal((ConsentStatus.Obtained, (bool?)true), new ConsentFile(path, new PlatformLog()).Load());
    }

    [Fact]
    public void Each_write_uses_a_temporary_file_of_its_own()
    {
        using var folder = new TempFolder();
        var files = new WatchedFiles();
        var file = new AtomicFile(Path.Combine(folder.Path, "a.json"), files);

        file.Write("1"u8);
        file.Write("2"u8);

        var temporaries = files.Steps.Where(s => s.StartsWith("create ", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, temporaries.Distinct().Count());
        Assert.All(temporaries, t => Assert.StartsWith("create .a.json.", t, StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_rename_keeps_the_old_file_and_leaves_no_temporary_behind()
    {
        using var folder = new TempFolder();
        var files = new WatchedFiles();
        var path = Path.Combine(folder.Path, "a.json");
        var file = new AtomicFile(path, files);
        file.Write("old"u8);
        // Set only after the first write, so that there is an old file to keep.
        files.FailRenameOnto = "a.json";

        Assert.Throws<IOException>(() => file.Write("new"u8));

        Assert.Equal("old", File.ReadAllText(path));
        // Listing the whole folder would reveal a leftover temporary file under any name.
        Assert.Equal(["a.json"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }
}

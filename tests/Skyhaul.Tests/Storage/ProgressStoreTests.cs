/*
 * Covers how game progress is kept in a JSON file: typed values, the last good copy, recovery from
 * damage, the lock between instances and the moment at which changes are written. Tests open a
 * ProgressStore on a temporary folder and then open another on the same path to see what reached
 * the disk. The first store on a folder holds the lock, and one opened meanwhile is read-only.
 * WriteGood prepares a file with its backup, ReadBack loads the current state and LogTo captures
 * log lines.
 */
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Logging;
using Skyhaul.Platform.Storage;

namespace Skyhaul.Tests.Storage;

public class ProgressStoreTests
{
    [Fact]
    public void Values_of_every_kind_round_trip_through_a_real_file()
    {
        using var folder = new TempFolder();
        using (var store = new ProgressStore(folder.StoreFile, new PlatformLog()))
        {
            store.SetInt("unlockstatus", 7);
            // This and the float cases below are values a number format could lose: the lowest
            // int, and NaN and infinity, for which JSON has no number.
            store.SetInt("min", int.MinValue);
            store.SetFloat("volume", 0.1f);
            store.SetFloat("odd", float.NaN);
            store.SetFloat("far", float.NegativeInfinity);
            store.SetString("Policy", "accepted");
            store.SetString("quoted", "a \"b\"\n\u00e9\u4e2d\\");
            // Writes one key first as text and then as an integer. The later kind must replace the
            // earlier, which is why the text read back further down is the empty default.
            store.SetString("changes", "text");
            store.SetInt("changes", 3);
            store.SetInt("gone", 1);
            store.DeleteKey("gone");
            store.Flush();
            Assert.False(store.HasUnsavedChanges);
        }

        var log = new MemoryLogSink();
        using var again = new ProgressStore(folder.StoreFile, LogTo(log));
        Assert.Equal(7, again.GetInt("unlockstatus"));
        Assert.Equal(int.MinValue, again.GetInt("min"));
        Assert.Equal(0.1f, again.GetFloat("volume"));
        Assert.True(float.IsNaN(again.GetFloat("odd")));
        Assert.Equal(float.NegativeInfinity, again.GetFloat("far"));
        Assert.Equal("accepted", again.GetString("Policy"));
        Assert.Equal("a \"b\"\n\u00e9\u4e2d\\", again.GetString("quoted"));
        Assert.Equal(3, again.GetInt("changes"));
        Assert.Equal("", again.GetString("changes"));
        Assert.False(again.HasKey("gone"));
        Assert.False(again.HasKey("never"));
        Assert.Equal(5, again.GetInt("never", 5));
        // An undamaged file must load without a line in the log.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Each_write_keeps_the_previous_file_as_the_last_good_copy()
    {
        using var folder = new TempFolder();
        using (var store = new ProgressStore(folder.StoreFile, new PlatformLog()))
        {
            store.SetInt("unlockstatus", 1);
            store.Flush();
            store.SetInt("unlockstatus", 2);
            store.Flush();
            Assert.Equal(2, store.WriteCount);
        }

        // With the main file gone, the store has to read the backup, which holds the first value,
        // 1, and not the latest, 2.
        File.Delete(folder.StoreFile);
        using var fromBackup = new ProgressStore(folder.StoreFile, new PlatformLog());
        Assert.Equal(1, fromBackup.GetInt("unlockstatus"));
    }

    /// <summary>
    /// Contents that must be rejected whole, from bytes that are not JSON to well-formed JSON of
    /// the wrong shape. The huge integer, 99999999999, is beyond int.MaxValue, 2147483647, and has
    /// to count as damage, not be cut down to fit.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles => new()
    {
        { "empty", [] },
        { "truncated", "{\n  \"version\": 1,\n  \"ints\": {\n    \"unlocksta"u8.ToArray() },
        { "garbage", [0xFF, 0xFE, 0x00, 0x13, 0x37, 0x80, 0x81] },
        { "zeros", new byte[512] },
        { "not a store", "[1, 2, 3]"u8.ToArray() },
        { "other version", "{\"version\": 9, \"ints\": {}, \"floats\": {}, \"texts\": {}}"u8.ToArray() },
        { "wrong value type", "{\"version\": 1, \"ints\": {\"unlockstatus\": \"ten\"}, \"floats\": {}, \"texts\": {}}"u8.ToArray() },
        { "null float", "{\"version\": 1, \"ints\": {}, \"floats\": {\"volume\": null}, \"texts\": {}}"u8.ToArray() },
        { "huge int", "{\"version\": 1, \"ints\": {\"unlockstatus\": 99999999999}, \"floats\": {}, \"texts\": {}}"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_damaged_file_falls_back_to_the_last_good_copy_logs_an_error_and_is_kept_aside(string kind, byte[] bytes)
    {
        using var folder = new TempFolder();
        // Leaves 6 in the main file and 4 in the backup, so the 4 read below can come only from
        // the backup.
        WriteGood(folder, unlock: 4, then: 6);
        File.WriteAllBytes(folder.StoreFile, bytes);

        var log = new MemoryLogSink();
        using var store = new ProgressStore(folder.StoreFile, LogTo(log));

        Assert.Equal(4, store.GetInt("unlockstatus"));
        var error = Assert.Single(log.Errors);
        Assert.Contains("restored the last good copy", error, StringComparison.Ordinal);
        var aside = Assert.Single(folder.BadFiles);
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        // Restored values count as unsaved, because the main file no longer holds them; the flush
        // below relies on this to write them.
        Assert.True(store.HasUnsavedChanges, kind);

        // The next flush writes a sound file again.
        store.Flush();
        Assert.Equal(4, ReadBack(folder).GetInt("unlockstatus"));
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_damaged_file_without_a_good_copy_gives_defaults_and_an_error(string kind, byte[] bytes)
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.StoreFile, bytes);

        var log = new MemoryLogSink();
        using var store = new ProgressStore(folder.StoreFile, LogTo(log));

        // HasKey tells a missing value from a stored 0, which GetInt alone could not.
        Assert.False(store.HasKey("unlockstatus"), kind);
        Assert.Contains("starting from defaults", Assert.Single(log.Errors), StringComparison.Ordinal);
        Assert.Single(folder.BadFiles);
    }

    [Fact]
    public void Both_files_damaged_gives_defaults_and_keeps_both_aside()
    {
        using var folder = new TempFolder();
        WriteGood(folder, unlock: 4, then: 6);
        // Spoils both the main file and the backup, so no source is left to restore from.
        File.WriteAllText(folder.StoreFile, "{");
        File.WriteAllText(folder.StoreFile + ".bak", "}");

        var log = new MemoryLogSink();
        using var store = new ProgressStore(folder.StoreFile, LogTo(log));
        Assert.False(store.HasKey("unlockstatus"));
        Assert.Contains("damaged too", Assert.Single(log.Errors), StringComparison.Ordinal);
        Assert.Equal(2, folder.BadFiles.Length);
    }

    [Fact]
    public void A_missing_file_is_restored_from_the_last_good_copy_with_an_error_and_a_first_run_is_silent()
    {
        using var folder = new TempFolder();
        var firstLog = new MemoryLogSink();
        using (var first = new ProgressStore(folder.StoreFile, LogTo(firstLog)))
        {
            Assert.False(first.HasKey("unlockstatus"));
        }

        // No file and no backup means a normal first run in which nothing was lost, so nothing is
        // logged. A missing file beside a backup, as set up next, is reported.
        Assert.Empty(firstLog.Lines);

        WriteGood(folder, unlock: 2, then: 3);
        File.Delete(folder.StoreFile);
        var log = new MemoryLogSink();
        using var store = new ProgressStore(folder.StoreFile, LogTo(log));
        Assert.Equal(2, store.GetInt("unlockstatus"));
        Assert.Contains("missing", Assert.Single(log.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_instance_reads_the_file_but_never_writes_it()
    {
        using var folder = new TempFolder();
        using var first = new ProgressStore(folder.StoreFile, new PlatformLog());
        first.SetInt("unlockstatus", 5);
        first.Flush();
        var before = File.ReadAllBytes(folder.StoreFile);

        var log = new MemoryLogSink();
        // Opened while the first store is still alive and holds the lock, which is what makes this
        // one read-only.
        using (var second = new ProgressStore(folder.StoreFile, LogTo(log)))
        {
            Assert.True(second.IsReadOnly);
            Assert.Equal(5, second.GetInt("unlockstatus"));
            second.SetInt("unlockstatus", 1);
            second.SetString("Policy", "no");
            second.Flush();
            // Changes made in a read-only store stay visible to that instance, although its flush
            // wrote nothing.
            Assert.Equal(1, second.GetInt("unlockstatus"));
            Assert.Equal(0, second.WriteCount);
            Assert.Contains(log.Infos, l => l.Contains("in use by another instance", StringComparison.Ordinal));
        }

        Assert.Equal(before, File.ReadAllBytes(folder.StoreFile));

        // The first instance keeps its lock after the second one has gone, and still writes.
        first.SetInt("unlockstatus", 6);
        first.Flush();
        Assert.Equal(6, ReadBack(folder).GetInt("unlockstatus"));
        Assert.Equal(2, first.WriteCount);
    }

    [Fact]
    public void A_second_instance_that_finds_a_damaged_file_leaves_it_where_it_is()
    {
        using var folder = new TempFolder();
        using var first = new ProgressStore(folder.StoreFile, new PlatformLog());
        // Damaged after the first store has opened, so only the second one meets it; moving it
        // aside would take the file away from its owner.
        File.WriteAllText(folder.StoreFile, "{ broken");
        using var second = new ProgressStore(folder.StoreFile, new PlatformLog());
        Assert.True(second.IsReadOnly);
        Assert.Empty(folder.BadFiles);
        Assert.Equal("{ broken", File.ReadAllText(folder.StoreFile));
    }

    [Fact]
    public void The_engine_flushes_at_the_end_of_a_frame_that_changed_something_and_at_exit()
    {
        using var folder = new TempFolder();
        var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder.Path });
        try
        {
            var store = host.Engine.Store;
            host.Step(0.01);
            // A frame without changes writes nothing, not even an initial empty file.
            Assert.Equal(0, store.WriteCount);
            Assert.False(File.Exists(folder.StoreFile));

            // Two changes within one frame must share a single write.
            store.SetInt("unlockstatus", 3);
            store.SetInt("LevelNumber", 2);
            host.Step(0.01);
            Assert.Equal(1, store.WriteCount);
            Assert.Equal(3, ReadBack(folder).GetInt("unlockstatus"));

            // Setting the same value again is no change.
            store.SetInt("unlockstatus", 3);
            host.StepFrames(3);
            Assert.Equal(1, store.WriteCount);

            // No frame follows this change, so only disposing the host can write it.
            store.SetString("Policy", "accepted");
        }
        finally
        {
            host.Dispose();
        }

        Assert.Equal("accepted", ReadBack(folder).GetString("Policy"));
    }

    [Fact]
    public void A_failing_write_is_logged_once_keeps_the_change_and_succeeds_after_the_next_change()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder.Path });
        var store = host.Engine.Store;

        // A folder where the file should go makes every rename, so every write, fail.
        var blocker = folder.StoreFile;
        // Made after the host has started, so the store opened normally and is not read-only.
        Directory.CreateDirectory(blocker);
        store.SetInt("unlockstatus", 2);
        // Five frames but one error: the same pending change is not reported again on each frame.
        host.StepFrames(5);
        Assert.Single(host.LogCapture.Errors, e => e.Contains("could not write", StringComparison.Ordinal));
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(2, store.GetInt("unlockstatus"));

        Directory.Delete(blocker);
        // A new change prompts the next try, which writes the whole state, including the 2 that
        // failed before.
        store.SetInt("unlockchallange2", 1);
        host.Step(0.01);
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(2, ReadBack(folder).GetInt("unlockstatus"));
    }

    [Fact]
    public void A_folder_that_cannot_be_created_gives_a_working_store_that_saves_nothing()
    {
        using var folder = new TempFolder();
        // A regular file stands where the store needs a folder, so the folder cannot be made.
        var file = Path.Combine(folder.Path, "occupied");
        File.WriteAllText(file, "a file, not a folder");
        var log = new MemoryLogSink();
        using var store = new ProgressStore(Path.Combine(file, "progress.json"), LogTo(log));
        Assert.True(store.IsReadOnly);
        store.SetInt("unlockstatus", 1);
        store.Flush();
        Assert.Equal(1, store.GetInt("unlockstatus"));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Temporary_files_left_by_a_killed_run_are_removed_by_the_next_owner()
    {
        using var folder = new TempFolder();
        // The name has the form of the store's own temporary files: a dot, the file name, a middle
        // part and .tmp.
        var stale = Path.Combine(folder.Path, $".{ProgressStore.DefaultFileName}.999999.tmp");
        File.WriteAllText(stale, "half a wri");
        using var store = new ProgressStore(folder.StoreFile, new PlatformLog());
        Assert.False(File.Exists(stale));
    }

    [Fact]
    public void Directory_flushes_reach_the_c_library_on_this_system()
    {
        // On other systems the test passes without checking anything.
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            Assert.True(DirectorySync.IsAvailable);
        }
    }

    /// <summary>
    /// Flushes twice, since the backup is the file that the second write replaces: afterwards the
    /// main file holds the value of then and the backup that of unlock.
    /// </summary>
    private static void WriteGood(TempFolder folder, int unlock, int then)
    {
        using var store = new ProgressStore(folder.StoreFile, new PlatformLog());
        store.SetInt("unlockstatus", unlock);
        store.Flush();
        store.SetInt("unlockstatus", then);
        store.Flush();
    }

    /// <summary>Reads the file as another instance would (read-only when the lock is held).</summary>
    private static ProgressStore ReadBack(TempFolder folder)
    {
        var store = new ProgressStore(folder.StoreFile, new PlatformLog());
        // The values are in memory once the constructor returns, so the store can be disposed at
        // once and still be read; this frees any lock it took before the caller goes on.
        store.Dispose();
        return store;
    }

    private static PlatformLog LogTo(MemoryLogSink sink)
    {
        var log = new PlatformLog();
        log.AddSink(sink);
        return log;
    }
}

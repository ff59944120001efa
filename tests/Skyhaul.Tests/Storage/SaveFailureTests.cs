using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Storage;

namespace Skyhaul.Tests.Storage;

/// <summary>A win while the disk refuses writes is kept, tried again, shown as a notice, and saved once the disk is back.</summary>
public sealed class SaveFailureTests
{
    [Fact]
    public void Writes_that_fail_are_retried_every_few_real_seconds_without_a_new_change_and_clean_up_after_themselves()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder.Path });
        var store = host.Engine.Store;
        host.StepFrames(1);

        Directory.CreateDirectory(folder.StoreFile);
        store.SetInt("unlockstatus", 4);
        host.StepFrames(2);
        Assert.True(store.SaveFailing);
        var tries = host.LogCapture.Errors.Count();

        // Nothing changes from here on: only the retry can save the win.
        Directory.Delete(folder.StoreFile);
        host.Advance(ProgressStore.RetrySeconds / 2);
        Assert.True(store.SaveFailing);
        host.Advance(ProgressStore.RetrySeconds);
        Assert.False(store.SaveFailing);
        Assert.False(store.HasUnsavedChanges);
        Assert.Contains("\"unlockstatus\": 4", File.ReadAllText(folder.StoreFile));
        Assert.Equal(tries, host.LogCapture.Errors.Count());
        Assert.Empty(Directory.GetFiles(folder.Path, AtomicFile.TemporaryPattern(folder.StoreFile)));
    }
}

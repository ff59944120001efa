using System.Text.Json;
using Skyhaul.Platform.Logging;
using Skyhaul.Platform.Storage;

namespace Skyhaul.Platform.Services.Consent;

/// <summary>
/// The consent module's own file in the data folder. Written atomically like the progress store; a file that cannot
/// be read is moved aside and the status starts unknown again, so the form is simply asked once more.
/// </summary>
internal sealed class ConsentFile(string path, PlatformLog log, IFileLayer? files = null)
{
    public const string FileName = "consent.json";

    private readonly AtomicFile _file = new(path, files);

    public string Path => _file.FilePath;

    public (ConsentStatus Status, bool? Personalised) Load()
    {
        if (!File.Exists(Path))
        {
            return (ConsentStatus.Unknown, null);
        }

        try
        {
            var saved = JsonSerializer.Deserialize<Saved>(File.ReadAllText(Path));
            if (saved is not null && Enum.TryParse<ConsentStatus>(saved.Status, ignoreCase: false, out var status) && Enum.IsDefined(status))
            {
                return (status, saved.Personalised);
            }

            throw new JsonException("no valid status");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Error($"The consent file {Path} could not be read ({e.Message}); consent will be asked again.");
            TryMoveAside();
            return (ConsentStatus.Unknown, null);
        }
    }

    public void Save(ConsentStatus status, bool? personalised)
    {
        try
        {
            Directory.CreateDirectory(_file.Folder);
            _file.Write(JsonSerializer.SerializeToUtf8Bytes(new Saved { Status = status.ToString(), Personalised = personalised }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The consent file {Path} could not be written: {e.Message}");
        }
    }

    public void Delete()
    {
        try
        {
            File.Delete(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The consent file {Path} could not be deleted: {e.Message}");
        }
    }

    private void TryMoveAside()
    {
        try
        {
            File.Move(Path, Path + ".bad", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The consent file {Path} could not be moved aside: {e.Message}");
        }
    }

    private sealed class Saved
    {
        public string Status { get; set; } = "";

        public bool? Personalised { get; set; }
    }
}

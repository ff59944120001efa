using System.Text;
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

    /// <summary>A status and one flag; anything near this size is not a consent answer.</summary>
    public const int MaxFileBytes = 64 * 1024;

    private readonly AtomicFile _file = new(path, files);

    public string Path => _file.FilePath;

    public (ConsentStatus Status, bool? Personalised) Load()
    {
        var file = DataFileReader.Read(Path, MaxFileBytes);
        if (file.Kind == DataFileReader.Kind.Missing)
        {
            return (ConsentStatus.Unknown, null);
        }

        try
        {
            if (file.Kind == DataFileReader.Kind.Bad)
            {
                throw new IOException(file.Reason);
            }

            var saved = JsonSerializer.Deserialize(file.Bytes, ConsentJson.Default.Saved);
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
            _file.Write(Encode(status, personalised));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The consent file {Path} could not be written: {e.Message}");
        }
    }

    /// <summary>
    /// The file's text, made by hand: the serializer's first use costs tens of milliseconds of compiling, and the
    /// first answer is saved in a level's first second. A status name is a plain identifier, so it needs no escaping.
    /// </summary>
    internal static byte[] Encode(ConsentStatus status, bool? personalised)
    {
        var flag = personalised switch
        {
            true => "true",
            false => "false",
            null => "null",
        };
        return Encoding.UTF8.GetBytes("{\"Status\":\"" + StatusName(status) + "\",\"Personalised\":" + flag + "}");
    }

    private static string StatusName(ConsentStatus status) => status switch
    {
        ConsentStatus.Unknown => nameof(ConsentStatus.Unknown),
        ConsentStatus.Required => nameof(ConsentStatus.Required),
        ConsentStatus.NotRequired => nameof(ConsentStatus.NotRequired),
        ConsentStatus.Obtained => nameof(ConsentStatus.Obtained),
        _ => throw new ArgumentOutOfRangeException(nameof(status), status, "not a consent status"),
    };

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
        if (DataFileReader.MoveAside(Path, Path + ".bad") is null)
        {
            log.Error($"The consent file {Path} could not be moved aside.");
        }
    }

    internal sealed class Saved
    {
        public string Status { get; set; } = "";

        public bool? Personalised { get; set; }
    }
}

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

            var (text, personalised) = Parse(file.Bytes);
            if (Enum.TryParse<ConsentStatus>(text, ignoreCase: false, out var status) && Enum.IsDefined(status))
            {
                return (status, personalised);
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
            _file.Write(Serialize(status, personalised));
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
        if (DataFileReader.MoveAside(Path, Path + ".bad") is null)
        {
            log.Error($"The consent file {Path} could not be moved aside.");
        }
    }

    // Read and written by hand rather than by the reflecting serializer: its first use costs tens of
    // milliseconds, and the first answer to the consent question comes in the middle of play. The text is put
    // together directly, since even the JSON writer's first use cost about 10 ms there; a status name is a plain
    // identifier and needs no escaping.
    private static byte[] Serialize(ConsentStatus status, bool? personalised)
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
        ConsentStatus.NotRequired => nameof(ConsentStatus.NotRequired),
        ConsentStatus.Required => nameof(ConsentStatus.Required),
        ConsentStatus.Obtained => nameof(ConsentStatus.Obtained),
        _ => throw new ArgumentOutOfRangeException(nameof(status), status, "not a consent status"),
    };

    /// <summary>The status text and the flag; a file of another shape is a <see cref="JsonException"/>.</summary>
    private static (string Status, bool? Personalised) Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("not an object");
        }

        var status = "";
        bool? personalised = null;
        foreach (var property in root.EnumerateObject())
        {
            switch (property.Name)
            {
                case "Status":
                    status = property.Value.ValueKind switch
                    {
                        JsonValueKind.String => property.Value.GetString()!,
                        JsonValueKind.Null => "",
                        _ => throw new JsonException("Status is not a text"),
                    };
                    break;
                case "Personalised":
                    personalised = property.Value.ValueKind switch
                    {
                        JsonValueKind.True => true,
                        JsonValueKind.False => false,
                        JsonValueKind.Null => null,
                        _ => throw new JsonException("Personalised is not true, false or null"),
                    };
                    break;
            }
        }

        return (status, personalised);
    }
}

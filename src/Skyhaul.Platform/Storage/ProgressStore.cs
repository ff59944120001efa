using System.Globalization;
using System.Text;
using System.Text.Json;
using Skyhaul.Platform.Logging;

namespace Skyhaul.Platform.Storage;

/// <summary>
/// Integers, floats and texts by key, kept in one file. Changes are flushed at the end of a frame that made them
/// and at exit. Writes are atomic (temporary file, flushed to disk, renamed over the old one) and the previous
/// good file is kept; a damaged file falls back to that copy or to defaults and is moved aside, never a crash.
/// A second process on the same folder gets a read-only store so it can never damage the first one's file.
/// </summary>
public sealed class ProgressStore : IDisposable
{
    public const string DefaultFileName = "progress.json";

    private const int FormatVersion = 1;

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    private readonly PlatformLog _log;
    private readonly AtomicFile? _file;
    private FileStream? _lock;
    private bool _dirty;

    // Set when a write failed; end-of-frame flushes wait for the next change instead of retrying (and logging) every frame.
    private bool _writeFailed;
    private double _failedAt = double.NegativeInfinity;

    public ProgressStore(string filePath, PlatformLog log)
        : this(filePath, log, null)
    {
    }

    /// <summary>A store writing through <paramref name="files"/> (tests watch the steps of a write).</summary>
    internal ProgressStore(string filePath, PlatformLog log, IFileLayer? files)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        ArgumentNullException.ThrowIfNull(log);
        _file = new AtomicFile(filePath, files);
        FilePath = _file.FilePath;
        _log = log;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            IsReadOnly = true;
            _log.Error($"Progress store: cannot use the folder of {FilePath}: {e.Message}; progress of this run is not saved.");
            return;
        }

        AcquireLock();
        if (!IsReadOnly)
        {
            RemoveStaleTemporaries();
        }

        Load();
    }

    /// <summary>An in-memory store that never touches the disk.</summary>
    private ProgressStore(PlatformLog log)
    {
        FilePath = "";
        _log = log;
        IsReadOnly = true;
    }

    public string FilePath { get; }

    public string BackupPath => FilePath + ".bak";

    /// <summary>True when another process holds the folder: changes stay in memory.</summary>
    public bool IsReadOnly { get; private set; }

    public bool HasUnsavedChanges => _dirty;

    /// <summary>Number of successful writes to disk (benchmarks, tests).</summary>
    public int WriteCount { get; private set; }

    private string LockPath => FilePath + ".lock";

    public static ProgressStore InMemory(PlatformLog log) => new(log);

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key) || _texts.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) => _ints.TryGetValue(key, out var v) ? v : fallback;

    public float GetFloat(string key, float fallback = 0f) => _floats.TryGetValue(key, out var v) ? v : fallback;

    public string GetString(string key, string fallback = "") => _texts.TryGetValue(key, out var v) ? v : fallback;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_ints.TryGetValue(key, out var old) && old == value && !_floats.ContainsKey(key) && !_texts.ContainsKey(key))
        {
            return;
        }

        _floats.Remove(key);
        _texts.Remove(key);
        _ints[key] = value;
        Changed();
    }

    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_floats.TryGetValue(key, out var old) && old.Equals(value) && !_ints.ContainsKey(key) && !_texts.ContainsKey(key))
        {
            return;
        }

        _ints.Remove(key);
        _texts.Remove(key);
        _floats[key] = value;
        Changed();
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (_texts.TryGetValue(key, out var old) && old == value && !_ints.ContainsKey(key) && !_floats.ContainsKey(key))
        {
            return;
        }

        _ints.Remove(key);
        _floats.Remove(key);
        _texts[key] = value;
        Changed();
    }

    public void DeleteKey(string key)
    {
        var removed = _ints.Remove(key) | _floats.Remove(key) | _texts.Remove(key);
        if (removed)
        {
            Changed();
        }
    }

    /// <summary>Real seconds between tries while writes fail (a full disk or a folder turned read-only).</summary>
    public const double RetrySeconds = 5.0;

    /// <summary>True while changes are held in memory only because the last write failed: the game says so on screen.</summary>
    public bool SaveFailing => _writeFailed && _dirty && !IsReadOnly;

    /// <summary>Writes if anything changed since the last write (the end of every frame calls this).</summary>
    /// <param name="realTime">The real clock; while writes fail they are tried again every <see cref="RetrySeconds"/>.</param>
    public void FlushIfChanged(double realTime = 0)
    {
        if (!_dirty)
        {
            return;
        }

        if (_writeFailed && realTime < _failedAt + RetrySeconds)
        {
            return;
        }

        Flush();
        if (_writeFailed)
        {
            _failedAt = realTime;
        }
    }

    /// <summary>Writes the store now (no-op for a read-only store).</summary>
    public void Flush()
    {
        if (!_dirty || IsReadOnly)
        {
            return;
        }

        try
        {
            WriteAtomically(Serialize());
            _dirty = false;
            var recovered = _writeFailed;
            _writeFailed = false;
            WriteCount++;
            if (recovered)
            {
                // The failed tries may have left their temporary files behind.
                RemoveStaleTemporaries();
                _log.Info($"Progress store: {FilePath} written again.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Logged once per run of failures; the values stay in memory and are tried again.
            if (!_writeFailed)
            {
                _log.Error($"Progress store: could not write {FilePath}: {e.Message}; kept in memory, trying again.");
            }

            _writeFailed = true;
        }
    }

    public void Dispose()
    {
        // Without the lock this instance may no longer write: another one can own the file now.
        IsReadOnly = true;
        _lock?.Dispose();
        _lock = null;
    }

    internal string Serialize()
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", FormatVersion);
            w.WriteStartObject("ints");
            foreach (var k in SortedKeys(_ints))
            {
                w.WriteNumber(k, _ints[k]);
            }

            w.WriteEndObject();
            w.WriteStartObject("floats");
            foreach (var k in SortedKeys(_floats))
            {
                // Round-trip text keeps every bit of the float (and NaN and the infinities, which JSON numbers cannot).
                w.WriteString(k, _floats[k].ToString("R", CultureInfo.InvariantCulture));
            }

            w.WriteEndObject();
            w.WriteStartObject("texts");
            foreach (var k in SortedKeys(_texts))
            {
                w.WriteString(k, _texts[k]);
            }

            w.WriteEndObject();
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    // Keys in ordinal order, so that the file does not depend on the order values were set in. Sorting the keys
    // alone spares the first write (often a level's win) compiling the query library's sort for each kind of value.
    private static string[] SortedKeys<T>(Dictionary<string, T> values)
    {
        var keys = new string[values.Count];
        values.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);
        return keys;
    }

    private void Changed()
    {
        // A new change is worth a try at once; a run of failures is still logged only once.
        _dirty = true;
        _failedAt = double.NegativeInfinity;
    }

    private void AcquireLock()
    {
        // FileShare.None takes an exclusive advisory lock on Unix (flock), released by the OS if the process dies.
        try
        {
            _lock = new FileStream(LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException)
        {
            IsReadOnly = true;
            _log.Info($"Progress store: {FilePath} is in use by another instance; progress of this run is not saved.");
        }
        catch (UnauthorizedAccessException e)
        {
            IsReadOnly = true;
            _log.Error($"Progress store: cannot lock {FilePath}: {e.Message}; progress of this run is not saved.");
        }
    }

    private void RemoveStaleTemporaries()
    {
        // Left behind by a run that was killed mid-write; only the lock holder may clean up.
        try
        {
            var dir = Path.GetDirectoryName(FilePath)!;
            foreach (var path in new[] { FilePath, BackupPath })
            {
                foreach (var tmp in Directory.EnumerateFiles(dir, AtomicFile.TemporaryPattern(path)))
                {
                    File.Delete(tmp);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Info($"Progress store: could not remove a stale temporary file: {e.Message}");
        }
    }

    private void Load()
    {
        var main = Read(FilePath);
        if (main.Kind == ReadKind.Good)
        {
            Apply(main.Data);
            return;
        }

        var backup = Read(BackupPath);
        if (main.Kind == ReadKind.Missing && backup.Kind == ReadKind.Missing)
        {
            // First run.
            return;
        }

        var what = main.Kind == ReadKind.Missing
            ? $"{FilePath} is missing"
            : $"{FilePath} is damaged ({main.Problem}; kept as {KeepAside(FilePath)})";
        if (backup.Kind == ReadKind.Good)
        {
            _log.Error($"Progress store: {what}; restored the last good copy.");
            Apply(backup.Data);
        }
        else
        {
            var backupNote = backup.Kind == ReadKind.Missing
                ? "there is no last good copy"
                : $"the last good copy is damaged too ({backup.Problem}; kept as {KeepAside(BackupPath)})";
            _log.Error($"Progress store: {what}; {backupNote}; starting from defaults.");
        }

        // Rewrite a sound file at the next flush.
        _dirty = true;
    }

    private string KeepAside(string path)
    {
        if (IsReadOnly)
        {
            return path;
        }

        return DataFileReader.MoveAside(path) ?? path;
    }

    /// <summary>Far more than a store of this game's keys can hold; anything bigger is not ours.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    private static ReadResult Read(string path)
    {
        var file = DataFileReader.Read(path, MaxFileBytes);
        if (file.Kind != DataFileReader.Kind.Good)
        {
            return new ReadResult(file.Kind == DataFileReader.Kind.Missing ? ReadKind.Missing : ReadKind.Bad, default, file.Reason);
        }

        var bytes = file.Bytes;
        if (bytes.Length == 0)
        {
            return new ReadResult(ReadKind.Bad, default, "empty");
        }

        try
        {
            return new ReadResult(ReadKind.Good, Parse(bytes), "");
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException or OverflowException or ArgumentException)
        {
            return new ReadResult(ReadKind.Bad, default, e is JsonException ? "not readable as a store (truncated or garbage)" : $"not a store: {e.Message}");
        }
    }

    private static StoreData Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number || version.GetInt32() != FormatVersion)
        {
            throw new FormatException("unknown format or version");
        }

        var ints = new Dictionary<string, int>(StringComparer.Ordinal);
        var floats = new Dictionary<string, float>(StringComparer.Ordinal);
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in root.GetProperty("ints").EnumerateObject())
        {
            ints[p.Name] = p.Value.GetInt32();
        }

        foreach (var p in root.GetProperty("floats").EnumerateObject())
        {
            var text = p.Value.GetString() ?? throw new FormatException($"float \"{p.Name}\" is null");
            floats[p.Name] = float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
        }

        foreach (var p in root.GetProperty("texts").EnumerateObject())
        {
            texts[p.Name] = p.Value.GetString() ?? throw new FormatException($"text \"{p.Name}\" is null");
        }

        return new StoreData(ints, floats, texts);
    }

    private void Apply(StoreData data)
    {
        foreach (var (k, v) in data.Ints)
        {
            _ints[k] = v;
        }

        foreach (var (k, v) in data.Floats)
        {
            _floats[k] = v;
        }

        foreach (var (k, v) in data.Texts)
        {
            _texts[k] = v;
        }
    }

    // Only the lock holder gets here (a second instance is read-only), so the backup and the rename are its alone.
    private void WriteAtomically(string content) => _file!.Write(Encoding.UTF8.GetBytes(content), keepBackup: true);

    private enum ReadKind
    {
        Missing,
        Bad,
        Good,
    }

    private readonly record struct ReadResult(ReadKind Kind, StoreData Data, string Problem);

    private readonly record struct StoreData(Dictionary<string, int> Ints, Dictionary<string, float> Floats, Dictionary<string, string> Texts);
}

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

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    private readonly PlatformLog _log;
    private FileStream? _lock;
    private bool _dirty;

    public ProgressStore(string filePath, PlatformLog log)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
        _log = log;
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        AcquireLock();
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
        _dirty = true;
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
        _dirty = true;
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
        _dirty = true;
    }

    public void DeleteKey(string key)
    {
        var removed = _ints.Remove(key) | _floats.Remove(key) | _texts.Remove(key);
        _dirty |= removed;
    }

    /// <summary>Writes if anything changed since the last write.</summary>
    public void FlushIfChanged()
    {
        if (_dirty)
        {
            Flush();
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
            WriteCount++;
        }
        catch (IOException e)
        {
            _log.Error($"Progress store: could not write {FilePath}: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            _log.Error($"Progress store: could not write {FilePath}: {e.Message}");
        }
    }

    public void Dispose()
    {
        _lock?.Dispose();
        _lock = null;
    }

    internal string Serialize()
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartObject("ints");
            foreach (var (k, v) in _ints.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                w.WriteNumber(k, v);
            }

            w.WriteEndObject();
            w.WriteStartObject("floats");
            foreach (var (k, v) in _floats.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                // Round-trip text keeps every bit of the float.
                w.WriteString(k, v.ToString("R", CultureInfo.InvariantCulture));
            }

            w.WriteEndObject();
            w.WriteStartObject("texts");
            foreach (var (k, v) in _texts.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                w.WriteString(k, v);
            }

            w.WriteEndObject();
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private void AcquireLock()
    {
        var lockPath = FilePath + ".lock";
        try
        {
            _lock = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException)
        {
            IsReadOnly = true;
            _log.Info($"Progress store: {FilePath} is in use by another instance; progress of this run is not saved.");
        }
    }

    private void Load()
    {
        if (!File.Exists(FilePath))
        {
            if (File.Exists(BackupPath) && TryRead(BackupPath, out var fromBackup))
            {
                _log.Error($"Progress store: {FilePath} is missing; restored the last good copy.");
                Apply(fromBackup);
                _dirty = true;
            }

            return;
        }

        if (TryRead(FilePath, out var data))
        {
            Apply(data);
            return;
        }

        var aside = KeepAside(FilePath);
        if (File.Exists(BackupPath) && TryRead(BackupPath, out var backup))
        {
            _log.Error($"Progress store: {FilePath} was damaged (kept as {aside}); restored the last good copy.");
            Apply(backup);
        }
        else
        {
            _log.Error($"Progress store: {FilePath} was damaged (kept as {aside}); starting from defaults.");
        }

        // Rewrite a sound file at the next flush.
        _dirty = true;
    }

    private string KeepAside(string path)
    {
        var aside = $"{path}.bad-{DateTime.UtcNow:yyyyMMddHHmmssfff}";
        if (IsReadOnly)
        {
            return path;
        }

        try
        {
            File.Move(path, aside, overwrite: true);
        }
        catch (IOException)
        {
            return path;
        }

        return aside;
    }

    private static bool TryRead(string path, out StoreData data)
    {
        data = default;
        try
        {
            var bytes = File.ReadAllBytes(path);
            if (bytes.Length == 0)
            {
                return false;
            }

            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("version", out var version) || version.GetInt32() != 1)
            {
                return false;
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
                floats[p.Name] = float.Parse(p.Value.GetString()!, CultureInfo.InvariantCulture);
            }

            foreach (var p in root.GetProperty("texts").EnumerateObject())
            {
                texts[p.Name] = p.Value.GetString() ?? "";
            }

            data = new StoreData(ints, floats, texts);
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or FormatException or InvalidOperationException or KeyNotFoundException or OverflowException or UnauthorizedAccessException)
        {
            return false;
        }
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

    private void WriteAtomically(string content)
    {
        var dir = Path.GetDirectoryName(FilePath)!;
        var tmp = Path.Combine(dir, $".{Path.GetFileName(FilePath)}.{Environment.ProcessId}.tmp");
        WriteDurably(tmp, Encoding.UTF8.GetBytes(content));

        // Keep the current good file as the backup before it is replaced (copy, flush, rename: never half a backup).
        if (File.Exists(FilePath))
        {
            var bakTmp = BackupPath + ".tmp";
            File.Copy(FilePath, bakTmp, overwrite: true);
            using (var f = new FileStream(bakTmp, FileMode.Open, FileAccess.ReadWrite))
            {
                f.Flush(flushToDisk: true);
            }

            File.Move(bakTmp, BackupPath, overwrite: true);
        }

        File.Move(tmp, FilePath, overwrite: true);
    }

    private static void WriteDurably(string path, byte[] bytes)
    {
        using var f = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough);
        f.Write(bytes);
        f.Flush(flushToDisk: true);
    }

    private readonly record struct StoreData(Dictionary<string, int> Ints, Dictionary<string, float> Floats, Dictionary<string, string> Texts);
}

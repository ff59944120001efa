using System.Diagnostics;
using System.Globalization;
using Skyhaul.Desktop.Input;
using Skyhaul.Platform;
using Skyhaul.Platform.Device;

namespace Skyhaul.Desktop.Monkey;

/// <summary>
/// A <c>--monkey SEED</c> run: the <see cref="RandomPlayer"/> at the controls, every error line counted (and the
/// stack of every distinct exception printed), the memory noted once the first scene has settled and at exit, links
/// recorded instead of opened, and the exit line's <c>monkey=&lt;actions&gt; exceptions=&lt;n&gt; errors=&lt;n&gt;</c>.
/// A run in which the engine caught an exception ends with <see cref="ExceptionStatus"/>.
/// </summary>
internal sealed class MonkeyRun : IDisposable
{
    /// <summary>The exit status of a run that logged an exception.</summary>
    public const int ExceptionStatus = 3;

    /// <summary>Game-loop seconds after which the start's memory is noted (the first scene built and running).</summary>
    public const double SettledSeconds = 5;

    private readonly RandomPlayer _player;
    private readonly ErrorTally _tally = new();
    private string? _scene;
    private bool _startNoted;

    public MonkeyRun(Engine engine, int seed, InputFeed feed)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Seed = seed;
        _player = new RandomPlayer(seed, feed) { Report = engine.Log.Info };
        engine.Log.AddSink(_tally);

        // Random taps reach the house ads, "Rate us" and the privacy link: a soak must not open a browser each time.
        engine.Device.UrlLauncher = new RecordingUrlLauncher();
        engine.Services.Set(this);
        engine.Log.Info(FormattableString.Invariant($"monkey: seed {seed}"));
    }

    public int Seed { get; }

    public long Actions => _player.Actions;

    public int Errors => _tally.Errors;

    public int Exceptions => _tally.Exceptions;

    public int ExitStatus => Exceptions > 0 ? ExceptionStatus : 0;

    /// <summary>The exit line's fields of a monkey run (none in other runs).</summary>
    public static string? ExitFields(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.Get<MonkeyRun>() is { } run
            ? FormattableString.Invariant($"monkey={run.Actions} exceptions={run.Exceptions} errors={run.Errors}")
            : null;
    }

    /// <summary>Call at the start of a frame, after the script and before the feed is applied.</summary>
    public void Tick(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _tally.Flush(engine.Log);
        var scene = engine.Scenes.Current?.Name;
        if (!string.Equals(scene, _scene, StringComparison.Ordinal))
        {
            _scene = scene;
            engine.Log.Info(FormattableString.Invariant($"monkey {engine.Time.RealTime:0.00}: in scene {scene ?? "none"}"));
        }

        if (!_startNoted && engine.Time.RealTime >= SettledSeconds)
        {
            _startNoted = true;
            NoteMemory(engine, "start");
        }

        _player.Tick(engine);
    }

    /// <summary>Notes the memory at exit and the stacks still to print (call before the engine shuts down).</summary>
    public void Finish(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        NoteMemory(engine, "end");
        _tally.Flush(engine.Log);
    }

    public void Dispose() => _tally.Dispose();

    /// <summary>
    /// Managed heap after a full collection (what the game still holds) and the process's resident memory now and at
    /// its peak, in MB: "monkey: memory start at 5 s: heap=41.2 rss=230.5 peak=231.0".
    /// </summary>
    private static void NoteMemory(Engine engine, string when)
    {
        var heap = GC.GetTotalMemory(forceFullCollection: true) / 1048576.0;
        using var self = Process.GetCurrentProcess();
        var rss = self.WorkingSet64 / 1048576.0;
        var peak = self.PeakWorkingSet64 / 1048576.0;
        engine.Log.Info(string.Create(CultureInfo.InvariantCulture, $"monkey: memory {when} at {engine.Time.RealTime:0.##} s: heap={heap:0.0} rss={rss:0.0} peak={peak:0.0}"));
    }
}

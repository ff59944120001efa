using System.Diagnostics;
using System.Runtime.ExceptionServices;
using System.Text.RegularExpressions;
using Skyhaul.Platform.Logging;

namespace Skyhaul.Desktop.Monkey;

/// <summary>
/// Counts the error lines of the log and, among them, the exceptions the engine caught (it logs each one as an error
/// line naming the exception's type: "X on Path failed in OnFrame: NullReferenceException: ..."). The log carries
/// no stack, so the tally also remembers where the last few exceptions were thrown and, for each distinct exception
/// line, hands that stack back to be printed, which is what a replay of the seed needs to find the fault.
/// </summary>
internal sealed partial class ErrorTally : ILogSink, IDisposable
{
    /// <summary>Distinct exception lines whose stacks are printed; past it only the counts grow.</summary>
    public const int MaxStacks = 20;

    private const int RecentThrows = 32;

    [ThreadStatic]
    private static bool t_inHandler;

    private readonly Lock _gate = new();
    private readonly LinkedList<(string Key, StackTrace Stack)> _recent = new();
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly List<string> _pending = [];
    private int _errors;
    private int _exceptions;

    public ErrorTally() => AppDomain.CurrentDomain.FirstChanceException += OnThrown;

    /// <summary>Error lines written since the tally was added to the log.</summary>
    public int Errors => Volatile.Read(ref _errors);

    /// <summary>Those error lines that report a caught exception.</summary>
    public int Exceptions => Volatile.Read(ref _exceptions);

    /// <summary>Whether an error line reports an exception (its text names an exception type followed by its message).</summary>
    public static bool IsException(string text) => ExceptionName().IsMatch(text);

    public void Write(in LogLine line)
    {
        if (line.Level != LogLevel.Error)
        {
            return;
        }

        Interlocked.Increment(ref _errors);
        if (!IsException(line.Text))
        {
            return;
        }

        Interlocked.Increment(ref _exceptions);
        lock (_gate)
        {
            if (_reported.Count >= MaxStacks || !_reported.Add(line.Text))
            {
                return;
            }

            var stack = FindStack(line.Text);
            _pending.Add(stack is null
                ? $"monkey: no stack kept for: {line.Text}"
                : $"monkey: stack of: {line.Text}\n{stack.ToString().TrimEnd()}");
        }
    }

    /// <summary>Writes the stacks found since the last call (on the main thread, outside the log's own write).</summary>
    public void Flush(PlatformLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        string[] lines;
        lock (_gate)
        {
            if (_pending.Count == 0)
            {
                return;
            }

            lines = [.. _pending];
            _pending.Clear();
        }

        foreach (var l in lines)
        {
            log.Info(l);
        }
    }

    public void Dispose() => AppDomain.CurrentDomain.FirstChanceException -= OnThrown;

    [GeneratedRegex(@"\b[A-Z]\w*Exception: ", RegexOptions.CultureInvariant)]
    private static partial Regex ExceptionName();

    private static string KeyOf(Exception e) => $"{e.GetType().Name}: {e.Message}";

    private StackTrace? FindStack(string text)
    {
        for (var n = _recent.Last; n is not null; n = n.Previous)
        {
            if (text.Contains(n.Value.Key, StringComparison.Ordinal))
            {
                return n.Value.Stack;
            }
        }

        return null;
    }

    // Runs on the throwing thread before the stack unwinds, so the whole way to the throw is still there.
    private void OnThrown(object? sender, FirstChanceExceptionEventArgs e)
    {
        if (t_inHandler)
        {
            return;
        }

        t_inHandler = true;
        try
        {
            var entry = (KeyOf(e.Exception), new StackTrace(1, fNeedFileInfo: true));
            lock (_gate)
            {
                _recent.AddLast(entry);
                if (_recent.Count > RecentThrows)
                {
                    _recent.RemoveFirst();
                }
            }
        }
        finally
        {
            t_inHandler = false;
        }
    }
}

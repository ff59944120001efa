using System.Globalization;
using Skyhaul.Platform;
using Skyhaul.Platform.Input;
using Skyhaul.Platform.UI;

namespace Skyhaul.Desktop;

/// <summary>
/// Scripted input for smoke tests and demos: at a game-loop time, click a widget by its object path (a real
/// pointer click at the widget's centre, so the topmost widget there receives it), tap a key, press back, or save
/// a screenshot. Script files hold one step a line: <c>SECONDS click PATH</c>, <c>SECONDS key NAME</c>,
/// <c>SECONDS back</c>, <c>SECONDS screenshot FILE</c>; blank lines and lines starting with # are skipped.
/// </summary>
internal sealed class TestScript
{
    private readonly List<Step> _steps;
    private readonly List<Key> _release = [];
    private int _next;

    public TestScript(IEnumerable<Step> steps) => _steps = [.. steps.OrderBy(s => s.Seconds)];

    public bool IsEmpty => _steps.Count == 0;

    /// <summary>A screenshot a step asked for this frame (the window saves it after drawing).</summary>
    public string? PendingScreenshot { get; set; }

    public static bool TryParseClick(string text, out Step step, out string error)
    {
        step = default;
        error = "";
        var at = text.LastIndexOf('@');
        if (at <= 0 || !double.TryParse(text[(at + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || s < 0 || !double.IsFinite(s))
        {
            error = $"--click needs PATH@SECONDS, not \"{text}\".";
            return false;
        }

        step = new Step(s, StepKind.Click, text[..at]);
        return true;
    }

    public static bool TryParseFile(string path, out List<Step> steps, out string error)
    {
        steps = [];
        error = "";
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"Cannot read the script {path}: {e.Message}";
            return false;
        }

        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var parts = line.Split(' ', 3, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (parts.Length < 2 || !double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || s < 0 || !double.IsFinite(s))
            {
                error = $"{path}:{i + 1}: expected \"SECONDS click|key|back|screenshot [ARG]\".";
                return false;
            }

            var arg = parts.Length > 2 ? parts[2] : "";
            StepKind? kind = parts[1].ToLowerInvariant() switch
            {
                "click" when arg.Length > 0 => StepKind.Click,
                "key" when Enum.TryParse<Key>(arg, true, out _) => StepKind.Key,
                "back" => StepKind.Back,
                "screenshot" when arg.Length > 0 => StepKind.Screenshot,
                _ => null,
            };
            if (kind is null)
            {
                error = $"{path}:{i + 1}: unknown step \"{line}\".";
                return false;
            }

            steps.Add(new Step(s, kind.Value, arg));
        }

        return true;
    }

    /// <summary>Runs the steps that are due (call at the start of a frame, before input is read).</summary>
    public void Tick(Engine engine)
    {
        foreach (var k in _release)
        {
            engine.Input.KeyUp(k);
        }

        _release.Clear();
        while (_next < _steps.Count && _steps[_next].Seconds <= engine.Time.RealTime)
        {
            Run(engine, _steps[_next++]);
        }
    }

    private void Run(Engine engine, Step step)
    {
        switch (step.Kind)
        {
            case StepKind.Click:
                var target = engine.FindByPath(step.Argument);
                var widget = target?.Get<Widget>();
                if (widget is null || target is null)
                {
                    engine.Log.Error($"script: no widget at {step.Argument}");
                    return;
                }

                if (!target.IsOn)
                {
                    engine.Log.Error($"script: {step.Argument} is off");
                    return;
                }

                engine.Input.Click(widget.ComputeRect().Center);
                engine.Log.Info($"script: click {step.Argument}");
                break;
            case StepKind.Key:
                var key = Enum.Parse<Key>(step.Argument, true);
                engine.Input.KeyDown(key);
                if (key == Key.Escape)
                {
                    engine.Input.PressBack();
                }

                _release.Add(key);
                engine.Log.Info($"script: key {key}");
                break;
            case StepKind.Back:
                engine.Input.PressBack();
                engine.Log.Info("script: back");
                break;
            case StepKind.Screenshot:
                PendingScreenshot = step.Argument;
                break;
        }
    }

    internal enum StepKind
    {
        Click,
        Key,
        Back,
        Screenshot,
    }

    internal readonly record struct Step(double Seconds, StepKind Kind, string Argument);
}

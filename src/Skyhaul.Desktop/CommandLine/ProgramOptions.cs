using System.Globalization;

namespace Skyhaul.Desktop.CommandLine;

/// <summary>The program's options. Unknown options and bad values are errors with a clear message.</summary>
public sealed class ProgramOptions
{
    public const string Usage = """
        Usage: Skyhaul [options]
          --scene NAME|NUMBER   open this scene instead of the start-up scene
          --data-dir DIR        keep progress and settings in DIR
          --headless            no window: run the frame loop at a fixed 1/60 s frame time
          --seconds N           quit after N seconds of game-loop time (0 < N <= 604800;
                                headless runs default to 10 and stop early once a level is won or lost)
          --screenshot FILE     write a PNG of the last frame to FILE at quit (needs a window)
          --fullscreen          start in fullscreen
          --render-scale S      draw the 3D world at S (0.5..1) of the window's size, the UI at full size
          --level NAME          play a level: career1..career10, challenge1..challenge4, free1, free2
          --autopilot           let the scripted pilot play the level (with --level), or fly the
                                extra scenes (with --scene Dogfight or "Flight school")
          --help                show this help
        """ + "\n" + Ads.AdsOptions.Usage + "\n" + Analytics.AnalyticsOptions.Usage;

    public string? Scene { get; private set; }

    public string? DataDir { get; private set; }

    public bool Headless { get; private set; }

    public double? Seconds { get; private set; }

    public string? Screenshot { get; private set; }

    public bool Fullscreen { get; private set; }

    /// <summary>The level to launch (checked against the level names), or null.</summary>
    public string? Level { get; private set; }

    public bool Autopilot { get; private set; }

    public bool Help { get; private set; }

    /// <summary>Scripted steps for smoke tests (<c>--click PATH@SECONDS</c>, <c>--script FILE</c>); not in the usage text.</summary>
    internal List<Scripting.ScriptStep> ScriptSteps { get; } = [];

    /// <summary>Draw as fast as possible (frame-time benchmarks only: vsync does not pace under Xvfb).</summary>
    public bool Uncapped { get; private set; }

    /// <summary>
    /// Frame-time benchmark: "engine" (the game's renderer), "world" (the same without the UI passes, so the UI's cost
    /// is the difference), "ui" (the engine run with the UI passes timed on their own, the renderer drained before and
    /// after them), "canvases" (as "ui", each canvas timed apart and counted) or "bare" (the same meshes with no engine).
    /// </summary>
    public string? Bench { get; private set; }

    /// <summary>Writes the first frames' times to this file at exit (<c>--frame-log FILE</c>); not in the usage text.</summary>
    public string? FrameLog { get; private set; }

    /// <summary>With <see cref="Bench"/> on a level: thirty more cars, ten walkers and fires in the city, the camera circling them.</summary>
    public bool Crowd { get; private set; }

    /// <summary>Draws the 3D world at this share of the window's size for this run (0.5 to 1), whatever the setting says.</summary>
    public float? RenderScale { get; private set; }

    /// <summary>Instead of the content's scenes, a renderer showcase scene (every primitive, terrain, UI widgets).</summary>
    public bool Showcase { get; private set; }

    /// <summary>The seed of a random-input run (<c>--monkey SEED</c>), or null; not in the usage text.</summary>
    public int? Monkey { get; private set; }

    /// <summary>Options later issues add are kept here by name (for example ads-simulation settings).</summary>
    public Dictionary<string, string> Settings { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// The longest run --seconds allows: a week of game-loop time. Past it a run is a typing error, and the frame
    /// counter and the clock's sums would lose their meaning long before such a run ended.
    /// </summary>
    public const double MaxSeconds = 7 * 24 * 3600;

    public static bool TryParse(IReadOnlyList<string> args, out ProgramOptions result, out string error)
    {
        result = new ProgramOptions();
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new FormatException($"{a} needs a value.");
                }

                return args[++i];
            }

            try
            {
                switch (a)
                {
                    case "--scene":
                        result.Scene = Value();
                        break;
                    case "--data-dir":
                        result.DataDir = Value();
                        if (string.IsNullOrWhiteSpace(result.DataDir))
                        {
                            // An empty value would quietly mean the player's own folder.
                            throw new FormatException("--data-dir needs a folder, not an empty value.");
                        }

                        break;
                    case "--headless":
                        result.Headless = true;
                        break;
                    case "--seconds":
                        result.Seconds = ParseSeconds(Value());
                        break;
                    case "--screenshot":
                        result.Screenshot = Value();
                        break;
                    case "--fullscreen":
                        result.Fullscreen = true;
                        break;
                    case "--click":
                        if (!Scripting.ScriptStep.TryParseClick(Value(), out var step, out var clickError))
                        {
                            throw new FormatException(clickError);
                        }

                        result.ScriptSteps.Add(step);
                        break;
                    case "--script":
                        if (!Scripting.ScriptStep.TryParseFile(Value(), out var steps, out var scriptError))
                        {
                            throw new FormatException(scriptError);
                        }

                        result.ScriptSteps.AddRange(steps);
                        break;
                    case "--uncapped":
                        result.Uncapped = true;
                        break;
                    case "--bench":
                        var mode = Value();
                        if (mode is not ("engine" or "world" or "ui" or "canvases" or "bare"))
                        {
                            throw new FormatException($"--bench needs engine, world, ui, canvases or bare, not \"{mode}\".");
                        }

                        result.Bench = mode;
                        result.Uncapped = true;
                        break;
                    case "--frame-log":
                        result.FrameLog = Value();
                        break;
                    case "--crowd":
                        result.Crowd = true;
                        break;
                    case "--showcase":
                        result.Showcase = true;
                        break;
                    case "--level":
                        var level = Value();
                        if (!Content.Level.LevelLaunch.TryParse(level, out _))
                        {
                            throw new FormatException($"--level needs one of {Content.Level.LevelLaunch.Names}, not \"{level}\".");
                        }

                        result.Level = level;
                        break;
                    case "--render-scale":
                        var scaleText = Value();
                        if (!float.TryParse(scaleText, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var scale) || !(scale >= 0.5f && scale <= 1f))
                        {
                            throw new FormatException($"--render-scale needs a number from 0.5 to 1, not \"{scaleText}\".");
                        }

                        result.RenderScale = scale;
                        break;
                    case "--autopilot":
                        result.Autopilot = true;
                        break;
                    case "--monkey":
                        var seed = Value();
                        if (!int.TryParse(seed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var monkey))
                        {
                            throw new FormatException($"--monkey needs a whole number as its seed, not \"{seed}\".");
                        }

                        result.Monkey = monkey;
                        break;
                    case "--help":
                    case "-h":
                        result.Help = true;
                        break;
                    default:
                        if (Ads.AdsOptions.TryParse(a, Value, result.Settings) || Analytics.AnalyticsOptions.TryParse(a, Value, result.Settings))
                        {
                            break;
                        }

                        throw new FormatException($"Unknown option \"{a}\".");
                }
            }
            catch (FormatException e)
            {
                error = e.Message;
                return false;
            }
        }

        error = result.Conflicts() ?? "";
        return error.Length == 0;
    }

    private static double ParseSeconds(string text)
    {
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !double.IsFinite(s) || s <= 0 || s > MaxSeconds)
        {
            throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"--seconds needs a number of seconds above 0 and at most {MaxSeconds}, not \"{text}\"."));
        }

        return s;
    }

    /// <summary>Options that cannot go together, or one that needs another; null when the set is sound.</summary>
    private string? Conflicts()
    {
        if (Headless && Screenshot is not null)
        {
            return "--screenshot needs a window: a --headless run draws nothing. Run without --headless (under xvfb-run where there is no display).";
        }

        if (Headless && Bench is not null)
        {
            return "--bench measures drawing and needs a window; drop --headless (the headless frame cost is in bench/Skyhaul.Bench).";
        }

        if (Crowd && (Bench is null || Level is null))
        {
            return "--crowd fills a level for a benchmark: it needs --bench and --level.";
        }

        if (Autopilot && Level is null && !Content.Pilot.ExtraScenePilots.Flies(Scene))
        {
            return "--autopilot needs --level, or --scene Dogfight or \"Flight school\".";
        }

        if (Monkey is not null && (Autopilot || Bench is not null))
        {
            return Autopilot ? "--monkey and --autopilot cannot be used together: both would play." : "--monkey and --bench cannot be used together: the benchmark flies a fixed path.";
        }

        if (Level is not null && (Scene is not null || Showcase))
        {
            return Scene is not null ? "--level and --scene cannot be used together." : "--level and --showcase cannot be used together.";
        }

        return Showcase && Scene is not null ? "--scene and --showcase cannot be used together." : null;
    }
}

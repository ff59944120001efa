using System.Globalization;
using Skyhaul.Platform.Input;
using Skyhaul.Platform.Storage;

namespace Skyhaul.Desktop.Scripting;

internal enum StepKind
{
    Click,
    Key,
    Hold,
    Back,
    Screenshot,
    Wait,
    Expect,
    CloseAd,

    /// <summary>Waits until a full-screen ad shows its close button (then keys can close it as a player would).</summary>
    WaitAd,

    /// <summary>A pad button tapped (Value 0) or held for Value seconds.</summary>
    Pad,

    /// <summary>The pad's left stick held at Argument ("X Y", forward positive) for Value seconds.</summary>
    Stick,
}

/// <summary>
/// One scripted step: at a game-loop time, do something. <see cref="Argument"/> is the path, key name or file;
/// <see cref="Value"/> the hold's length in seconds, or 1 for <c>expect PATH on</c> and 0 for <c>off</c>.
/// </summary>
internal readonly record struct ScriptStep(double Seconds, StepKind Kind, string Argument, double Value = 0)
{
    /// <summary>Written "+S": due S seconds after the step before it ran (a wait's end, say), not at a time of the run.</summary>
    public bool AfterPrevious { get; init; }

    public const string Grammar = "SECONDS (or +SECONDS after the step before) click PATH | key NAME | hold NAME SECONDS | pad BUTTON [SECONDS] | stick X Y SECONDS | back | screenshot FILE | wait PATH | wait ad | expect PATH on|off | close ad";

    public static bool TryParseClick(string text, out ScriptStep step, out string error)
    {
        step = default;
        error = "";
        var at = text.LastIndexOf('@');
        if (at <= 0 || !TryTime(text[(at + 1)..], out var s))
        {
            error = $"--click needs PATH@SECONDS, not \"{text}\".";
            return false;
        }

        step = new ScriptStep(s, StepKind.Click, text[..at]);
        return true;
    }

    /// <summary>Far beyond any script a test writes.</summary>
    public const int MaxScriptBytes = 1024 * 1024;

    public static bool TryParseFile(string path, out List<ScriptStep> steps, out string error)
    {
        steps = [];
        error = "";
        if (string.IsNullOrWhiteSpace(path))
        {
            error = "--script needs a file, not an empty value.";
            return false;
        }

        // Bounded and non-blocking: a pipe or a device given as the script is refused, not read forever.
        var file = DataFileReader.Read(path, MaxScriptBytes);
        if (file.Kind != DataFileReader.Kind.Good)
        {
            error = $"Cannot read the script {path}: {file.Reason}";
            return false;
        }

        var lines = System.Text.Encoding.UTF8.GetString(file.Bytes).Split('\n');

        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            if (!TryParseLine(line, out var step))
            {
                error = $"{path}:{i + 1}: cannot read \"{line}\"; a step is {Grammar}.";
                return false;
            }

            steps.Add(step);
        }

        return true;
    }

    public static bool TryParseLine(string line, out ScriptStep step)
    {
        step = default;
        var parts = line.Split(' ', 3, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var after = parts.Length > 0 && parts[0].StartsWith('+');
        if (parts.Length < 2 || !TryTime(after ? parts[0][1..] : parts[0], out var s))
        {
            return false;
        }

        if (!TryParseAction(parts, s, out step))
        {
            return false;
        }

        step = step with { AfterPrevious = after };
        return true;
    }

    private static bool TryParseAction(string[] parts, double s, out ScriptStep step)
    {
        step = default;

        var arg = parts.Length > 2 ? parts[2] : "";
        switch (parts[1].ToLowerInvariant())
        {
            case "click" when arg.Length > 0:
                step = new ScriptStep(s, StepKind.Click, arg);
                return true;
            case "key" when TryKey(arg, out var key):
                step = new ScriptStep(s, StepKind.Key, key.ToString());
                return true;
            case "hold":
                var hold = arg.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (hold.Length == 2 && TryKey(hold[0], out var held) && TryTime(hold[1], out var length) && length > 0)
                {
                    step = new ScriptStep(s, StepKind.Hold, held.ToString(), length);
                    return true;
                }

                return false;
            case "pad":
                var pad = arg.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (pad.Length is 1 or 2 && TryPadButton(pad[0], out var button) && (pad.Length == 1 || (TryTime(pad[1], out var padFor) && padFor > 0)))
                {
                    step = new ScriptStep(s, StepKind.Pad, button.ToString(), pad.Length == 2 ? double.Parse(pad[1], CultureInfo.InvariantCulture) : 0);
                    return true;
                }

                return false;
            case "stick":
                var stick = arg.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (stick.Length == 3 && TryAxis(stick[0], out var x) && TryAxis(stick[1], out var y) && TryTime(stick[2], out var stickFor) && stickFor > 0)
                {
                    step = new ScriptStep(s, StepKind.Stick, FormattableString.Invariant($"{x} {y}"), stickFor);
                    return true;
                }

                return false;
            case "back" when arg.Length == 0:
                step = new ScriptStep(s, StepKind.Back, "");
                return true;
            case "screenshot" when arg.Length > 0:
                step = new ScriptStep(s, StepKind.Screenshot, arg);
                return true;
            case "wait" when arg.Equals("ad", StringComparison.OrdinalIgnoreCase):
                step = new ScriptStep(s, StepKind.WaitAd, "ad");
                return true;
            case "wait" when arg.Length > 0:
                step = new ScriptStep(s, StepKind.Wait, arg);
                return true;
            case "close" when arg.Equals("ad", StringComparison.OrdinalIgnoreCase):
                step = new ScriptStep(s, StepKind.CloseAd, "ad");
                return true;
            case "expect":
                var last = arg.LastIndexOf(' ');
                var state = last > 0 ? arg[(last + 1)..].ToLowerInvariant() : "";
                if (state is "on" or "off")
                {
                    step = new ScriptStep(s, StepKind.Expect, arg[..last].Trim(), state == "on" ? 1 : 0);
                    return true;
                }

                return false;
            default:
                return false;
        }
    }

    /// <summary>Key names as the engine has them (case ignored); numbers are not names, so "5" is no key (the enum parser would take it).</summary>
    private static bool TryKey(string text, out Key key) =>
        Enum.TryParse(text, true, out key) && text.Length > 0 && char.IsAsciiLetter(text[0]) && Enum.IsDefined(key) && key != Key.None;

    /// <summary>The pad's names as players say them (A B X Y LB RB LT RT Back Start L3 R3 Up Down Left Right) or the engine's.</summary>
    public static bool TryPadButton(string text, out PadButton button)
    {
        button = text.ToUpperInvariant() switch
        {
            "A" => PadButton.FaceDown,
            "B" => PadButton.FaceRight,
            "X" => PadButton.FaceLeft,
            "Y" => PadButton.FaceUp,
            "LB" => PadButton.LeftBumper,
            "RB" => PadButton.RightBumper,
            "LT" => PadButton.LeftTrigger,
            "RT" => PadButton.RightTrigger,
            "BACK" or "SELECT" => PadButton.Select,
            "START" => PadButton.Start,
            "L3" => PadButton.LeftStick,
            "R3" => PadButton.RightStick,
            "UP" => PadButton.DpadUp,
            "DOWN" => PadButton.DpadDown,
            "LEFT" => PadButton.DpadLeft,
            "RIGHT" => PadButton.DpadRight,
            _ => PadButton.None,
        };
        if (button == PadButton.None && text.Length > 0 && char.IsAsciiLetter(text[0]) && Enum.TryParse(text, true, out PadButton named) && Enum.IsDefined(named))
        {
            button = named;
        }

        return button != PadButton.None;
    }

    private static bool TryAxis(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && value is >= -1f and <= 1f;

    private static bool TryTime(string text, out double seconds) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && double.IsFinite(seconds) && seconds >= 0;
}

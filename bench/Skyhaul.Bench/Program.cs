using System.Globalization;
using Skyhaul.Bench;

// Headless frame-cost benchmark. Run in Release:
//   dotnet run -c Release --project bench/Skyhaul.Bench [-- --frames N --trials N]
//   dotnet run -c Release --project bench/Skyhaul.Bench -- --trace SCENARIO|LEVEL|SCENE   (frames that allocate, and what did)
//   dotnet run -c Release --project bench/Skyhaul.Bench -- --levels career1,Dogfight   (only those levels and scenes, no scenarios)
//   dotnet run -c Release --project bench/Skyhaul.Bench -- --levels career1 --ui-scale 1.25   (with the player's UI scale)
//   dotnet run -c Release --project bench/Skyhaul.Bench -- profile LEVEL [FRAMES] [--stages]   (where a steady frame's time goes; by stage alone, unwatched callbacks)
//   dotnet run -c Release --project bench/Skyhaul.Bench -- cost LEVEL,... [FRAMES]   (a steady frame's wall and own processor us)
if (args.Length > 0 && args[0] == "physics") { return PhysicsBench.Run(args[1..]); }
if (args.Length > 1 && args[0] == "cost")
{
    foreach (var level in args[1].Split(','))
    {
        TimeProfile.Cost(level, args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 6000);
    }

    return 0;
}

if (args.Length > 1 && args[0] == "profile")
{
    var stagesOnly = args.Contains("--stages");
    var rest = args.Where(a => a != "--stages").ToArray();
    TimeProfile.Run(rest[1], rest.Length > 2 ? int.Parse(rest[2], CultureInfo.InvariantCulture) : 3000, stagesOnly);
    return 0;
}

// As the game's hosts do before the first scene: the solver's code paths run once in a world of their own, so their
// first use (and the little that allocates) is not in a level's play.
Skyhaul.Platform.Physics.PhysicsWarmup.Run();

var frames = 2000;
var trials = 7;
string? trace = null;
string[]? levels = null;
for (var i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--frames":
            frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            break;
        case "--trials":
            trials = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            break;
        case "--trace":
            trace = args[i + 1];
            break;
        case "--ui-scale":
            LevelBench.UiScale = float.Parse(args[i + 1], CultureInfo.InvariantCulture);
            break;
        case "--levels":
            levels = args[i + 1].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            break;
        default:
            Console.Error.WriteLine($"unknown option {args[i]}");
            return 2;
    }
}

if (trace is not null)
{
    if (Enum.TryParse<FrameBench.Scenario>(trace, ignoreCase: true, out var scenarioToTrace))
    {
        FrameBench.Trace(scenarioToTrace, frames);
    }
    else if (LevelBench.Knows(trace))
    {
        LevelBench.Trace(trace, frames);
    }
    else
    {
        Console.Error.WriteLine($"unknown scenario, level or scene {trace}");
        return 2;
    }

    return 0;
}

#if DEBUG
Console.WriteLine("warning: a Debug build; run with -c Release for real figures");
#endif
Console.WriteLine(FormattableString.Invariant($"{FrameBench.Objects} objects, {frames} frames x {trials} trials at 1/60 s (median time, worst allocation)"));
Console.WriteLine("scenario   us/frame   ns/update   bytes/frame   all threads");
var ok = true;
foreach (var scenario in levels is null ? Enum.GetValues<FrameBench.Scenario>() : [])
{
    var r = FrameBench.Run(scenario, frames, trials);
    Console.WriteLine(FormattableString.Invariant($"{r.Scenario,-9} {r.NsPerFrame / 1000,9:0.0} {r.NsPerUpdate,11:0.0} {r.BytesPerFrame,13:0.##} {r.AllThreadBytesPerFrame,13:0.##}"));
    if (scenario != FrameBench.Scenario.Physics)
    {
        // The physics world's own cost and allocations are reported, not held to the behaviour goals.
        ok &= r.BytesPerFrame == 0 && r.NsPerUpdate < 50;
    }
}

Console.WriteLine();
Console.WriteLine(FormattableString.Invariant($"levels and scenes (scripted pilot, after {LevelBench.WarmUpFrames} frames; every steady frame must allocate nothing)"));
Console.WriteLine("scene          objects on   frames   us/frame   bytes/frame   allocating frames (first, frame:bytes; --trace SCENE lists all)");
foreach (var target in levels ?? LevelBench.Targets)
{
    var l = LevelBench.Run(target, frames / 2);
    Console.WriteLine(l.Line());
    foreach (var source in l.Sources.Take(6))
    {
        Console.WriteLine("    " + source);
    }

    ok &= l.AllocatingFrames == 0;
}

Console.WriteLine(ok ? "goals met: 0 bytes per frame, under 50 ns per behaviour update" : "goals NOT met: 0 bytes per frame (scenarios and levels), under 50 ns per behaviour update");
return ok ? 0 : 1;

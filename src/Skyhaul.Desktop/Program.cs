using Skyhaul.Desktop.Benchmarks;
using Skyhaul.Desktop.CommandLine;
using Skyhaul.Desktop.Hosting;
using Skyhaul.Desktop.Runtime;

NativeHeap.Configure();
if (!ProgramOptions.TryParse(args, out var options, out var error))
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(ProgramOptions.Usage);
    return 2;
}

if (options.Help)
{
    Console.WriteLine(ProgramOptions.Usage);
    return 0;
}

var dataDir = DataPaths.Resolve(options.DataDir);
if (!DataPaths.TryPrepare(dataDir, out var dataError))
{
    Console.Error.WriteLine($"Cannot use the data folder {dataDir}: {dataError}");
    return 2;
}

// The first scene loads on this thread meanwhile; a level's first frames then find their code compiled.
JitWarmup.Start();
try
{
    if (options.Headless)
    {
        return HeadlessRunner.Run(options, dataDir);
    }

    // The window library crashes the process outright without a display; say so instead.
    if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS()
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
    {
        Console.Error.WriteLine("No display found (DISPLAY and WAYLAND_DISPLAY are not set). Run with --headless, or under a display server such as xvfb-run.");
        return 2;
    }

    return options.Bench == "bare" ? BareBench.Run(options, dataDir) : WindowRunner.Run(options, dataDir);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}

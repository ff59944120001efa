using System.Diagnostics;
using Skyhaul.Content;
using Skyhaul.Content.Level;
using Skyhaul.Content.Pilot;
using Skyhaul.Platform.Hosting;

namespace Skyhaul.Bench;

/// <summary>A real level of the game, launched as the menus would and flown by the scripted pilot: frame cost and allocations.</summary>
internal static class LevelBench
{
    public static Result Run(string level, int frames) => Run(level, frames, trace: false);

    /// <summary>Prints every frame of the level that allocated.</summary>
    public static void Trace(string level, int frames) => Run(level, frames, trace: true);

    private static Result Run(string level, int frames, bool trace)
    {
        using var host = new HeadlessHost();
        GameContent.Install(host.Engine);
        if (!LevelLaunch.TryParse(level, out var choice))
        {
            throw new ArgumentException($"unknown level {level} ({LevelLaunch.Names})");
        }

        LevelLaunch.Apply(choice);
        host.Engine.Scenes.LoadImmediately(SceneNames.LevelIndex);
        ScriptedPilot.Attach(host.Engine);
        for (var i = 0; i < 300; i++)
        {
            host.Step(HeadlessHost.DefaultFrameTime);
        }

        var objects = 0;
        host.Engine.VisitAll(_ => objects++);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        var scene = host.Engine.Scenes.LoadCount;
        var run = 0;
        var allocating = 0;
        var firstAllocating = new List<string>();
        for (; run < frames && host.Engine.Scenes.LoadCount == scene; run++)
        {
            var frameStart = GC.GetAllocatedBytesForCurrentThread();
            host.Step(HeadlessHost.DefaultFrameTime);
            if (GC.GetAllocatedBytesForCurrentThread() - frameStart is > 0 and var b)
            {
                allocating++;
                if (trace)
                {
                    Console.WriteLine(FormattableString.Invariant($"frame {host.Engine.Time.FrameCount}: {b} bytes"));
                }
                else if (firstAllocating.Count < 5)
                {
                    firstAllocating.Add(FormattableString.Invariant($"{host.Engine.Time.FrameCount}:{b}"));
                }
            }
        }

        var elapsed = Stopwatch.GetElapsedTime(start);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return new Result(level, objects, run, elapsed.TotalMicroseconds / Math.Max(1, run), bytes / (double)Math.Max(1, run), allocating, string.Join(",", firstAllocating));
    }

    /// <summary>A level's figures; <see cref="FirstAllocating"/> lists the first frames that allocated as frame:bytes.</summary>
    public readonly record struct Result(string Level, int ObjectsOn, int Frames, double UsPerFrame, double BytesPerFrame, int AllocatingFrames, string FirstAllocating);
}

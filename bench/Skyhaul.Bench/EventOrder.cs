using System.Globalization;
using Skyhaul.Content;
using Skyhaul.Platform.Diagnostics;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Bench;

/// <summary>
/// The trigger and collision callbacks of a level's play, in the order they were delivered, as a count and a hash
/// per kind ("events LEVEL [FRAMES]"): two builds that deliver the same callbacks in the same order print the same.
/// </summary>
internal static class EventOrder
{
    public static void Run(string target, int frames)
    {
        using var host = LevelBench.Opened(target);
        var engine = host.Engine;
        var probe = new Probe();
        engine.Probe = probe;
        var loads = engine.Scenes.LoadCount;
        for (var i = 0; i < frames && engine.Scenes.LoadCount == loads; i++)
        {
            probe.Frame = i;
            host.Step(HeadlessHost.DefaultFrameTime);
            host.LogCapture.Clear();
        }

        engine.Probe = null;
        foreach (var (kind, (count, hash)) in probe.Kinds.OrderBy(k => k.Key, StringComparer.Ordinal))
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{target} {kind}: {count} hash {hash:x16}"));
        }
    }

    private sealed class Probe : IFrameProbe
    {
        public int Frame { get; set; }

        public Dictionary<string, (long Count, ulong Hash)> Kinds { get; } = [];

        public void Stage(string name)
        {
        }

        public void Enter(string callback, object subject)
        {
            if (callback is not ("trigger entered" or "trigger exited" or "collided") || subject is not Behaviour b)
            {
                return;
            }

            var (count, hash) = Kinds.GetValueOrDefault(callback, (0, 14695981039346656037UL));
            var line = string.Create(CultureInfo.InvariantCulture, $"{Frame} {b.GetType().Name} {b.Owner.Name}");
            foreach (var ch in line)
            {
                hash = (hash ^ ch) * 1099511628211UL;
            }

            Kinds[callback] = (count + 1, hash);
        }

        public void Leave()
        {
        }
    }
}

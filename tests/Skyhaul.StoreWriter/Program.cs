using Skyhaul.Platform.Hosting;
using Skyhaul.StoreWriter;

// Usage: Skyhaul.StoreWriter <data folder>
// Prints "start <n|none> <ok|mismatch>", then for every frame "begin <n>" before the frame that sets n and
// "done <n>" once that frame's end-of-frame flush has returned. Store error lines are printed as "error <text>".
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Skyhaul.StoreWriter <data folder>");
    return 2;
}

using var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = args[0] });
foreach (var line in host.LogCapture.Errors)
{
    Console.WriteLine($"error {line}");
}

var store = host.Engine.Store;
var start = store.HasKey(Counter.Key) ? store.GetInt(Counter.Key) : (int?)null;
Console.WriteLine($"start {start?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "none"} {(Counter.IsConsistent(store, start) ? "ok" : "mismatch")}");

var writer = host.Engine.CreateObject("Writer").Add(new Counter { Next = (start ?? 0) + 1 });
host.Engine.FrameEnded += _ => Console.WriteLine($"done {writer.Next - 1}");
while (true)
{
    Console.WriteLine($"begin {writer.Next}");
    host.Step(1.0 / 60);
}

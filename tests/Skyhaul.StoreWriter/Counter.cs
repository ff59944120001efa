using System.Globalization;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.Storage;

namespace Skyhaul.StoreWriter;

/// <summary>Writes one more value each frame: a counter, a float and a long text derived from it.</summary>
internal sealed class Counter : Behaviour
{
    public const string Key = "counter";

    public int Next { get; set; } = 1;

    /// <summary>The three keys were written together, so they must agree (a torn file would mix frames).</summary>
    public static bool IsConsistent(ProgressStore store, int? n) =>
        n is null
            ? !store.HasKey("half") && !store.HasKey("echo")
            : store.GetFloat("half").Equals(n.Value / 2f) && store.GetString("echo") == Echo(n.Value);

    // A few kilobytes, so that a write takes long enough for kills to land inside it.
    public static string Echo(int n) => string.Concat(Enumerable.Repeat(n.ToString(CultureInfo.InvariantCulture) + ";", 600));

    protected override void OnFrame()
    {
        var store = Engine!.Store;
        store.SetInt(Key, Next);
        store.SetFloat("half", Next / 2f);
        store.SetString("echo", Echo(Next));
        Next++;
    }
}

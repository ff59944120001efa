using System.Collections;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Tests.EngineCore.Timing;

/// <summary>Runs whatever routine a test hands it and keeps the operations that delayed calls reach.</summary>
internal sealed class Timed : Behaviour
{
    public List<string> Marks { get; } = [];

    public int Calls { get; private set; }

    public void Go(Func<Timed, IEnumerator> body) => StartRoutine(body(this));

    public void Mark(string text) => Marks.Add(text);

    public void Ring() => Calls++;

    private void QuietRing() => Calls += 10;
}

using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level.Routes;

/// <summary>
/// Gates flown in order before the finish arms. Only the next gate counts: it is switched off when passed and the
/// one after it lights up; after the last gate the finish objects (landing marker, completion zone) come on.
/// </summary>
public sealed class GateSequence : Behaviour
{
    public List<SceneObject> Gates { get; } = [];

    /// <summary>Objects switched on when every gate has been passed.</summary>
    public List<SceneObject> Finish { get; } = [];

    /// <summary>Shown only on the gate that is next (an arrow or a beacon), if the gate has one.</summary>
    public const string BeaconName = "Beacon";

    public int Next { get; private set; }

    public bool Complete => Next >= Gates.Count;

    protected override void OnStarted()
    {
        foreach (var f in Finish)
        {
            f.SetActive(false);
        }

        ShowBeacons();
    }

    public void Passed(int index)
    {
        if (index != Next || Complete)
        {
            return;
        }

        Gates[index].SetActive(false);
        Next++;
        ShowBeacons();
        if (!Complete)
        {
            return;
        }

        foreach (var f in Finish)
        {
            f.SetActive(true);
        }
    }

    private void ShowBeacons()
    {
        for (var i = 0; i < Gates.Count; i++)
        {
            Gates[i].Find(BeaconName)?.SetActive(i == Next);
        }
    }
}

using Skyhaul.Platform;
using Skyhaul.Platform.Kits.Minimap;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level.Routes;

/// <summary>
/// An ordered course of air rings with the next one lit up (colour, size on the minimap) for the player and the
/// arrow. A challenge switches each ring off as it is passed, so the next is the first still on. Free mode keeps
/// its rings live: the next is the one after the ring last flown through, and after the last it goes round the
/// loop again from <see cref="LoopFrom"/>.
/// </summary>
public sealed class RingCourse : Behaviour
{
    public static readonly Rgba RingColor = Rgba.FromHex(0x4FC3F7, 120);
    public static readonly Rgba NextColor = Rgba.FromHex(0xFFD54F, 235);
    public static readonly Rgba MarkerColor = Rgba.FromHex(0x4FC3F7);
    public static readonly Rgba NextMarkerColor = Rgba.FromHex(0xFFD54F);

    public List<SceneObject> Rings { get; } = [];

    /// <summary>Where the course carries on after its last ring; -1 for a course that ends.</summary>
    public int LoopFrom { get; set; } = -1;

    /// <summary>Index of the ring to fly through next; equals the count once a course that ends is done.</summary>
    public int Next { get; private set; }

    /// <summary>Rings flown through so far (each pass of a live ring counts).</summary>
    public int Passes { get; private set; }

    public SceneObject? NextRing => Next < Rings.Count ? Rings[Next] : null;

    private int _shown = -1;

    protected override void OnStarted() => Refresh();

    protected override void OnFrame() => Refresh();

    /// <summary>A ring reports the player's plane flying through it.</summary>
    public void Passed(int index)
    {
        Passes++;
        if (index < 0 || index >= Rings.Count)
        {
            return;
        }

        // Only a ring at or after the one lit counts as progress: flying back through an old ring changes nothing.
        if (index >= Next)
        {
            Next = index + 1;
            if (Next >= Rings.Count && LoopFrom >= 0)
            {
                Next = LoopFrom;
            }
        }

        Refresh();
    }

    private void Refresh()
    {
        // Rings switched off (passed in a challenge) are skipped.
        while (Next < Rings.Count && !Rings[Next].ActiveSelf)
        {
            Next++;
        }

        if (Next == _shown)
        {
            return;
        }

        if (_shown >= 0 && _shown < Rings.Count)
        {
            Light(Rings[_shown], false);
        }

        if (Next < Rings.Count)
        {
            Light(Rings[Next], true);
        }

        _shown = Next;
    }

    private static void Light(SceneObject ring, bool next)
    {
        if (ring.Get<MeshRenderer>() is { } look)
        {
            look.Color = next ? NextColor : RingColor;
        }

        if (ring.Get<MinimapMarker>() is { } marker)
        {
            marker.Color = next ? NextMarkerColor : MarkerColor;
            marker.Size = next ? 14f : 8f;
            marker.ClampToEdge = next;
        }
    }
}

using System.Globalization;
using Skyhaul.Platform;
using Skyhaul.Platform.Audio;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.FlightSchool;

/// <summary>
/// The rings of the flight school, flown in order: the next one glows, a ring flown through turns green and counts,
/// and after the last one the course starts again for another lap.
/// </summary>
public sealed class FlightSchoolCourse : Behaviour
{
    public static readonly Rgba NextColor = Rgba.FromHex(0xFFD23F);
    public static readonly Rgba WaitingColor = new(235, 240, 255, 150);
    public static readonly Rgba PassedColor = new(46, 204, 113, 140);

    private readonly List<string> _counts = [];

    public List<SchoolRing> Rings { get; } = [];

    [Required]
    public SceneObject? Plane { get; set; }

    /// <summary>Shows "RINGS 2 / 6".</summary>
    public Text? Counter { get; set; }

    /// <summary>Shown for a few seconds at the end of each lap.</summary>
    public SceneObject? LapDone { get; set; }

    public AudioSource? Chime { get; set; }

    /// <summary>The ring to fly through next.</summary>
    public int Next { get; private set; }

    /// <summary>Rings flown through in order, over all laps.</summary>
    public int Checkpoints { get; private set; }

    public int Laps { get; private set; }

    private float _lapShown;

    public void Entered(SchoolRing ring, Collider other)
    {
        ArgumentNullException.ThrowIfNull(ring);
        ArgumentNullException.ThrowIfNull(other);
        var body = other.AttachedRigidbody?.Owner ?? other.Owner;
        if (Plane is null || !ReferenceEquals(body, Plane) || Next >= Rings.Count || !ReferenceEquals(Rings[Next], ring))
        {
            return;
        }

        Checkpoints++;
        Chime?.Play();
        Next++;
        if (Next >= Rings.Count)
        {
            Next = 0;
            Laps++;
            LapDone?.SetActive(true);
            _lapShown = 4f;
        }

        Paint();
    }

    protected override void OnStarted()
    {
        for (var i = 0; i <= Rings.Count; i++)
        {
            _counts.Add("RINGS " + i.ToString(CultureInfo.InvariantCulture) + " / " + Rings.Count.ToString(CultureInfo.InvariantCulture));
        }

        LapDone?.SetActive(false);
        Paint();
    }

    protected override void OnFrame()
    {
        if (_lapShown > 0f)
        {
            _lapShown -= Time.Delta;
            if (_lapShown <= 0f)
            {
                LapDone?.SetActive(false);
            }
        }
    }

    private void Paint()
    {
        for (var i = 0; i < Rings.Count; i++)
        {
            var look = Rings[i].Owner.GetInChildren<MeshRenderer>();
            if (look is not null)
            {
                look.Color = i == Next ? NextColor : i < Next ? PassedColor : WaitingColor;
                look.Translucent = i != Next;
                look.Unlit = i == Next;
            }
        }

        if (Counter is not null && _counts.Count > Next)
        {
            Counter.Value = _counts[Next];
        }
    }
}

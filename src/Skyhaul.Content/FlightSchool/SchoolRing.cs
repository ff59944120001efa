using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.FlightSchool;

/// <summary>One ring of the flight school's course: tells the course when the plane flies through it.</summary>
public sealed class SchoolRing : Behaviour
{
    [Required]
    public FlightSchoolCourse? Course { get; set; }

    protected override void OnTriggerEntered(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Course?.Entered(this, other);
    }
}

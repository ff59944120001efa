using System.Numerics;
using Skyhaul.Platform.Kits.Vehicles;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level.Vehicles;

/// <summary>
/// Leans the drawn motorbike, rider and wheels into its turns about the line where the tyres meet the road, by
/// the angle at which a real bike balances the turn (tan lean = speed x turn rate / g). The physics body stays
/// upright; only what is drawn leans.
/// </summary>
public sealed class BikeLean : Behaviour
{
    public const string LeanName = "Lean";
    public const float MaxLean = 40f;

    private const float Gravity = 9.81f;

    private SceneObject? _lean;
    private Rigidbody? _body;

    /// <summary>Height of the ground under the wheels, in the bike's frame (the lean's pivot).</summary>
    public float GroundHeight { get; set; }

    /// <summary>How quickly the drawn lean follows the turn (per second).</summary>
    public float Response { get; set; } = 6f;

    /// <summary>Current lean, degrees; positive leans to the right.</summary>
    public float Lean { get; private set; }

    protected override void OnStarted()
    {
        _lean = Owner.Find(LeanName);
        _body = Owner.Get<Rigidbody>();

        // The wheels are drawn inside the leaning part, so the vehicle must turn and place those.
        if (_lean is not null && Owner.Get<VehicleController>() is { } controller)
        {
            var wheels = controller.Wheels;
            for (var i = 0; i < wheels.Count; i++)
            {
                wheels[i].Visual = _lean.Find(VehicleFactory.WheelName(i, wheels.Count)) ?? wheels[i].Visual;
            }
        }
    }

    protected override void OnFrame()
    {
        if (_lean is null || _body is null)
        {
            return;
        }

        var t = Owner.Transform;
        var speed = Vector3.Dot(_body.Velocity, t.Forward);
        var turn = Vector3.Dot(_body.AngularVelocity, t.Up);
        var wanted = Math.Clamp(MathF.Atan(speed * turn / Gravity) * (180f / MathF.PI), -MaxLean, MaxLean);
        Lean += (wanted - Lean) * Math.Clamp(Time.Delta * Response, 0f, 1f);

        // Right lean tilts the up axis towards +x: a negative turn about the nose axis, about the ground pivot.
        var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -Lean * (MathF.PI / 180f));
        var pivot = new Vector3(0, GroundHeight, 0);
        _lean.Transform.LocalRotation = roll;
        _lean.Transform.LocalPosition = pivot - Vector3.Transform(pivot, roll);
    }
}

using System.Numerics;
using Skyhaul.Platform.Audio;
using Skyhaul.Platform.Input;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.Timing;

namespace Skyhaul.Game.Flight;

/// <summary>
/// A simpler plane: each physics step it moves along its nose at a throttle speed, sets its pitch and roll from the
/// stick (the device axes, keys or game pad) and turns a little with them, sinks at low speed and is destroyed when
/// it meets the ground. Each frame it keeps inside <see cref="br"/>. Any collision destroys it in an explosion.
/// </summary>
public sealed class Plane_controller2 : Behaviour
{
    /// <summary>Throttle speed; the plane covers 0.2 x speed world units per game second.</summary>
    public float speed;

    public Rigidbody? rb;

    [Required]
    public Template? Explosion;

    public Boundary br = new();

    [Required]
    public AudioSource? adG;

    [Required]
    public AudioSource? takeoff;

    [Required]
    public AudioSource? adE;

    /// <summary>Engine sound; its pitch follows the throttle.</summary>
    [Required]
    public AudioSource? adPlayer;

    /// <summary>Bound to the throttle slider, which passes its value.</summary>
    public void Speed_Controller(float newspeed)
    {
        speed = newspeed * 10f;
        SceneRef.Need(adPlayer).Pitch = speed / 50f;
    }

    /// <summary>
    /// The sink step, only at speeds up to 10: 2 / speed metres per game second above the height 2, 0.5 / speed
    /// below it, both in the step that crosses it, and none at exactly 2.
    /// </summary>
    public void gravity()
    {
        var s = speed;
        if (!(s > 0f && s <= 10f))
        {
            return;
        }

        const float dt = GameTime.FixedDelta;
        if (Transform.Position.Y > 2f)
        {
            Transform.Position += new Vector3(0f, dt * (-2f / s), 0f);
        }

        if (Transform.Position.Y < 2f)
        {
            Transform.Position += new Vector3(0f, dt * (-0.5f / s), 0f);
        }
    }

    protected override void OnStarted() => start();

    protected override void OnFrame() =>
        PlaneBox.Keep(Transform, new Vector3(br.xmin, br.ymin, br.zmin), new Vector3(br.xmax, br.ymax, br.zmax));

    protected override void OnPhysicsStep()
    {
        const float dt = GameTime.FixedDelta;
        var t = Transform;
        var s = speed;
        t.Position += t.Forward * s * dt * 0.2f;
        if (s > 0f)
        {
            var input = RequireEngine().Input;
            var h = input.GetAxis(InputState.Horizontal);
            var v = input.GetAxis(InputState.Vertical);
            var p = v * dt * 20f;
            var r = h * dt * -30f;
            t.Rotate(new Vector3(p, 0f, r));
            var yaw = t.LocalEulerAngles.Y;
            t.LocalEulerAngles = new Vector3(p * 50f, yaw, r * 35f);
            gravity();
        }

        var world = PhysicsWorld.Of(Engine);
        if (world is not null && world.TryGetTerrainHeight(t.Position, out var ground) && ground >= t.Position.Y)
        {
            var at = t.Position;
            t.Position = new Vector3(at.X, ground, at.Z);
            RequireEngine().Destroy(Owner);
        }
    }

    /// <summary>Every collision destroys the plane; there is no fail panel and no pause.</summary>
    protected override void OnCollided(Collision collision)
    {
        var engine = RequireEngine();
        engine.Spawn(SceneRef.Need(Explosion), Transform.Position, Transform.Rotation);
        engine.Destroy(Owner);
        SceneRef.Need(adE).Play();
        SceneRef.Need(adPlayer).Stop();
    }

    private void start()
    {
        rb = Owner.Get<Rigidbody>();
        SceneRef.Need(adG).Play();
        SceneRef.Need(takeoff).Play();
    }
}

/*
 * Builds a physics world holding one ground and one vehicle, and lets tests drive it by setting
 * the controller's input and stepping the host. The constructor returns only once the vehicle has
 * settled on its springs. Input set through Drive stays in force until it is set again, so a test
 * can call Drive once and then run many steps. Disposing the rig disposes its host.
 */
using System.Numerics;
using Skyhaul.Platform;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Kits.Vehicles;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Tests.Kits;

/// <summary>A vehicle on a ground, driven by code through its input, one physics step per frame.</summary>
internal sealed class VehicleRig : IDisposable
{
    public VehicleRig(VehiclePreset preset, Heightmap? ground = null, bool player = false)
    {
        Host = new HeadlessHost();
        World = PhysicsWorld.AttachTo(Host.Engine);
        // Flat ground is a 4 km slab (room for top speed); rough ground a heightmap around the start.
        var terrain = new SceneObject("Ground");
        Vector3 start;
        if (ground is null)
        {
            // The slab is 1 thick, so lowering it by half puts its top at y = 0.
            terrain.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
            terrain.Add(new BoxCollider { Size = new Vector3(4000, 1, 4000) });
            // Near one end of the slab, leaving 3800 m ahead in +z.
            start = new Vector3(0, 0, -1800);
        }
        else
        {
            terrain.Transform.LocalPosition = new Vector3(-ground.Width / 2, 0, -ground.Depth / 2);
            Terrain = terrain.Add(new TerrainCollider { Heightmap = ground });
            start = new Vector3(0, Terrain.SampleHeight(Vector3.Zero), 0);
        }

        Host.Engine.AddRoot(terrain);
        // Start keeps the point on the ground; Vector3 is a value type, so raising the local
        // afterwards leaves it alone.
        Start = start;
        start.Y += preset.SuspensionLength + preset.WheelRadius - 0.1f;
        Vehicle = VehicleFactory.Create(preset.Name, preset, Rgba.White, playerControlled: player);
        Vehicle.Transform.LocalPosition = start;
        Host.Engine.AddRoot(Vehicle);
        Controller = Vehicle.Get<VehicleController>()!;
        Body = Vehicle.Get<Rigidbody>()!;

        // Settle on the springs.
        Steps(50);
    }

    public HeadlessHost Host { get; }

    public PhysicsWorld World { get; }

    /// <summary>
    /// Null on flat ground; set only when a heightmap was given.
    /// </summary>
    public TerrainCollider? Terrain { get; }

    public Vector3 Start { get; }

    /// <summary>
    /// Straight-line distance from the start, not the length of the path driven.
    /// </summary>
    public float Travelled => Vector3.Distance(Start, Position);

    public SceneObject Vehicle { get; }

    public VehicleController Controller { get; }

    public Rigidbody Body { get; }

    public Vector3 Position => Vehicle.Transform.Position;

    /// <summary>
    /// The waves sum to at most 1.6 times the amplitude: 0.25 gives bumps under 0.4.
    /// </summary>
    public static Heightmap Bumpy(float amplitude) =>
        Heightmap.FromFunction(161, 161, 5f, (x, z) =>
            amplitude * ((MathF.Sin(x * 0.9f) * MathF.Cos(z * 0.7f)) + (0.6f * MathF.Sin((x + z) * 1.7f))));

    public void Drive(float throttle, float brake = 0, float steer = 0, bool handbrake = false) =>
        Controller.Input = new DriveInput(throttle, brake, steer, handbrake);

    /// <summary>
    /// The callback runs before each step, so it sees the state the last step left and its input
    /// acts on the coming one.
    /// </summary>
    public void Steps(int n, Action? eachStep = null)
    {
        for (var i = 0; i < n; i++)
        {
            eachStep?.Invoke();
            Host.Step(PhysicsWorld.StepSeconds);
        }
    }

    /// <summary>
    /// Rounds because a float quotient may land just under a whole number, and a bare cast would
    /// then lose a step.
    /// </summary>
    public void Seconds(float s, Action? eachStep = null) => Steps((int)MathF.Round(s / PhysicsWorld.StepSeconds), eachStep);

    public void Dispose() => Host.Dispose();
}

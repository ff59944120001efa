using System.Numerics;
using Skyhaul.Content.Level.Ui;
using Skyhaul.Game.Missions;
using Skyhaul.Platform;
using Skyhaul.Platform.Kits.Minimap;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level.Groups;

/// <summary>
/// The end of a flight on a runway: a landing pad whose volume, low over the runway, swaps the flying plane for a
/// landed one behind the loading screen; the landed plane stands just past the pad, inside a completion zone that
/// wins the level once it appears there.
/// </summary>
/// <remarks>
/// The landed plane stands outside the pad's volume: the pad has no guard against a second entry, and a second
/// "Player" entering it would bring the loading screen back.
/// </remarks>
public static class LandingSite
{
    /// <summary>The plane must be this low (root height) inside the pad to count as down.</summary>
    public const float VolumeHeight = 12f;

    public static readonly Rgba PadColor = Rgba.FromHex(0x2ECC71);

    public sealed record Site(SceneObject Marker, aeroplanelanding Landing, SceneObject LandedPlane, SceneObject Zone, LevelComplete Completion);

    /// <param name="padCentre">The pad's centre on the runway (y ignored).</param>
    /// <param name="heading">The landing direction in degrees (90 east, 270 west).</param>
    /// <param name="length">Pad length along the runway.</param>
    /// <param name="width">Pad width across the runway.</param>
    public static Site Build(SceneObject parent, LevelUi ui, SceneObject player, Vector3 padCentre, float heading, float length, float width)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(ui);
        var rotation = new Vector3(0, heading, 0);
        var along = Vector3.Transform(Vector3.UnitZ, Euler.FromDegrees(rotation));
        var ground = new Vector3(padCentre.X, 0f, padCentre.Z);

        var marker = parent.AddChild("LandingMarker", ground + new Vector3(0, 0.16f, 0));
        marker.Transform.LocalEulerAngles = rotation;
        marker.Add(new MeshRenderer { Mesh = PadMesh(length, width), Color = Rgba.White, Unlit = true });
        marker.Add(new BoxCollider { IsTrigger = true, Center = new Vector3(0, (VolumeHeight / 2f) - 0.16f, 0), Size = new Vector3(width, VolumeHeight, length) });
        marker.Add(new MinimapMarker { Color = PadColor, Size = 16f, Shape = MarkerShape.Square, ClampToEdge = true });

        var standAt = ground + (along * ((length / 2f) + (CargoPlaneModel.Length / 2f) + 6f));
        var landed = parent.AddChild("LandedPlane", standAt);
        landed.Transform.LocalEulerAngles = rotation;
        landed.Tag = LevelComplete.PlayerTag;
        CargoPlaneModel.Build(landed, "Model", openHold: false, solid: false, isStatic: false);
        landed.Add(new Rigidbody { IsKinematic = true, UseGravity = false });
        landed.Add(new BoxCollider { Center = new Vector3(0, 3.5f, 0), Size = new Vector3(CargoPlaneModel.Width, 5f, CargoPlaneModel.Length) });
        FollowMeCar(landed);
        landed.SetActive(false);

        var landing = marker.Add(new aeroplanelanding { loading = ui.Loading, Player = player, landedaeroplane = landed });

        var zone = parent.AddChild("CompletionZone", standAt + new Vector3(0, 4f, 0));
        Triggers.Box(zone, new Vector3(24f, 8f, 24f));
        var completion = zone.Add(new LevelComplete
        {
            winimage = ui.Win.Root,
            a1 = Sounds.Source(zone, Sounds.WinSting),
            a2 = Sounds.Source(zone, Sounds.Chime),
        });
        return new Site(marker, landing, landed, zone, completion);
    }

    /// <summary>
    /// The follow-me car that comes on with the landed plane, just off its nose and facing it, and drives away
    /// backwards down the runway to lead it in.
    /// </summary>
    private static void FollowMeCar(SceneObject landed)
    {
        var car = landed.AddChild("FollowMe", new Vector3(0, 0, (CargoPlaneModel.Length / 2f) + 10f));
        car.Transform.LocalEulerAngles = new Vector3(0, 180f, 0);
        Parts.Box(car, "Body", new Vector3(0, 0.8f, 0), new Vector3(2f, 1f, 4.2f), Palette.Yellow, isStatic: false);
        Parts.Box(car, "Cab", new Vector3(0, 1.6f, -0.4f), new Vector3(1.8f, 0.7f, 2.2f), Palette.Glass, isStatic: false);
        Parts.Box(car, "Sign", new Vector3(0, 2.2f, -0.4f), new Vector3(1.6f, 0.5f, 0.2f), Palette.Red, isStatic: false);
        car.Add<translatelanding>();
    }

    /// <summary>One mesh (so switching its renderer off hides all of it): a green pad with yellow chevrons towards the landing direction.</summary>
    private static MeshData PadMesh(float length, float width)
    {
        var parts = new List<ModelPart> { ModelPart.Of(PrimitiveShape.Box, Vector3.Zero, new Vector3(width - 4f, 0.05f, length), PadColor) };
        for (var i = 0; i < 3; i++)
        {
            var z = (-length / 2f) + 14f + (i * 14f);
            parts.Add(ModelPart.Of(PrimitiveShape.Box, new Vector3(-4f, 0.05f, z), new Vector3(9f, 0.05f, 2.5f), Palette.Yellow, new Vector3(0, -35f, 0)));
            parts.Add(ModelPart.Of(PrimitiveShape.Box, new Vector3(4f, 0.05f, z), new Vector3(9f, 0.05f, 2.5f), Palette.Yellow, new Vector3(0, 35f, 0)));
        }

        return MeshFactory.Compose("landing-pad", parts);
    }
}

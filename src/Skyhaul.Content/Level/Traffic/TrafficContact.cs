using System.Numerics;
using Skyhaul.Content.Level.Ui;
using Skyhaul.Game.Missions;
using Skyhaul.Platform;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Level.Traffic;

/// <summary>
/// Gives a player's road vehicle its traffic contact count: a volume just outside its body that feels traffic cars
/// touching it, the warning shown while they do, and a count on the screen. Any road level's vehicle can take it.
/// </summary>
public static class TrafficContact
{
    public const string VolumeName = "TrafficContact";
    public const string WarningName = "TrafficWarning";
    public const float Margin = 0.3f;

    /// <summary>
    /// Adds the contact volume to <paramref name="vehicle"/>. The volume rides on a body of its own (kinematic, moved
    /// with the vehicle), so what it feels is told to it alone: the vehicle's own triggers (checkpoints, stops,
    /// finish zones) still hear of each thing once.
    /// </summary>
    public static TrafficCarsCollision Attach(SceneObject vehicle, SceneObject warning, SceneObject failPanel)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        var chassis = vehicle.Get<BoxCollider>();
        var size = (chassis?.Size ?? new Vector3(2f, 1.2f, 4.4f)) + new Vector3(Margin * 2f, Margin, Margin * 2f);
        var centre = chassis?.Center ?? Vector3.Zero;
        var volume = vehicle.AddChild(VolumeName, centre);
        volume.Add(new Rigidbody { IsKinematic = true, UseGravity = false, Mass = 1f });
        volume.Add(new RideAlong { LocalPosition = centre });
        volume.Add(new BoxCollider { IsTrigger = true, Size = size });
        return volume.Add(new TrafficCarsCollision { Warning = warning, LevelFailed = failPanel });
    }

    /// <summary>The warning a level shows during a contact, and the contact count on its HUD; both under the level's root.</summary>
    public static SceneObject Warning(SceneObject levelRoot)
    {
        ArgumentNullException.ThrowIfNull(levelRoot);
        var canvas = Widgets.Canvas(levelRoot, WarningName, 13, on: false);
        var panel = Widgets.Panel(canvas, "Panel", Anchor.Center, new Vector2(0, -150), new Vector2(560, 86), Rgba.FromHex(0xC0392B, 220), 18f);
        Widgets.Label(panel, "Title", "Watch the traffic!", Anchor.Top, new Vector2(0, 8), new Vector2(540, 40), 32f, Rgba.White, bold: true);
        Widgets.Label(panel, "Line", "Three contacts fail the mission", Anchor.Top, new Vector2(0, 50), new Vector2(540, 28), 20f, Rgba.White);
        return canvas;
    }

    /// <summary>A small "Contacts n/3" line on a level's HUD canvas, kept in step with the vehicle's count.</summary>
    public static void Counter(SceneObject hud, TrafficCarsCollision contacts, Vector2 offset)
    {
        ArgumentNullException.ThrowIfNull(hud);
        var band = Widgets.Panel(hud, "ContactsBacking", Anchor.Top, offset, new Vector2(170, 28), Widgets.Hud, 10f);
        var text = Widgets.Label(band, "Contacts", "Contacts 0/3", Anchor.Center, Vector2.Zero, new Vector2(160, 26), 20f, Rgba.White);
        hud.Add(new ContactCountText { Contacts = contacts, Label = text });
    }
}

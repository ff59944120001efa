using System.Runtime.CompilerServices;
using Skyhaul.Platform.Kits.Cameras;
using Skyhaul.Platform.Kits.Minimap;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Flight.Relay;

/// <summary>What the relay members share: who may set a stop off, the freeze, the stop's marker and the cameras.</summary>
internal static class RelayStop
{
    public const string PlayerTag = "Player";

    /// <summary>A stop reacts only to the vehicle the player drives; traffic and props pass through.</summary>
    public static bool IsPlayer(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        return other.Owner.CompareTag(PlayerTag);
    }

    /// <summary>
    /// Stands the entering vehicle still. The body must sit on the collider's own object: a vehicle built otherwise
    /// is a content fault, and the member stops before it schedules its hand-over.
    /// </summary>
    public static void Freeze(Collider other)
    {
        var o = other.Owner;
        var body = o.Get<Rigidbody>() ?? throw new InvalidOperationException($"{o.Path} has no rigid body on its own object to freeze.");
        body.IsKinematic = true;
    }

    /// <summary>
    /// The opening of a timed hand-over: the player's vehicle is stood still and the stop's hand-over is scheduled;
    /// anything else that enters passes through.
    /// </summary>
    public static void FreezeThenCall(Behaviour stop, Collider other, string operation, float gameSeconds)
    {
        if (!IsPlayer(other))
        {
            return;
        }

        Freeze(other);
        stop.CallLater(operation, gameSeconds);
    }

    /// <summary>The close of a hand-over: the next stop is armed, and this one goes off and leaves the minimap.</summary>
    public static void PassOn(Behaviour stop, SceneObject? nextstop, [CallerArgumentExpression(nameof(nextstop))] string field = "")
    {
        SceneRef.Need(nextstop, field).SetActive(true);
        Retire(stop);
    }

    /// <summary>The stop goes off and its marker leaves the minimap.</summary>
    public static void Retire(Behaviour stop)
    {
        stop.Owner.SetActive(false);
        HideMarker(stop);
    }

    public static void HideMarker(Behaviour stop)
    {
        var marker = stop.Owner.Get<MinimapMarker>() ?? throw new InvalidOperationException($"relay stop {stop.Owner.Path} has no minimap marker.");
        marker.Hide();
    }

    public static FollowCamera Follow(SceneObject camera, string field) =>
        camera.Get<FollowCamera>() ?? throw new InvalidOperationException($"{field} ({camera.Path}) has no follow camera.");
}

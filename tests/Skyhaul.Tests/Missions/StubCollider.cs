using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Tests.Missions;

/// <summary>A shape-less collider: enough for a behaviour to read the other side's object and tag.</summary>
internal sealed class StubCollider : Collider
{
    public static StubCollider On(SceneObject obj) => obj.Get<StubCollider>() ?? obj.Add<StubCollider>();
}

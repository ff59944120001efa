namespace Skyhaul.Platform.Physics;

/// <summary>The engine's seam to the physics world: stepped from the frame loop at a fixed rate.</summary>
public interface IPhysicsSystem
{
    /// <summary>Advances the world one fixed step and raises trigger and collision callbacks.</summary>
    void Step(float dt);

    /// <summary>Drops everything when the scene is replaced (survivors are re-added by the system itself).</summary>
    void SceneUnloaded();
}

namespace Skyhaul.Platform.Physics;

/// <summary>The engine's seam to the physics world: stepped from the frame loop at a fixed rate.</summary>
public interface IPhysicsSystem
{
    /// <summary>Advances the world one fixed step and raises trigger and collision callbacks.</summary>
    void Step(float dt);

    /// <summary>Puts moving bodies back to their simulated poses (before a frame's steps); see <see cref="WriteDrawnPoses"/>.</summary>
    void RestoreSimulatedPoses()
    {
    }

    /// <summary>Moves moving bodies to the blend of their last two step poses, <paramref name="alpha"/> of the way (0..1).</summary>
    void WriteDrawnPoses(float alpha)
    {
    }

    /// <summary>Drops everything when the scene is replaced (survivors are re-added by the system itself).</summary>
    void SceneUnloaded();

    /// <summary>
    /// Builds ahead what a scene still loading in the background needs (its roots, not in the engine yet), a slice
    /// per step of the enumeration, answering the share done (0..1). Nothing of it may touch the running scene.
    /// </summary>
    IEnumerable<float> Prepare(IReadOnlyList<Scenes.SceneObject> roots) => [];

    /// <summary>The new scene's objects are in: build what they need now, so that its first step has little left.</summary>
    void SceneLoaded()
    {
    }

    /// <summary>The load something was prepared for was dropped: remove what was built for it.</summary>
    void DiscardPrepared()
    {
    }
}

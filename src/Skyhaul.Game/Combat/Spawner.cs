using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Combat;

/// <summary>A spawn point of enemy planes: its marker model shows only while the scene is edited.</summary>
public sealed class Spawner : Behaviour
{
#pragma warning disable CS0169, IDE0044, IDE0051 // Kept as the scene has them; none of them has an effect.
    private Transform? Objectman;
    private float timeSpawn;
    private float timeSpawnMax;
    private int enemyCount;
#pragma warning restore CS0169, IDE0044, IDE0051

    public float radian = 10f;

    protected override void OnStarted()
    {
        var renderer = Owner.Get<MeshRenderer>();
        if (renderer is not null)
        {
            renderer.Enabled = false;
        }
    }
}

using System.Numerics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform.Kits.CombatFlight;

/// <summary>
/// Sends the enemies in waves: when none is left flying, the next wave comes after a short breather, each one
/// <see cref="Growth"/> planes bigger than the last (up to <see cref="MaxWave"/>). Planes come in at the spawn points
/// in turn, heading for the centre.
/// </summary>
public sealed class EnemyWaves : Behaviour
{
    private readonly List<SceneObject> _alive = [];
    private float _wait;
    private int _spawned;
    private const string EnemyName = "Enemy";
    private string[] _names = [];
    private int _named;

    [Required]
    public Template? EnemyTemplate { get; set; }

    public List<SceneObject> SpawnPoints { get; } = [];

    /// <summary>The fight's centre (the enemies stay near it).</summary>
    public Vector3 Center { get; set; }

    public int FirstWave { get; set; } = 2;

    public int Growth { get; set; } = 1;

    public int MaxWave { get; set; } = 8;

    /// <summary>Game seconds between the last enemy of a wave going down and the next wave (the first wave too).</summary>
    public float Breather { get; set; } = 3f;

    /// <summary>The wave flying now (0 before the first).</summary>
    public int Wave { get; private set; }

    public int Alive => _alive.Count;

    /// <summary>Planes in the wave after this one.</summary>
    public int NextWaveSize => Math.Min(MaxWave, FirstWave + (Wave * Growth));

    /// <summary>Raised with the wave number when a wave comes in.</summary>
    public event Action<int>? WaveStarted;

    protected internal override void OnStarted()
    {
        _wait = Breather;

        // The biggest wave's fighters, made and started now: the waves fly them again and again.
        var engine = RequireEngine();
        var biggest = Math.Max(FirstWave, MaxWave);
        CopyPool.Of(engine).Reserve(engine, EnemyTemplate, biggest, warm: true);
        _alive.EnsureCapacity(biggest);
        _names = new string[biggest];
        for (var i = 0; i < biggest; i++)
        {
            _names[i] = EnemyName + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    protected internal override void OnFrame()
    {
        for (var i = _alive.Count - 1; i >= 0; i--)
        {
            // A fighter shot down is destroyed, or switched off to wait for another wave.
            if (_alive[i].IsDestroyed || _alive[i].IsDestroyPending || !_alive[i].ActiveSelf)
            {
                _alive.RemoveAt(i);
            }
        }

        if (_alive.Count > 0)
        {
            return;
        }

        _wait -= Time.Delta;
        if (_wait > 0f)
        {
            return;
        }

        SpawnWave();
        _wait = Breather;
    }

    private void SpawnWave()
    {
        var engine = RequireEngine();
        var template = EnemyTemplate ?? throw new InvalidOperationException("EnemyTemplate is not set in the scene.");
        var count = NextWaveSize;
        var pool = CopyPool.Of(engine);
        Wave++;
        for (var i = 0; i < count; i++)
        {
            var point = SpawnPoints.Count > 0 ? SpawnPoints[(_spawned + i) % SpawnPoints.Count].Transform.Position : Center + new Vector3(0, 300, 800);

            // Planes sharing a spawn point come in side by side.
            var round = SpawnPoints.Count > 0 ? (i / SpawnPoints.Count) : i;
            var toCenter = Center - point;
            toCenter.Y = 0f;
            var facing = toCenter.LengthSquared() > 1f ? Euler.LookRotation(toCenter, Vector3.UnitY) : Quaternion.Identity;
            var offset = Vector3.Transform(new Vector3(round * 60f, round * 15f, -round * 40f), facing);
            var enemy = pool.Spawn(engine, template, point + offset, facing);

            // Each fighter is named once, for its first flight (Enemy1, Enemy2 ...), and keeps the name after.
            if (enemy.Name.Length <= EnemyName.Length || !enemy.Name.StartsWith(EnemyName, StringComparison.Ordinal))
            {
                enemy.Name = _named < _names.Length ? _names[_named] : EnemyName + (_named + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
                _named++;
            }

            // Each fighter its own seeds: handing them over starts its dice over, since a fighter made ahead
            // started long before this wave.
            if (enemy.Get<EnemyPlane>() is { } pilot)
            {
                pilot.Center = Center;
                pilot.Seed = 100 + _spawned + i;
            }

            if (enemy.Get<WeaponController>() is { } weapons)
            {
                weapons.Seed = 500 + _spawned + i;
            }

            _alive.Add(enemy);
        }

        _spawned += count;
        WaveStarted?.Invoke(Wave);
    }
}

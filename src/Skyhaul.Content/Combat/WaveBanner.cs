using Skyhaul.Platform.Kits.CombatFlight;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Combat;

/// <summary>Announces each wave of enemies for a few seconds ("WAVE 2: 3 FIGHTERS"), and the opening hint before the first.</summary>
public sealed class WaveBanner : Behaviour
{
    private float _left;
    private float _hintLeft;

    [Required]
    public EnemyWaves? Waves { get; set; }

    [Required]
    public Text? Banner { get; set; }

    /// <summary>The opening hint, shown for <see cref="HintSeconds"/>.</summary>
    public SceneObject? Hint { get; set; }

    public float Seconds { get; set; } = 3f;

    public float HintSeconds { get; set; } = 9f;

    protected override void OnStarted()
    {
        SceneRef(Waves).WaveStarted += Show;
        SceneRef(Banner).Owner.SetActive(false);

        // Room for the longest line ("WAVE 12: 7 FIGHTERS" with its numbers), so the first wave makes none.
        Banner!.ReserveChars(48);
        _hintLeft = HintSeconds;
        Hint?.SetActive(true);
    }

    protected override void OnDestroyed()
    {
        if (Waves is not null)
        {
            Waves.WaveStarted -= Show;
        }
    }

    protected override void OnFrame()
    {
        var dt = Time.Delta;
        if (_left > 0f)
        {
            _left -= dt;
            if (_left <= 0f)
            {
                Banner!.Owner.SetActive(false);
            }
        }

        if (_hintLeft > 0f)
        {
            _hintLeft -= dt;
            if (_hintLeft <= 0f)
            {
                Hint?.SetActive(false);
            }
        }
    }

    private void Show(int wave)
    {
        var count = Waves!.Alive;
        Banner!.Compose($"WAVE {wave}: {count}{(count == 1 ? " FIGHTER" : " FIGHTERS")}");
        Banner.Owner.SetActive(true);
        _left = Seconds;
    }

    private static T SceneRef<T>(T? value)
        where T : class => value ?? throw new InvalidOperationException($"{typeof(T).Name} is not set in the scene.");
}

using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform.Kits.CombatFlight;

/// <summary>
/// Where the kit reports the score: a kill by the player asks <see cref="ScoreKeeper"/> to run "AddScore" with the
/// enemy's score, the player's plane going down asks it to run "GameOver". One per combat scene.
/// </summary>
public sealed class CombatRelay : Behaviour
{
    public const string PlayerTag = "Player";
    public const string EnemyTag = "Enemy";

    [Required]
    public SceneObject? ScoreKeeper { get; set; }

    private object? _boxed;

    public int Kills { get; private set; }

    public bool PlayerDown { get; private set; }

    public static CombatRelay? Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.FindBehaviour<CombatRelay>();
    }

    public void EnemyDown(int score, SceneObject? killer)
    {
        if (killer is null || !killer.CompareTag(PlayerTag))
        {
            return;
        }

        Kills++;
        if (ScoreKeeper is { } keeper)
        {
            RequireEngine().Run(keeper, "AddScore", Boxed(score));
        }
    }

    /// <summary>Readies the score of a kind of enemy (its start), so the first kill of one passes it on without making anything.</summary>
    public void PrepareScore(int score) => Boxed(score);

    // Enemies of a kind are worth the same: the score goes by name as one boxed number, made once per value.
    private object Boxed(int score)
    {
        if (_boxed is not int last || last != score)
        {
            _boxed = score;
        }

        return _boxed;
    }

    public void PlayerLost()
    {
        PlayerDown = true;
        if (ScoreKeeper is { } keeper)
        {
            RequireEngine().Run(keeper, "GameOver");
        }
    }
}

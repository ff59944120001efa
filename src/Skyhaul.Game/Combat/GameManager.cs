using System.Globalization;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Game.Combat;

/// <summary>Counts the score and the kills of a fight, and ends it when the player's plane is lost.</summary>
public sealed class GameManager : Behaviour
{
    private int _shown = -1;
    private string _text = "0";

    public Text? kills;

    public Text? gOverKills;

    public int Score;

    public int Killed;

    /// <summary>Called by the kit when an enemy plane goes down.</summary>
    public void AddScore(int score)
    {
        Score += score;
        Killed += 1;
    }

    /// <summary>Called by the kit when the player's plane goes down: the game-over screen.</summary>
    public void GameOver()
    {
        var ui = RequireEngine().FindBehaviour<GameUI>();
        if (ui is not null)
        {
            ui.Mode = 1;
        }
    }

    protected override void OnStarted()
    {
        Score = 0;
        Killed = 0;
    }

    protected override void OnFrame()
    {
        if (_shown != Killed)
        {
            _shown = Killed;
            _text = Killed.ToString(CultureInfo.InvariantCulture);
        }

        if (kills is not null)
        {
            kills.Value = _text;
        }

        if (gOverKills is not null)
        {
            gOverKills.Value = _text;
        }
    }
}

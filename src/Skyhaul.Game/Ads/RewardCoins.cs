using System.Globalization;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Game.Ads;

/// <summary>
/// The reward of the menu's rewarded video: hangar coins, kept in the progress store and shown on the menu.
/// A cosmetic tally only; it never touches the unlock keys.
/// </summary>
public class RewardCoins : Behaviour
{
    /// <summary>Progress-store key of the tally.</summary>
    public const string StoreKey = "RewardCoins";

    /// <summary>Coins per video watched to the end.</summary>
    public int coinsPerVideo = 10;
    public Text? coinsText;

    public int Coins => RequireEngine().Store.GetInt(StoreKey);

    public void AddCoins()
    {
        var store = RequireEngine().Store;
        var next = (long)store.GetInt(StoreKey) + Math.Max(0, coinsPerVideo);
        store.SetInt(StoreKey, (int)Math.Min(int.MaxValue, next));
        ShowCoins();
    }

    protected override void OnEnabled() => ShowCoins();

    private void ShowCoins()
    {
        if (coinsText is not null)
        {
            coinsText.Value = "HANGAR COINS: " + Coins.ToString(CultureInfo.InvariantCulture);
        }
    }
}

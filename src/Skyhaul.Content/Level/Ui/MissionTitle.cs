using System.Globalization;
using Skyhaul.Content.Scenes;
using Skyhaul.Game.Progression;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Level.Ui;

/// <summary>A HUD title that names the mission being flown ("Career 1: First flight") instead of the vehicle.</summary>
public sealed class MissionTitle : Behaviour
{
    protected override void OnStarted()
    {
        if (Owner.Get<Text>() is { } text && For(Lockmanager.levelnum, Lockmanager.challangelevenum, Lockmanager.freelevelnum) is { } name)
        {
            text.Value = name;
        }
    }

    /// <summary>The mission's name for a launch selection, as the menus list it; null when none is chosen.</summary>
    public static string? For(int career, int challenge, int free)
    {
        static string Name(string kind, int n, IReadOnlyList<string> names) =>
            string.Create(CultureInfo.InvariantCulture, $"{kind} {n}: {names[n - 1]}");

        return career is >= 1 and <= 10 ? Name("Career", career, MainMenuScene.CareerNames)
            : challenge is >= 1 and <= 4 ? Name("Challenge", challenge, MainMenuScene.ChallengeNames)
            : free is >= 1 and <= 2 ? Name("Free ride", free, MainMenuScene.FreeNames)
            : null;
    }
}

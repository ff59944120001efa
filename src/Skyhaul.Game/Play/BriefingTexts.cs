namespace Skyhaul.Game.Play;

/// <summary>The twelve mission briefings as the caption panel shows them, by briefing index 1 to 12.</summary>
public static class BriefingTexts
{
    public const int Count = 12;

    private static readonly string[] FirstTexts =
    [
        "Captain, Handle the plane Carefully!",
        "Captain, Move Through cylindrical checkpoints ",
        "good Afternoon, Pilot",
        "Fire Fighter",
        "Authorization received from Control tower",
        "City Tour",
        "Secret Mission",
        "Check your radar for coordinates.",
        "Pilot, make sure you pass through rings",
        "Pilot, you have to pass through every point",
        "Authorization received from control tower",
        "Rescue in Time",
    ];

    private static readonly string[] SecondTexts =
    [
        "Move Through 2 cylindrical checkpoints ",
        "Captain, Give Rescue To man, he is in Danger!",
        "Air Race",
        "You need to collect water, Fly through Ring to collect water",
        "Good Job, Pilot its Time to Land",
        "fly near the lighthouse, so the passenger can see it.",
        "",
        "Good day!",
        "Today's weather is perfect",
        "check your Radar",
        "",
        "Time is too less",
    ];

    public static bool Has(int k) => k >= 1 && k <= Count;

    /// <summary>The first text of briefing <paramref name="k"/> (1 to 12).</summary>
    public static string First(int k) => FirstTexts[Index(k)];

    /// <summary>The second text of briefing <paramref name="k"/> (1 to 12); empty for 7 and 11.</summary>
    public static string Second(int k) => SecondTexts[Index(k)];

    private static int Index(int k) =>
        Has(k) ? k - 1 : throw new ArgumentOutOfRangeException(nameof(k), k, "Briefings are numbered 1 to 12.");
}

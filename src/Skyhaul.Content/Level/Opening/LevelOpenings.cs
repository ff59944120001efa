using Skyhaul.Game.Progression;

namespace Skyhaul.Content.Level.Opening;

/// <summary>What a level's hint panel and briefing panel say: its title, goal, controls and caption.</summary>
/// <param name="Level">The level as the command line names it (career1..career10, challenge1..4, free1, free2).</param>
/// <param name="Title">The hint panel's heading.</param>
/// <param name="Goal">What the player must do, one or two sentences.</param>
/// <param name="Controls">The controls that matter in this level.</param>
/// <param name="Caption">The level's own line in the briefing panel (shown while no briefing is stored).</param>
public sealed record LevelOpening(string Level, string Title, string Goal, string Controls, string Caption)
{
    /// <summary>Name of the caption's voice clip (a shipped sound file of that name).</summary>
    public string CaptionClip => "caption_" + Level;
}

/// <summary>
/// One row per level, in the order of the level groups (career 1 to 10, challenges 1 to 4, free modes 1 and 2).
/// Whoever builds a level edits only its row here; the hint panel, the briefing caption and its voice read it.
/// </summary>
public static class LevelOpenings
{
    // Written with the rebindable actions' names in braces: the hint panel shows the player's own keys.
    public const string PlaneControls = "{ThrottleUp} / {ThrottleDown} throttle up and down    {Forward} / {Backward} nose down and up    {SteerLeft} / {SteerRight} turn    Esc pause";
    public const string CarControls = "{Forward} / {Backward} throttle and brake    {SteerLeft} / {SteerRight} steer    {Handbrake} handbrake    Esc pause";
    public const string BikeControls = "{Forward} / {Backward} throttle and brake    {SteerLeft} / {SteerRight} lean and steer    Esc pause";
    public const string TaxiControls = "{Forward} / {Backward} throttle and brake    {SteerLeft} / {SteerRight} steer    Enter answer the phone    Esc pause";

    /// <summary>The line under every hint: how to start.</summary>
    public const string StartLine = "Tap here or press Enter or Space to start (gamepad: A)";

    public static IReadOnlyList<LevelOpening> All { get; } =
    [
        new("career1", "Career 1: First flight", "Take off east, fly through both blue gates and land on the north-east airfield.", PlaneControls,
            "Throttle up, take off east, fly through both gates and land on the north-east airfield"),
        new("career2", "Career 2: Into the hold", "Drive from the city to the airport, change cars at the stop and drive up the ramp into the cargo plane.", CarControls,
            "Drive to the airport and up the ramp into the cargo plane"),
        new("career3", "Career 3: Relay run", "Drive through the chain of relay stops across the city to the finish. Three traffic contacts fail the run.", CarControls,
            "Drive through every relay stop to the finish"),
        new("career4", "Career 4: Air race", "Fly through the rings over the hills and land back at the home airport.", PlaneControls,
            "Fly through every ring and land at home"),
        new("career5", "Career 5: Tower clearance", "Take off from the north-east airfield, fly to the home airport and land.", PlaneControls,
            "Cleared for take-off: fly home and land"),
        new("career6", "Career 6: City tour", "Fly over the city to the lighthouse on the east coast so the passengers can see it.", PlaneControls,
            "Fly over the city to the lighthouse"),
        new("career7", "Career 7: Low loader", "Drive the truck onto the low trailer, then take the tractor to the depot. Three traffic contacts fail the run.", CarControls,
            "Load the truck and drive it to the depot"),
        new("career8", "Career 8: Harbour delivery", "Drive the truck into the covered trailer, then ride the motorbikes to the harbour.", CarControls,
            "Deliver the truck, then ride to the harbour"),
        new("career9", "Career 9: Rush hour", "Take the heavy truck through the traffic to the airport and into the cargo plane.", CarControls,
            "Through the rush hour and into the cargo plane"),
        new("career10", "Career 10: Final delivery", "Fly the loaded cargo plane through the canyon and land on the north-east airfield.", PlaneControls,
            "Through the canyon to the north-east airfield"),
        new("challenge1", "Challenge 1: City sprint", "Ride the motorbike through all 26 checkpoints in 180 seconds.", BikeControls,
            "26 checkpoints, 180 seconds"),
        new("challenge2", "Challenge 2: Perimeter road", "Drive the sports car through all 42 checkpoints around the airport in 180 seconds.", CarControls,
            "The perimeter road against the clock"),
        new("challenge3", "Challenge 3: Highway loop", "Drive the truck through all 52 checkpoints on the highway loop in 180 seconds.", CarControls,
            "52 checkpoints on the highway, 180 seconds"),
        new("challenge4", "Challenge 4: Coast rings", "Fly the small plane through all 21 rings along the coast in 180 seconds. Do not touch the ground.", PlaneControls,
            "21 rings along the coast, 180 seconds"),
        new("free1", "Free ride 1: Taxi", "Wait for the phone to ring and take the ride: pick the passenger up at the yellow marker, drop them at the green one and park in the blue bay before the ride clock runs out.", TaxiControls,
            "Taxi shift: answer the phone and take the ride"),
        new("free2", "Free ride 2: Island rings", "Fly the small plane through the rings around the island. Every ring adds 3 seconds; keep going until the time is over.", PlaneControls,
            "Every ring adds 3 seconds"),
    ];

    /// <summary>The row of the level the launch selection points at, or null when none is chosen.</summary>
    public static LevelOpening? ForSelection()
    {
        var index = Lockmanager.levelnum is >= 1 and <= 10 ? Lockmanager.levelnum - 1
            : Lockmanager.challangelevenum is >= 1 and <= 4 ? 9 + Lockmanager.challangelevenum
            : Lockmanager.freelevelnum is >= 1 and <= 2 ? 13 + Lockmanager.freelevelnum
            : -1;
        return index >= 0 ? All[index] : null;
    }
}

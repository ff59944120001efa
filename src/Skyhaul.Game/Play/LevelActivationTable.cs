using Skyhaul.Game.Progression;

namespace Skyhaul.Game.Play;

/// <summary>
/// The sixteen rows the level scene's controller runs at the start. Each row is its own test, made in this order;
/// the launch selection makes exactly one of them hold.
/// </summary>
public static class LevelActivationTable
{
    private const float Near = 10f;
    private const float NearHeight = 4f;
    private const float Far = 22f;
    private const float FarHeight = 8f;

    public static IReadOnlyList<LevelActivation> Rows { get; } =
    [
        new(LevelKind.Career, 1, 1),
        new(LevelKind.Career, 2, 2, Camera: CameraKind.Vehicle, CameraEntry: 1, Distance: Near, Height: NearHeight),
        new(LevelKind.Career, 3, 3, Camera: CameraKind.Vehicle, CameraEntry: 1, Distance: Near, Height: NearHeight),
        new(LevelKind.Career, 4, 4, Level4Step.Keep),
        new(LevelKind.Career, 5, 5),
        new(LevelKind.Career, 6, 6),
        new(LevelKind.Career, 7, 7),
        new(LevelKind.Career, 8, 8, Level4Step.OffBefore, CameraKind.Vehicle, 3, Far, FarHeight),
        new(LevelKind.Career, 9, 9, Camera: CameraKind.Vehicle, CameraEntry: 0, Distance: Far, Height: FarHeight),

        // Career 10 keeps to its own group like the other career levels, so level4's air race stays away.
        new(LevelKind.Career, 10, 10),
        new(LevelKind.Challenge, 1, 11, Camera: CameraKind.Bike, MinimapOff: true, StartEvent: AnalyticsEvents.ChallengeLevelStarted(1)),
        new(LevelKind.Challenge, 2, 12, Camera: CameraKind.Vehicle, Distance: Near, Height: NearHeight, MinimapOff: true, StartEvent: AnalyticsEvents.ChallengeLevelStarted(2)),
        new(LevelKind.Challenge, 3, 13, Camera: CameraKind.Vehicle, Distance: Far, Height: FarHeight, MinimapOff: true, StartEvent: AnalyticsEvents.ChallengeLevelStarted(3)),
        new(LevelKind.Challenge, 4, 14, Level4Step.Keep, Run: SmallPlaneRun.Challenge, StartEvent: AnalyticsEvents.ChallengeLevelStarted(4)),
        new(LevelKind.Free, 1, 15, Camera: CameraKind.Vehicle, Distance: Far, Height: FarHeight, MinimapOff: true, StartEvent: AnalyticsEvents.FreeLevelStarted(1)),
        new(LevelKind.Free, 2, 16, Level4Step.Keep, MinimapOff: true, Run: SmallPlaneRun.Free, StartEvent: AnalyticsEvents.FreeLevelStarted(2)),
    ];

    /// <summary>True when the launch selection picks this row.</summary>
    public static bool Holds(LevelActivation row)
    {
        ArgumentNullException.ThrowIfNull(row);
        var selected = row.Kind switch
        {
            LevelKind.Career => Lockmanager.levelnum,
            LevelKind.Challenge => Lockmanager.challangelevenum,
            _ => Lockmanager.freelevelnum,
        };
        return selected == row.Number;
    }
}

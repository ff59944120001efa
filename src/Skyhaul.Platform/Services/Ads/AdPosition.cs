namespace Skyhaul.Platform.Services.Ads;

/// <summary>Where a banner view sits on the screen. The numbers are the codes the game's content uses.</summary>
public enum AdPosition
{
    Top = 0,
    Bottom = 1,
    TopLeft = 2,
    TopRight = 3,
    BottomLeft = 4,
    BottomRight = 5,
    Center = 6,
}

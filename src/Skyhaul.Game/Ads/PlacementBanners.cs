namespace Skyhaul.Game.Ads;

internal static class PlacementBanners
{
    /// <summary>
    /// A panel placement closing: hides the native and/or house banner it showed and brings the normal banner back.
    /// Reaches only a service that already exists, so closing during scene teardown creates none.
    /// </summary>
    public static void Close(bool isNative, bool isCpBanner)
    {
        var ads = AdsController.Existing;
        if (ads is null)
        {
            return;
        }

        if (isNative)
        {
            ads.HideBannerNative();
        }

        if (isCpBanner)
        {
            ads.HideBannerCp();
        }

        if (isNative || isCpBanner)
        {
            ads.ShowBanner();
        }
    }
}

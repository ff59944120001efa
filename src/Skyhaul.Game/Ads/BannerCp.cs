using System.Collections;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.Timing;
using Skyhaul.Platform.UI;

namespace Skyhaul.Game.Ads;

/// <summary>The house banner: cycles its entries every 3 real seconds while on and opens the shown entry's store page on a tap.</summary>
public class BannerCp : Behaviour
{
    public List<BannerData> banner = [];
    public Image? cptitle;
    public Image? Image1;
    public Image? Image2;
    public Image? Image3;
    public int cpcount;

    /// <summary>The store's app-details address up to and including "id=".</summary>
    public string _storePagePrefix = "";

    public void GameOpenLink()
    {
        if (cpcount >= 0 && cpcount < banner.Count)
        {
            HouseAdLinks.Open(RequireEngine(), _storePagePrefix, banner[cpcount].gamelink);
        }
    }

    protected override void OnEnabled()
    {
        cpcount = 0;

        // The network banner and the house banner never show together.
        AdsController.Existing?.HideBanner();
        StartRoutine(Rotate());
    }

    protected override void OnDisabled() => StopAllRoutines();

    private IEnumerator Rotate()
    {
        if (banner.Count == 0)
        {
            yield break;
        }

        while (true)
        {
            Show(banner[cpcount]);
            yield return Wait.RealSeconds(3);
            cpcount = (cpcount + 1) % banner.Count;
        }
    }

    private void Show(BannerData entry)
    {
        HousePicture.ShowOn(cptitle, entry.gamebg);
        HousePicture.ShowOn(Image1, entry.Image1);
        HousePicture.ShowOn(Image2, entry.Image2);
        HousePicture.ShowOn(Image3, entry.Image3);
    }
}

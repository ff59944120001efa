using System.Collections;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.Timing;
using Skyhaul.Platform.UI;

namespace Skyhaul.Game.Ads;

/// <summary>The house native ad: cycles its entries every 3 real seconds while on; a tap opens the shown entry's store page.</summary>
public class NativeCp : Behaviour
{
    public List<NativeData> native = [];
    public Image? ads;
    public int cpcount;

    /// <summary>The store's app-details address up to and including "id=".</summary>
    public string _storePagePrefix = "";

    public void GameOpenLink()
    {
        if (cpcount >= 0 && cpcount < native.Count)
        {
            HouseAdLinks.Open(RequireEngine(), _storePagePrefix, native[cpcount].gamelink);
        }
    }

    protected override void OnEnabled()
    {
        cpcount = 0;
        StartRoutine(Rotate());
    }

    protected override void OnDisabled() => StopAllRoutines();

    private IEnumerator Rotate()
    {
        if (native.Count == 0)
        {
            yield break;
        }

        while (true)
        {
            HousePicture.ShowOn(ads, native[cpcount].ads_sprite);
            yield return Wait.RealSeconds(3);
            cpcount = (cpcount + 1) % native.Count;
        }
    }
}

using Skyhaul.Platform;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Menu;

/// <summary>The settings panel's pages behind their tabs: one page on at a time, its tab lit.</summary>
public sealed class SettingsPages : Behaviour
{
    public List<SceneObject> Pages { get; } = [];

    public List<Button> Tabs { get; } = [];

    public Rgba TabColor { get; set; }

    public Rgba CurrentTabColor { get; set; }

    public int CurrentPage { get; private set; }

    /// <summary>The page the scene has on stays (the builder switches on the first); only the tabs are lit.</summary>
    protected override void OnStarted()
    {
        CurrentPage = Math.Max(0, Pages.FindIndex(p => p.ActiveSelf));
        LightTabs();
    }

    /// <summary>A tab's click (its page number).</summary>
    public void ShowPage(int page)
    {
        CurrentPage = Math.Clamp(page, 0, Math.Max(0, Pages.Count - 1));
        for (var i = 0; i < Pages.Count; i++)
        {
            Pages[i].SetActive(i == CurrentPage);
        }

        LightTabs();
    }

    private void LightTabs()
    {
        for (var i = 0; i < Tabs.Count; i++)
        {
            Tabs[i].Color = i == CurrentPage ? CurrentTabColor : TabColor;
        }
    }
}

using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Menu;

/// <summary>
/// Keeps one object switched on exactly while another is switched off: the title buttons make way for the
/// mode panel and come back when the menu switches the mode panel off again.
/// </summary>
public sealed class ShowWhileOff : Behaviour
{
    [Required]
    public SceneObject? Watched { get; set; }

    [Required]
    public SceneObject? Shown { get; set; }

    protected override void OnStarted() => Follow();

    protected override void OnFrame() => Follow();

    private void Follow()
    {
        if (Watched is null || Shown is null)
        {
            return;
        }

        var want = !Watched.ActiveSelf;
        if (Shown.ActiveSelf != want)
        {
            Shown.SetActive(want);
        }
    }
}

using Skyhaul.Game.Ads;
using Skyhaul.Game.Progression;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Play;

/// <summary>
/// The level scene's controller. At the start it switches on the group of the level the menus chose, points the
/// chase cameras into it and reports the start; its operations are the buttons of every pause, win and fail panel.
/// </summary>
public partial class Gameplay : Behaviour
{
    // The level groups: 1 to 10 career levels, 11 to 14 challenges, 15 and 16 free-mode levels.
    [Required] public List<SceneObject> level1 = [];
    [Required] public List<SceneObject> level2 = [];
    [Required] public List<SceneObject> level3 = [];
    [Required] public List<SceneObject> level4 = [];
    [Required] public List<SceneObject> level5 = [];
    [Required] public List<SceneObject> level6 = [];
    [Required] public List<SceneObject> level7 = [];
    [Required] public List<SceneObject> level8 = [];
    [Required] public List<SceneObject> level9 = [];
    [Required] public List<SceneObject> level10 = [];
    [Required] public List<SceneObject> level11 = [];
    [Required] public List<SceneObject> level12 = [];
    [Required] public List<SceneObject> level13 = [];
    [Required] public List<SceneObject> level14 = [];
    [Required] public List<SceneObject> level15 = [];
    [Required] public List<SceneObject> level16 = [];

    /// <summary>The four control canvases (plane, vehicle, motorbike, small plane).</summary>
    [Required]
    public List<SceneObject> canvases = [];

    /// <summary>Pause panel i belongs to control canvas i.</summary>
    [Required]
    public List<SceneObject> pausepannel = [];

    /// <summary>The vehicle camera (carries the vehicle kit's follow camera).</summary>
    [Required]
    public SceneObject? rccam;

    /// <summary>The bike camera (carries the motorbike kit's camera).</summary>
    [Required]
    public SceneObject? bikecam;

    [Required]
    public SceneObject? minimapcanvas;

    /// <summary>The small plane with both checkpoint-run behaviours, disabled in the scene.</summary>
    [Required]
    public SceneObject? smallplane;

    [Required]
    public SceneObject? loading;

    [Required]
    public SceneObject? loading2;

    private const int MainMenuScene = 1;
    private const int LevelScene = 2;
    private const int ControlCanvasCount = 4;

    protected override void OnStarted()
    {
        AdsController.Instance?.HideBannerNative();
        var engine = RequireEngine();
        engine.Time.Scale = 1f;
        engine.Audio.MasterVolume = 1f;
        RunActivationTable();
        if (Lockmanager.modeselected == 1)
        {
            GameAnalytics.Send(AnalyticsForm.B, AnalyticsEvents.CareerLevelStarted(Lockmanager.levelnum));
        }
    }

    private static void SwitchGroup(List<SceneObject> group, bool on, string name)
    {
        for (var i = 0; i < group.Count; i++)
        {
            var o = group[i] ?? throw new InvalidOperationException($"{name} entry {i} is not set in the scene.");
            o.SetActive(on);
        }
    }

    private static SceneObject Entry(List<SceneObject> group, int index, string name) =>
        index < group.Count && group[index] is { } o
            ? o
            : throw new InvalidOperationException($"{name} has no entry {index} for the camera to follow.");

    private SceneObject Canvas(int i) => Entry(canvases, i, nameof(canvases));

    private SceneObject PausePanel(int i) => Entry(pausepannel, i, nameof(pausepannel));
}

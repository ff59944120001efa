using System.Numerics;
using Skyhaul.Game.Progression;
using Skyhaul.Platform.Animation;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Menu;

/// <summary>
/// The menu camera and its views. The flags mean: "GoToMain" the title view is wanted (Play clears it, Back sets
/// it); "GoToLevelSelection" the mode panel is wanted (Play sets it, Back clears it); "GoToModeSelection" a level
/// panel is wanted (the mode buttons set it); "GoBackToModeFromCareer" a level panel was left; "GoBackToLoading"
/// a level was chosen and the view pulls in to the plane's hold while the level loads.
/// </summary>
public static class MenuCamera
{
    public const string Title = "Title";
    public const string Modes = "Modes";
    public const string Levels = "Levels";
    public const string Boarding = "Boarding";

    private const float Blend = 1.2f;

    public static AnimationStateMachine Build(SceneContent scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var camera = scene.Root("MenuCamera");
        camera.Add(new Camera { FieldOfView = 50f, Near = 0.5f, Far = 2500f });
        var anim = camera.Add<AnimationStateMachine>();
        var plane = MenuBackdrop.PlanePosition;
        anim.AddFlag(Lockmanager.FlagGoToMain, true)
            .AddFlag(Lockmanager.FlagGoToLevelSelection)
            .AddFlag(Lockmanager.FlagGoToModeSelection)
            .AddFlag(Lockmanager.FlagGoBackToModeFromCareer)
            .AddFlag(Lockmanager.FlagGoBackToLoading)
            .AddState(Title, AnimationPose.LookingAt(plane + new Vector3(-41.8f, 12, -4.4f), plane + new Vector3(5, 2, 15)))
            .AddState(Modes, AnimationPose.LookingAt(plane + new Vector3(10, 11, -55), plane + new Vector3(-22, 3, 8)))
            .AddState(Levels, AnimationPose.LookingAt(plane + new Vector3(-10, 30, 64), plane + new Vector3(-24, 2, 4)))
            .AddState(Boarding, AnimationPose.LookingAt(plane + new Vector3(16, 5, 50), plane + new Vector3(6, 2.5f, 15)))
            .AddTransition(Title, Modes, Blend, new(Lockmanager.FlagGoToMain, false), new(Lockmanager.FlagGoToLevelSelection, true))
            .AddTransition(Modes, Title, Blend, new FlagCondition(Lockmanager.FlagGoToLevelSelection, false))
            .AddTransition(Modes, Levels, Blend, new(Lockmanager.FlagGoToModeSelection, true), new(Lockmanager.FlagGoBackToModeFromCareer, false))
            .AddTransition(Levels, Boarding, Blend * 2, new FlagCondition(Lockmanager.FlagGoBackToLoading, true))
            .AddTransition(Levels, Modes, Blend, new FlagCondition(Lockmanager.FlagGoBackToModeFromCareer, true))
            .AddTransition(Levels, Title, Blend, new FlagCondition(Lockmanager.FlagGoToLevelSelection, false));
        return anim;
    }
}

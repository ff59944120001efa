using Skyhaul.Platform;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content;

/// <summary>Everything the game ships: its scenes and its templates, registered with an engine.</summary>
public static class GameContent
{
    public static IReadOnlyList<SceneDefinition> Scenes { get; } =
    [
        Content.Scenes.StartupScene.Definition,
        Content.Scenes.MainMenuScene.Definition,
        Content.Scenes.LevelScene.Definition,
        Content.Scenes.DogfightScene.Definition,
        Content.Scenes.FlightSchoolScene.Definition,
    ];

    public static void RegisterTemplates(TemplateLibrary templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        Templates.AdsControllerTemplate.Register(templates);
        Templates.ExplosionTemplate.Register(templates);
        Templates.TrafficCarTemplate.Register(templates);
        Combat.CombatTemplates.Register(templates);
    }

    /// <summary>Registers scenes and templates; the host then opens scene 0 (or the one asked for).</summary>
    public static void Install(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        foreach (var scene in Scenes)
        {
            engine.Scenes.Register(scene);
        }

        RegisterTemplates(engine.Templates);
        Platform.Physics.PhysicsWorld.AttachTo(engine);
        Menu.AudioPreferences.Install(engine);
        Menu.UiScalePreference.Install(engine);
        Game.Combat.CombatSetup.Install(engine);
    }

    /// <summary>Every problem the content check finds in the shipped content.</summary>
    public static IReadOnlyList<string> Check()
    {
        var templates = new TemplateLibrary();
        RegisterTemplates(templates);
        return ContentCheck.Run(Scenes, templates);
    }
}

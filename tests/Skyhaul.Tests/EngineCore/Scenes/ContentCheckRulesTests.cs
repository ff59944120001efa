/*
 * Runs ContentCheck over scenes and templates built in memory and compares its complete list of
 * problems. The content mixes correct and faulty cases, so the exact comparison also shows that
 * correct references and bindings go unreported. No engine host is needed.
 */
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Tests.EngineCore.Scenes;

public class ContentCheckRulesTests
{
    [Fact]
    public void The_check_reports_empty_required_references_and_bindings_to_missing_operations_with_their_paths()
    {
        var templates = new TemplateLibrary();
        templates.Add("Explosion", () =>
        {
            var o = new SceneObject("Explosion");
            // Neither required field is set, which gives the two template problems at the end of
            // the list.
            o.Add<NeedsTarget>();
            return o;
        });
        var scenes = new[]
        {
            new SceneDefinition(1, "MainMenu", c =>
            {
                var menu = c.Root("Menu");
                // Both required fields are filled here, so scene 1 reports bindings only.
                var owner = menu.Add(new NeedsTarget { Target = menu, Name = "menu" });
                var play = menu.AddChild("Play").Add(new Button());
                // Go exists on NeedsTarget and must stay unreported; "Goo" on the same button must
                // not.
                play.Bind(UiBinding.To(owner, nameof(NeedsTarget.Go)));
                play.Bind(UiBinding.To(owner, "Goo"));
                menu.AddChild("Volume").Add(new Slider()).OnValueChanged.Add(UiBinding.To(owner, "SetVolume"));
            }),
            new SceneDefinition(2, "Broken", _ => throw new InvalidOperationException("no level")),
        };

        var problems = ContentCheck.Run(scenes, templates);

        // Order is part of the check: scenes as given, then templates, with Target before Name as
        // declared. A scene whose build throws becomes one line and does not stop the templates
        // from being checked.
        Assert.Equal(
            [
                "scene 1 \"MainMenu\": Menu/Play: Button is bound to \"Goo\", which NeedsTarget does not have",
                "scene 1 \"MainMenu\": Menu/Volume: Slider is bound to \"SetVolume\", which NeedsTarget does not have",
                "scene 2 \"Broken\": build failed: InvalidOperationException: no level",
                "template \"Explosion\": Explosion: NeedsTarget.Target is not set",
                "template \"Explosion\": Explosion: NeedsTarget.Name is not set",
            ],
            problems);
    }

    private sealed class NeedsTarget : Behaviour
    {
        [Required]
        public SceneObject? Target;

        [Required]
        public string Name = "";

        public void Go()
        {
        }
    }
}

/*
 * Builds content without starting its behaviours' frame loop and returns its faults as text, an
 * empty list meaning none were found. Run takes the scenes first, then the library's templates,
 * and passes each built root to Check, which walks the object tree depth first. At each object
 * Check reads the required members by reflection, then has CheckBindings look up the operations
 * that buttons and sliders name. They all append to one shared list, so a fault does not stop the
 * search.
 */
using System.Collections;
using System.Reflection;

namespace Skyhaul.Platform.Scenes;

/// <summary>Builds every scene and template and lists each required reference left empty, with the object path.</summary>
public static class ContentCheck
{
    public static IReadOnlyList<string> Run(IEnumerable<SceneDefinition> scenes, TemplateLibrary templates)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        ArgumentNullException.ThrowIfNull(templates);
        var problems = new List<string>();
        foreach (var scene in scenes)
        {
            var content = new SceneContent(templates);
            try
            {
                // The loop body is empty because enumerating is what drives the build; the roots
                // are read only once the sequence has ended.
                foreach (var _ in scene.Build(content))
                {
                }
            }
            catch (Exception e)
            {
                problems.Add($"scene {scene.Index} \"{scene.Name}\": build failed: {e.GetType().Name}: {e.Message}");
                // A scene that failed part way is not checked, so its half-built objects add no
                // misleading entries.
                continue;
            }

            foreach (var root in content.Roots)
            {
                Check(root, $"scene {scene.Index} \"{scene.Name}\"", problems);
            }
        }

        foreach (var template in templates.All)
        {
            try
            {
                Check(template.Build(), $"template \"{template.Name}\"", problems);
            }
            catch (Exception e)
            {
                problems.Add($"template \"{template.Name}\": build failed: {e.GetType().Name}: {e.Message}");
            }
        }

        return problems;
    }

    private static void Check(SceneObject o, string where, List<string> problems)
    {
        foreach (var c in o.Components)
        {
            foreach (var member in RequiredMembers(c.GetType()))
            {
                var value = member switch
                {
                    FieldInfo f => f.GetValue(c),
                    PropertyInfo p => p.GetValue(c),
                    _ => null,
                };
                // An empty list passes, but one with a null item is reported, once however many
                // nulls it holds. A value type never counts as empty, so a required int left at 0
                // passes.
                var empty = value is null
                    || (value is string s && s.Length == 0)
                    || (value is IList list && HasNull(list));
                if (empty)
                {
                    problems.Add($"{where}: {o.Path}: {c.GetType().Name}.{member.Name} is not set");
                }
            }
        }

        CheckBindings(o, where, problems);
        foreach (var child in o.Children)
        {
            Check(child, where, problems);
        }
    }

    // A button or slider bound to an operation its behaviour does not have would only fail when pressed.
    private static void CheckBindings(SceneObject o, string where, List<string> problems)
    {
        foreach (var c in o.Components)
        {
            // Any other component yields null bindings and is skipped below.
            var (kind, bindings) = c switch
            {
                UI.Button b => ("Button", b.OnClick),
                UI.Slider s => ("Slider", s.OnValueChanged),
                _ => ("", null),
            };
            if (bindings is null)
            {
                continue;
            }

            foreach (var binding in bindings)
            {
                // The lookup uses the target's runtime type and an exact, case-sensitive name, and
                // accepts a form with no or one parameter. A binding lacking a target or operation
                // is passed over.
                if (binding.Target is { } target && binding.Operation is { } operation && OperationInvoker.Find(target.GetType(), operation) is null)
                {
                    problems.Add($"{where}: {o.Path}: {kind} is bound to \"{operation}\", which {target.GetType().Name} does not have");
                }
            }
        }
    }

    private static bool HasNull(IList list)
    {
        foreach (var item in list)
        {
            if (item is null)
            {
                return true;
            }
        }

        return false;
    }

    private static IEnumerable<MemberInfo> RequiredMembers(Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var f in type.GetFields(flags))
        {
            if (f.IsDefined(typeof(RequiredAttribute), true))
            {
                yield return f;
            }
        }

        foreach (var p in type.GetProperties(flags))
        {
            // Indexers are left out because Check calls GetValue without index arguments, which
            // would throw for them.
            if (p.IsDefined(typeof(RequiredAttribute), true) && p.GetIndexParameters().Length == 0)
            {
                yield return p;
            }
        }
    }
}

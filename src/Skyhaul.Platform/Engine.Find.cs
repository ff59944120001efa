using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform;

public sealed partial class Engine
{
    /// <summary>Finds an object that is on by name (first in scene order), or null.</summary>
    public SceneObject? FindByName(string name, bool includeOff = false)
    {
        foreach (var root in _roots)
        {
            var found = FindByName(root, name, includeOff);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Finds an object by its path from a root ("Canvas/Menu/Play"); includes objects that are off.</summary>
    public SceneObject? FindByPath(string path)
    {
        var span = path.AsSpan();
        var slash = span.IndexOf('/');
        var rootName = slash < 0 ? span : span[..slash];
        foreach (var root in _roots)
        {
            if (!rootName.SequenceEqual(root.Name))
            {
                continue;
            }

            var found = slash < 0 ? root : root.Find(span[(slash + 1)..]);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first object that is on with the tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var root in _roots)
        {
            var found = FindWithTag(root, tag);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every object that is on with the tag.</summary>
    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        FindAllWithTag(tag, list);
        return list;
    }

    /// <summary>Adds every object that is on with the tag to a list the caller keeps (no allocation per call).</summary>
    public void FindAllWithTag(string tag, List<SceneObject> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        foreach (var root in _roots)
        {
            CollectTag(root, tag, into);
        }
    }

    /// <summary>The first live behaviour of a type on an object that is on, or null.</summary>
    public T? FindBehaviour<T>(bool includeOff = false)
        where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GetInChildren<T>(includeOff);
            if (found is not null && (found is not Component c || !c.Owner.IsDestroyPending))
            {
                return found;
            }
        }

        return null;
    }

    public List<T> FindAllBehaviours<T>(bool includeOff = false)
        where T : class
    {
        var list = new List<T>();
        FindAllBehaviours(list, includeOff);
        return list;
    }

    /// <summary>Adds every behaviour of the type to <paramref name="into"/>, making no list (for code that looks again and again).</summary>
    public void FindAllBehaviours<T>(List<T> into, bool includeOff = false)
        where T : class
    {
        foreach (var root in _roots)
        {
            root.GetAllInChildren(into, includeOff);
        }
    }

    /// <summary>Every object in the running scene, depth first (for renderers and checks).</summary>
    public void VisitAll(Action<SceneObject> visit, bool onlyOn = true)
    {
        foreach (var root in _roots)
        {
            Visit(root, visit, onlyOn);
        }

        static void Visit(SceneObject o, Action<SceneObject> visit, bool onlyOn)
        {
            if (onlyOn && !o.IsOn)
            {
                return;
            }

            visit(o);
            var children = o.ChildList;
            for (var i = 0; i < children.Count; i++)
            {
                Visit(children[i], visit, onlyOn);
            }
        }
    }

    private static SceneObject? FindByName(SceneObject o, string name, bool includeOff)
    {
        if (!includeOff && !o.IsOn)
        {
            return null;
        }

        if (o.Name == name && !o.IsDestroyPending)
        {
            return o;
        }

        foreach (var c in o.ChildList)
        {
            var found = FindByName(c, name, includeOff);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static SceneObject? FindWithTag(SceneObject o, string tag)
    {
        if (!o.IsOn)
        {
            return null;
        }

        if (o.CompareTag(tag) && !o.IsDestroyPending)
        {
            return o;
        }

        foreach (var c in o.ChildList)
        {
            var found = FindWithTag(c, tag);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static void CollectTag(SceneObject o, string tag, List<SceneObject> list)
    {
        if (!o.IsOn)
        {
            return;
        }

        if (o.CompareTag(tag) && !o.IsDestroyPending)
        {
            list.Add(o);
        }

        foreach (var c in o.ChildList)
        {
            CollectTag(c, tag, list);
        }
    }
}

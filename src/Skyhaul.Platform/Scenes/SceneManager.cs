using System.Diagnostics;

namespace Skyhaul.Platform.Scenes;

/// <summary>
/// Numbered and named scenes (names matched without regard to case). A load replaces the running scene at the
/// end of the frame; objects marked to live across loads survive. Background loads build over several frames.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly List<SceneDefinition> _scenes = [];
    private SceneDefinition? _pending;
    private SceneLoad? _background;

    internal SceneManager(Engine engine) => _engine = engine;

    /// <summary>The scene now running, or null before the first load.</summary>
    public SceneDefinition? Current { get; private set; }

    public IReadOnlyList<SceneDefinition> All => _scenes;

    /// <summary>How long a background load may build per frame, in real seconds; 0 builds one chunk per frame.</summary>
    public double BackgroundBudgetSeconds { get; set; }

    /// <summary>Raised after a scene has been activated.</summary>
    public event Action<SceneDefinition>? Loaded;

    /// <summary>Number of scene activations so far.</summary>
    public int LoadCount { get; private set; }

    public void Register(SceneDefinition scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        _scenes.RemoveAll(s => s.Index == scene.Index);
        _scenes.Add(scene);
        _scenes.Sort(static (a, b) => a.Index.CompareTo(b.Index));
    }

    public SceneDefinition? Find(int index) => _scenes.Find(s => s.Index == index);

    public SceneDefinition? Find(string name) =>
        _scenes.Find(s => string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>Finds by name, or by number when the text is a number.</summary>
    public SceneDefinition? Resolve(string nameOrNumber) =>
        int.TryParse(nameOrNumber, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n)
            ? Find(n)
            : Find(nameOrNumber);

    /// <summary>Replaces the running scene at the end of this frame. An unknown scene logs an error and changes nothing.</summary>
    public void Load(int index) => Queue(Find(index), index.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void Load(string name) => Queue(Find(name), name);

    /// <summary>Starts building a scene over the coming frames; it replaces the running scene once built.</summary>
    public SceneLoad? LoadInBackground(int index) => StartBackground(Find(index), index.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public SceneLoad? LoadInBackground(string name) => StartBackground(Find(name), name);

    /// <summary>Builds and activates a scene now, outside the frame loop (hosts use it to open the first scene).</summary>
    public void LoadImmediately(int index)
    {
        var scene = Find(index) ?? throw new ArgumentOutOfRangeException(nameof(index), $"No scene {index}.");

        // This scene replaces whatever was on its way, or that load would replace it again a few frames later.
        _pending = null;
        CancelBackground();
        var content = new SceneContent(_engine.Templates);
        foreach (var _ in scene.Build(content))
        {
        }

        Activate(scene, content);
    }

    internal void EndOfFrame()
    {
        if (_pending is not null)
        {
            var scene = _pending;
            _pending = null;
            CancelBackground();

            var content = new SceneContent(_engine.Templates);
            try
            {
                foreach (var _ in scene.Build(content))
                {
                }
            }
            catch (Exception e)
            {
                BuildFailed(scene, e);
                return;
            }

            Activate(scene, content);
            return;
        }

        if (_background is null)
        {
            return;
        }

        var load = _background;
        if (!load.Ready)
        {
            var sw = Stopwatch.StartNew();
            try
            {
                do
                {
                    if (!Advance(load))
                    {
                        load.Ready = true;
                        break;
                    }
                }
                while (sw.Elapsed.TotalSeconds < BackgroundBudgetSeconds);
            }
            catch (Exception e)
            {
                _background = null;
                load.Failed = true;
                EndWork(load);
                BuildFailed(load.Scene, e);
                return;
            }

            if (!load.Ready)
            {
                return;
            }

            load.Progress = 0.9f;
            load.Builder?.Dispose();
            load.Preparer?.Dispose();

            // Activation waits for the next frame so that 0.9 is seen once, as a real loader shows it.
            return;
        }

        _background = null;
        Activate(load.Scene, load.Content!);
        load.Progress = 1f;
        load.IsDone = true;
    }

    /// <summary>
    /// One chunk of a background load: the builder's, then (the builder done) the physics world's bodies built
    /// ahead, so that the scene's first step has little left to build. False once both are done.
    /// </summary>
    private bool Advance(SceneLoad load)
    {
        if (!load.Built)
        {
            if (load.Builder!.MoveNext())
            {
                load.Progress = Math.Max(load.Progress, Math.Clamp(load.Builder.Current, 0f, 1f) * load.BuildShare);
                return true;
            }

            load.Built = true;
            load.Progress = Math.Max(load.Progress, load.BuildShare);
            load.Preparer = _engine.Physics?.Prepare(load.Content!.Roots).GetEnumerator();
            if (load.Preparer is not null)
            {
                return true;
            }
        }

        if (load.Preparer is { } preparer && preparer.MoveNext())
        {
            var share = Math.Clamp(preparer.Current, 0f, 1f) * (0.9f - load.BuildShare);
            load.Progress = Math.Max(load.Progress, Math.Min(0.9f, load.BuildShare + share));
            return true;
        }

        return false;
    }

    /// <summary>Stops a load's builder and drops what the physics world built ahead for it.</summary>
    private void EndWork(SceneLoad load)
    {
        load.Builder?.Dispose();
        if (load.Preparer is not null)
        {
            load.Preparer.Dispose();
            load.Preparer = null;
            _engine.Physics?.DiscardPrepared();
        }
    }

    private void CancelBackground()
    {
        if (_background is not null)
        {
            EndWork(_background);
            _background = null;
        }
    }

    private void BuildFailed(SceneDefinition scene, Exception e) =>
        _engine.Log.Error($"Scene \"{scene.Name}\" could not be built: {e.GetType().Name}: {e.Message}");

    private void Queue(SceneDefinition? scene, string asked)
    {
        if (scene is null)
        {
            _engine.Log.Error($"Scene \"{asked}\" is not in the build.");
            return;
        }

        _pending = scene;
    }

    private SceneLoad? StartBackground(SceneDefinition? scene, string asked)
    {
        if (scene is null)
        {
            _engine.Log.Error($"Scene \"{asked}\" is not in the build.");
            return null;
        }

        // Without a physics world the builder moves the whole way; with one, its bodies built ahead take the last part.
        var load = new SceneLoad(scene) { BuildShare = _engine.Physics is null ? 0.9f : 0.8f };
        load.Content = new SceneContent(_engine.Templates);
        load.Builder = BuildLazily(scene, load.Content).GetEnumerator();
        _background = load;
        return load;
    }

    // Even the builder's first call runs at the end of a frame, where its faults are caught.
    private static IEnumerable<float> BuildLazily(SceneDefinition scene, SceneContent content)
    {
        foreach (var progress in scene.Build(content))
        {
            yield return progress;
        }
    }

    private void Activate(SceneDefinition scene, SceneContent content)
    {
        foreach (var root in _engine.Roots.ToArray())
        {
            if (!root.LivesAcrossLoads)
            {
                _engine.DestroyNow(root);
            }
        }

        _engine.FlushDestroys();
        _engine.Physics?.SceneUnloaded();
        Current = scene;
        LoadCount++;
        _engine.AddRoots(content.Roots);

        // Bodies are built here, as the load finishes, not in the scene's first step (taking over any built ahead).
        _engine.Physics?.SceneLoaded();
        Loaded?.Invoke(scene);
    }
}

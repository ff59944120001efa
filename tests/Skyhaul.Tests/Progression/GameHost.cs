/*
 * Wraps a HeadlessHost for the tests in this namespace: the constructor installs the game content,
 * Open loads a scene and runs its first frame, and the lookup helpers fail with a clear message
 * instead of returning null. The analytics lists are read from the engine's recorder at each
 * access, so they show what has been sent up to that moment. Disposing this object disposes the
 * host.
 */
using Skyhaul.Content;
using Skyhaul.Platform.Device;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.Services.Analytics;

namespace Skyhaul.Tests.Progression;

/// <summary>A headless host with the shipped content installed, and short ways to reach what the tests look at.</summary>
internal sealed class GameHost : IDisposable
{
    public GameHost(string? dataDirectory = null, DeviceInfo? device = null, IReadOnlyDictionary<string, string>? settings = null, double frameTime = HeadlessHost.DefaultFrameTime)
    {
        Host = new HeadlessHost(new HeadlessHostOptions
        {
            DataDirectory = dataDirectory,
            Device = device,
            Settings = settings ?? new Dictionary<string, string>(),
            FrameTime = frameTime,
        });
        GameContent.Install(Host.Engine);
    }

    public HeadlessHost Host { get; }

    public Skyhaul.Platform.Engine Engine => Host.Engine;

    public AnalyticsServices Analytics => AnalyticsServices.For(Engine);

    public IReadOnlyList<string> Platform => Analytics.Recorder.Delivered(AnalyticsChannel.Platform);

    public IReadOnlyList<string> Hosted => Analytics.Recorder.Delivered(AnalyticsChannel.Hosted);

    /// <summary>
    /// Counts attempts, whereas Hosted counts deliveries. A call made while collection is off shows
    /// up here only.
    /// </summary>
    public IReadOnlyList<string> HostedCalls => Analytics.Recorder.Calls(AnalyticsChannel.Hosted);

    /// <summary>
    /// The cast throws if the device carries another kind of launcher.
    /// </summary>
    public RecordingUrlLauncher Urls => (RecordingUrlLauncher)Engine.Device.UrlLauncher;

    public string? SceneName => Engine.Scenes.Current?.Name;

    /// <summary>Opens a scene as the program does and runs its first frame (behaviours start).</summary>
    public void Open(int scene)
    {
        // Loading alone does not start the behaviours. A test that must alter the scene before
        // they start loads it directly and steps by itself.
        Engine.Scenes.LoadImmediately(scene);
        Host.Step(Host.FrameTime);
    }

    public SceneObject Find(string path) =>
        Engine.FindByPath(path) ?? throw new InvalidOperationException($"No object at \"{path}\".");

    public T Get<T>(string path)
        where T : class =>
        Find(path).Get<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} on \"{path}\".");

    public void Click(string path)
    {
        // A refused click throws, so a test cannot carry on as if the button had worked.
        if (!Engine.Ui.Click(path))
        {
            throw new InvalidOperationException($"The button at \"{path}\" could not be clicked.");
        }
    }

    /// <summary>Lets every dependency-check answer given so far reach the main thread.</summary>
    public async Task SettleAnalytics()
    {
        // The answers only queue work for the main thread; the step after this runs it.
        await Analytics.Hosted.WhenChecksCompleted();
        Host.Step(Host.FrameTime);
    }

    public void Dispose() => Host.Dispose();
}

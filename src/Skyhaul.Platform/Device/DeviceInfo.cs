namespace Skyhaul.Platform.Device;

/// <summary>
/// The device model: name, memory, network reachability, screen, vibration, opening a page, the platform bridge.
/// Every value can be set (settings, tests); the desktop host fills in what it knows.
/// </summary>
public sealed class DeviceInfo
{
    public string Model { get; set; } = "Desktop";

    /// <summary>System memory in megabytes.</summary>
    public int MemoryMegabytes { get; set; } = 8192;

    public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    public float Dpi { get; set; } = 96f;

    /// <summary>A stable identifier of this installation (used for test-device lists).</summary>
    public string DeviceId { get; set; } = "desktop";

    public IUrlLauncher UrlLauncher { get; set; } = new RecordingUrlLauncher();

    public IPlatformBridge Bridge { get; set; } = new UnavailablePlatformBridge();

    /// <summary>How many times the game asked to vibrate (desktop has no motor; a gamepad may rumble).</summary>
    public int VibrationCount { get; private set; }

    public event Action? Vibrated;

    /// <summary>Foreground while the window is shown and focused; hosts report changes with <see cref="SetAppState"/>.</summary>
    public AppState AppState { get; private set; } = AppState.Foreground;

    /// <summary>Raised once per change between foreground and background, on the main thread.</summary>
    public event Action<AppState>? AppStateChanged;

    /// <summary>Hosts (and tests) report the window going to the background or coming back; repeats are ignored.</summary>
    public void SetAppState(AppState state)
    {
        if (state == AppState)
        {
            return;
        }

        AppState = state;
        AppStateChanged?.Invoke(state);
    }

    public bool IsInternetReachable => Reachability != NetworkReachability.NotReachable;

    public void Vibrate()
    {
        VibrationCount++;
        Vibrated?.Invoke();
    }

    /// <summary>Opens an http or https page; anything else is refused. Answers whether it was opened.</summary>
    public bool OpenUrl(string? url) => UrlPolicy.TryParse(url, out var safe) && UrlLauncher.Open(safe);
}

namespace Skyhaul.Platform.Device;

/// <summary>
/// The device model: name, memory, network reachability, screen, vibration, opening a page, the platform bridge.
/// Every value can be set (settings, tests); the desktop host fills in what it knows.
/// </summary>
public sealed class DeviceInfo
{
    /// <summary>How long one request runs the motor.</summary>
    public const float VibrationSeconds = 0.25f;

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

    /// <summary>What rumbles when the game asks to vibrate.</summary>
    public IVibrator Vibrator { get; set; } = new NoVibrator();

    /// <summary>Whether the last request made something rumble; when it did not, the game shows and plays the buzz instead.</summary>
    public bool LastVibrationRumbled { get; private set; }

    /// <summary>Raised on every request, after the motor was asked (see <see cref="LastVibrationRumbled"/>).</summary>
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

    /// <summary>A short buzz; asked every frame, it goes on for as long as it is asked.</summary>
    public void Vibrate()
    {
        VibrationCount++;
        LastVibrationRumbled = Vibrator.Rumble(VibrationSeconds);
        Vibrated?.Invoke();
    }

    /// <summary>Opens an http or https page; anything else is refused. Answers whether it was opened.</summary>
    public bool OpenUrl(string? url) => UrlPolicy.TryParse(url, out var safe) && UrlLauncher.Open(safe);
}

namespace Rigset;

/// <summary>The frame rate, the screen's habits and other facts of the running program.</summary>
public class ApplicationHandler : Handler
{
    private const int NeverSleep = -1;
    private const int SystemSetting = -2;
    private const float ReferenceDensity = 160;

    public int Framerate
    {
        get => GameLoop.TargetFrameRate;
        set => GameLoop.TargetFrameRate = value;
    }

    public float TimePerFrame => 1f / Framerate;

    /// <summary>Only stored: a desktop's screen sleeps as its user has set it.</summary>
    public int SleepTimeout { get; set; } = SystemSetting;

    public bool IsNeverSleeping
    {
        get => SleepTimeout == NeverSleep;
        set => SleepTimeout = value ? NeverSleep : SystemSetting;
    }

    /// <summary>The orientation that was asked for; the layout follows the window's shape.</summary>
    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.AutoRotation;

    /// <summary>Dots per inch of the logical screen.</summary>
    public float ScreenDensity { get; set; } = ReferenceDensity;

    /// <summary>Empty while the player's files are kept in memory.</summary>
    public string PersistentDataPath => DataFolder.Location ?? "";

    public string Platform => DeviceInfo.Platform;

    public string Version => AppInfo.Version;

    /// <summary>A threshold in pixels that covers the same distance at every screen density.</summary>
    public int GetUniversalDragThreshold(int baseThreshold) =>
        (int)MathF.Ceiling((int)ScreenDensity * baseThreshold / ReferenceDensity);

    public ScreenOrientation GetDeviceOrientation() =>
        Screen.Width > Screen.Height ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;
}

namespace Halberk.Engine.Host;

/// <summary>How a host starts: backend, window, folders and the facts it reports.</summary>
public sealed class HostOptions
{
    public string ProductName { get; set; } = "Halberk";

    public string WindowTitle { get; set; } = "Halberk";

    public bool Headless { get; set; }

    /// <summary>Quit through the normal quit sequence after this many frames.</summary>
    public int? QuitAfterFrames { get; set; }

    /// <summary>Write a PNG of the last frame drawn here (window only).</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Overrides every other choice of the persistent data folder.</summary>
    public string? DataDir { get; set; }

    public bool DebugBuild { get; set; }

    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public string DataPath { get; set; } = AppContext.BaseDirectory;

    public string? AssetsFolder { get; set; }

    public string AssetsPath => AssetsFolder ?? Path.Combine(DataPath, "assets");

    public PlatformKind Platform { get; set; } = Application.DetectPlatform();

    public string Version { get; set; } = Application.DetectVersion();

    public SystemLanguage SystemLanguage { get; set; } = Application.DetectLanguage(System.Environment.GetEnvironmentVariable);

    /// <summary>The wall clock (dates, Unix stamps, log names).</summary>
    public TimeProvider WallClock { get; set; } = TimeProvider.System;

    /// <summary>The headless host's virtual frame length.</summary>
    public double HeadlessFrameSeconds { get; set; } = 1.0 / 60.0;

    public Func<string, string?> Environment { get; set; } = System.Environment.GetEnvironmentVariable;

    /// <summary>
    /// Whether the window gets 4x multisampling, asked once the stored settings are read and before the window
    /// opens, since it cannot change later. Null from the function, or no function, leaves it to the renderer:
    /// yes, except on a software rasteriser, where it costs most of the frame.
    /// </summary>
    public Func<Storage.SettingsStore, bool?>? ChooseMultisample { get; set; }

    /// <summary>Keep the stored settings in memory only (tests that do not care about the file).</summary>
    public bool InMemorySettings { get; set; }
}

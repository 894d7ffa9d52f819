using System.Diagnostics;
using System.Reflection;

namespace Halberk.Engine.Host;

/// <summary>Facts about the running application and the few things it can ask of its platform.</summary>
public static class Application
{
    private static EngineHost Host => EngineHost.Require();

    public static string ProductName => Host.Options.ProductName;

    /// <summary>Where saves, logs and caches live (see <see cref="DataFolders"/>).</summary>
    public static string PersistentDataPath => Host.PersistentDataPath;

    /// <summary>The folder beside the executable.</summary>
    public static string DataPath => Host.Options.DataPath;

    /// <summary>Shipped data: the assets folder copied next to the executable.</summary>
    public static string AssetsPath => Host.Options.AssetsPath;

    public static PlatformKind Platform => Host.Options.Platform;

    public static bool IsEditor => false;

    public static bool IsDebugBuild => Host.Options.DebugBuild;

    public static bool IsHeadless => Host.Backend.IsHeadless;

    public static string Version => Host.Options.Version;

    public static SystemLanguage SystemLanguage => Host.Options.SystemLanguage;

    public static bool IsFocused => Host.IsFocused;

    public static bool IsQuitting => Host.QuitRequested;

    public static int TargetFrameRate
    {
        get => Host.TargetFrameRate;
        set => Host.TargetFrameRate = value;
    }

    public static int VSyncCount
    {
        get => Host.VSyncCount;
        set => Host.VSyncCount = value;
    }

    /// <summary>The graphics driver's renderer name; empty on the headless host unless a test pretends one.</summary>
    public static string RendererName => Host.Backend.RendererName;

    /// <summary>True when the renderer draws on the processor (no graphics card does the work).</summary>
    public static bool IsSoftwareRenderer => Backends.RendererInfo.IsSoftware(Host.Backend.RendererName);

    public static bool IsMultisampled => Host.Backend.Multisampled;

    public static int ScreenWidth => Host.Backend.ScreenWidth;

    public static int ScreenHeight => Host.Backend.ScreenHeight;

    /// <summary>Fraction of the window size the 3D scene renders at (1 = full size).</summary>
    public static float RenderScale
    {
        get => Host.RenderScale;
        set => Host.RenderScale = Math.Clamp(value, 0.25f, 1f);
    }

    /// <summary>Ends the run through the quit sequence after the current frame.</summary>
    public static void Quit() => Host.RequestQuit();

    /// <summary>The process's exit code when the run ends; non-zero tells scripts it failed.</summary>
    public static int ExitCode
    {
        get => Host.ExitCode;
        set => Host.ExitCode = value;
    }

    /// <summary>
    /// Opens an http(s) address, or a file address naming one of the shipped pages (an existing file under the assets
    /// folder), in the system browser; anything else is refused, as the desktop's opener would run a program or a
    /// launcher as readily as it shows a page. The address goes to the opener as one argument, never through a shell.
    /// </summary>
    public static bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !IsOpenable(uri))
        {
            EngineConsole.LogWarning($"Refused to open '{url}': not a web address or a page shipped with the game.");
            return false;
        }
        if (Host.Backend.IsHeadless)
        {
            EngineConsole.Log($"Open URL (headless): {uri.AbsoluteUri}");
            return Host.Backend is not Backends.HeadlessBackend { OpensUrls: false };
        }
        try
        {
            var psi = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            if (!OperatingSystem.IsWindows())
            {
                psi.ArgumentList.Add(uri.AbsoluteUri);
            }
            Process.Start(psi)?.Dispose();
            return true;
        }
        catch (Exception e)
        {
            EngineConsole.LogWarning($"Could not open '{uri.AbsoluteUri}': {e.Message}");
            return false;
        }
    }

    private static bool IsOpenable(Uri uri) =>
        uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp ||
        (uri.IsFile && !uri.IsUnc && IsShippedFile(uri.LocalPath));

    /// <summary>An existing file inside the assets folder, links followed, so neither ".." nor a link leads out of it.</summary>
    private static bool IsShippedFile(string path)
    {
        var assets = Path.TrimEndingDirectorySeparator(Path.GetFullPath(AssetsPath)) + Path.DirectorySeparatorChar;
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        try
        {
            var full = Path.GetFullPath(path);
            if (!File.Exists(full) || !full.StartsWith(assets, comparison))
            {
                return false;
            }
            var target = File.ResolveLinkTarget(full, returnFinalTarget: true)?.FullName ?? full;
            return File.Exists(target) && target.StartsWith(assets, comparison);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    public static PlatformKind DetectPlatform() =>
        OperatingSystem.IsWindows() ? PlatformKind.WindowsDesktop :
        OperatingSystem.IsMacOS() ? PlatformKind.MacDesktop :
        OperatingSystem.IsLinux() ? PlatformKind.LinuxDesktop : PlatformKind.Other;

    public static string DetectVersion()
    {
        var asm = Assembly.GetEntryAssembly();
        var info = asm?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(info))
        {
            var plus = info.IndexOf('+');
            return plus > 0 ? info[..plus] : info;
        }
        return asm?.GetName().Version?.ToString(3) ?? "0.0.0";
    }

    /// <summary>The language the user's environment asks for (LANGUAGE, LC_ALL, LC_MESSAGES, LANG, then the UI culture).</summary>
    public static SystemLanguage DetectLanguage(Func<string, string?> env)
    {
        foreach (var name in new[] { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var v = env(name);
            if (!string.IsNullOrWhiteSpace(v) && v != "C" && v != "POSIX")
            {
                return FromTag(v.Split(':')[0]);
            }
        }
        return FromTag(System.Globalization.CultureInfo.CurrentUICulture.Name);
    }

    internal static SystemLanguage FromTag(string tag)
    {
        var t = tag.Replace('_', '-').ToLowerInvariant();
        if (t.StartsWith("zh", StringComparison.Ordinal))
        {
            return t.Contains("tw") || t.Contains("hk") || t.Contains("hant") ? SystemLanguage.ChineseTraditional : SystemLanguage.ChineseSimplified;
        }
        return (t.Length >= 2 ? t[..2] : t) switch
        {
            "en" => SystemLanguage.English,
            "fr" => SystemLanguage.French,
            "de" => SystemLanguage.German,
            "ja" => SystemLanguage.Japanese,
            "ko" => SystemLanguage.Korean,
            "ru" => SystemLanguage.Russian,
            "es" => SystemLanguage.Spanish,
            _ => SystemLanguage.Unknown,
        };
    }
}

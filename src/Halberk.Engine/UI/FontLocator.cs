/*
 * Builds the default font from up to three faces: regular, bold and CJK. LoadDefault tries the
 * assets folder first for each, then a fixed list of system paths, and for CJK asks fontconfig
 * last. TryLoad turns a missing or unreadable file into null, so the search simply moves on to the
 * next candidate. Only the regular face is essential; without it the built-in metrics are used,
 * while a missing bold or CJK face leaves the font with less coverage.
 */
using System.Diagnostics;
using Halberk.Engine.Host;

namespace Halberk.Engine.UI;

/// <summary>
/// Finds the font files: the Latin and CJK faces shipped under "assets/Fonts", else the system's
/// DejaVu Sans and a CJK face from the usual system places or fontconfig. Without any file the built-in stand-in is
/// used and one warning says so.
/// </summary>
public static class FontLocator
{
    public const string RegularFile = "Fonts/DejaVuSans.ttf";
    public const string BoldFile = "Fonts/DejaVuSans-Bold.ttf";
    public const string CjkFile = "Fonts/DroidSansFallbackFull.ttf";

    /// <summary>
    /// Tried in order, and the first file that loads wins.
    /// </summary>
    private static readonly string[] SystemRegular =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "C:/Windows/Fonts/arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
    ];

    private static readonly string[] SystemBold =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "C:/Windows/Fonts/arialbd.ttf",
    ];

    // plain TrueType files only: the rasteriser reads the first face of a file
    private static readonly string[] SystemCjk =
    [
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/truetype/droid/DroidSansFallback.ttf",
        "/usr/share/fonts/truetype/wqy/wqy-microhei.ttf",
        "/usr/share/fonts/truetype/arphic/uming.ttf",
        "/usr/share/fonts/google-droid/DroidSansFallbackFull.ttf",
        "C:/Windows/Fonts/simhei.ttf",
        "C:/Windows/Fonts/msyh.ttf",
    ];

    /// <summary>
    /// Reads the assets path from the current host, so a call made before a host exists looks
    /// beside the program instead.
    /// </summary>
    public static Font LoadDefault()
    {
        var assets = AssetsFolder();
        var regular = TryLoad(Path.Combine(assets, RegularFile)) ?? TryFirst(SystemRegular);
        if (regular == null)
        {
            EngineConsole.LogWarning("No TrueType font found (assets/Fonts or the system): text uses the built-in font.");
            return new Font("Builtin", [FontFace.CreateFallback()]);
        }
        var bold = TryLoad(Path.Combine(assets, BoldFile)) ?? TryFirst(SystemBold);
        // The fontconfig query starts a process, so it comes last and runs only when no listed
        // file has loaded.
        var cjk = TryLoad(Path.Combine(assets, CjkFile)) ?? TryFirst(SystemCjk) ?? TryLoad(FontConfigMatch(":lang=zh"));
        // A face can load and still hold no Chinese, since fontconfig answers with its nearest
        // match. One common character, 0x4E2D, serves as the test for the chosen face.
        if (cjk != null && !cjk.HasGlyph(0x4E2D))
        {
            cjk = null;
        }
        if (cjk == null)
        {
            EngineConsole.LogWarning("No CJK font found: Chinese text shows missing-glyph boxes. Install fonts-droid-fallback or fonts-wqy-microhei.");
        }
        var faces = cjk == null ? new[] { regular } : new[] { regular, cjk };
        // The same CJK face stands behind both weights, so Chinese text in bold keeps its regular
        // shapes. Without a bold face the list is null rather than empty.
        var boldFaces = bold == null ? null : cjk == null ? new[] { bold } : new[] { bold, cjk };
        return new Font(regular.Name, faces, boldFaces);
    }

    private static string AssetsFolder()
    {
        var host = EngineHost.Current;
        return host != null ? host.Options.AssetsPath : Path.Combine(AppContext.BaseDirectory, "assets");
    }

    private static FontFace? TryFirst(string[] paths)
    {
        foreach (var p in paths)
        {
            var face = TryLoad(p);
            if (face != null)
            {
                return face;
            }
        }
        return null;
    }

    /// <summary>
    /// Null stands for no usable face. A missing file or another extension is passed over silently,
    /// while a file that exists but fails to load logs a warning. The extension test also covers
    /// fontconfig's answer, which may name a collection or an OpenType file.
    /// </summary>
    private static FontFace? TryLoad(string? path)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path) || !path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }
        try
        {
            return FontFace.Load(path);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            EngineConsole.LogWarning($"Font '{path}' could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Returns the path fontconfig picks for the pattern, or null on Windows, when the tool cannot
    /// be started or when it exits with an error.
    /// </summary>
    private static string? FontConfigMatch(string pattern)
    {
        if (OperatingSystem.IsWindows())
        {
            return null;
        }
        try
        {
            var psi = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add("-f");
            // Makes the tool print only the file path, so the output needs no parsing beyond a
            // trim.
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p == null)
            {
                return null;
            }
            // The output is read before the wait because a child that fills the pipe would
            // otherwise block and never exit.
            var output = p.StandardOutput.ReadToEnd();
            return p.WaitForExit(3000) && p.ExitCode == 0 ? output.Trim() : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // Process.Start throws Win32Exception when the program is not installed, which is an
            // ordinary case here and not worth a warning.
            return null;
        }
    }
}

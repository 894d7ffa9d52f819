using System.Runtime.InteropServices;

namespace Halberk.Engine.Backends;

/// <summary>The OpenGL renderer's name, and whether it is one that draws on the processor.</summary>
public static class RendererInfo
{
    private const uint GlRenderer = 0x1F01;
    private const uint GlSamples = 0x80A9;

    // Mesa's software rasterisers, Windows' fallback driver and the common software GL stand-ins.
    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "software rasterizer", "swrast", "swiftshader", "gdi generic", "microsoft basic render"];

    public static bool IsSoftware(string? rendererName)
    {
        if (string.IsNullOrEmpty(rendererName))
        {
            return false;
        }
        foreach (var name in SoftwareNames)
        {
            if (rendererName.Contains(name, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The renderer string of the current GL context; empty when the GL library cannot be asked.</summary>
    internal static unsafe string Query()
    {
        if (!TryGetGl("glGetString", out var export))
        {
            return string.Empty;
        }
        var text = ((delegate* unmanaged<uint, byte*>)export)(GlRenderer);
        return text == null ? string.Empty : Marshal.PtrToStringUTF8((nint)text) ?? string.Empty;
    }

    /// <summary>The samples a pixel of the current context's screen has (0 without multisampling); -1 when the GL library cannot be asked.</summary>
    internal static unsafe int QuerySamples()
    {
        if (!TryGetGl("glGetIntegerv", out var export))
        {
            return -1;
        }
        var samples = 0;
        ((delegate* unmanaged<uint, int*, void>)export)(GlSamples, &samples);
        return samples;
    }

    private static bool TryGetGl(string function, out nint export)
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        export = 0;
        return NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, function, out export);
    }
}

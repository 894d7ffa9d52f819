using Raylib_cs;

namespace Halberk.Engine.Host;

/// <summary>
/// The system clipboard for text. In the window it is the platform's clipboard; the headless host
/// has none, so it keeps the text in memory for the run.
/// </summary>
public static class Clipboard
{
    private static string _headlessText = string.Empty;

    public static string Text
    {
        get => UsesWindow ? Raylib.GetClipboardText_() ?? string.Empty : _headlessText;
        set
        {
            value ??= string.Empty;
            if (UsesWindow)
            {
                Raylib.SetClipboardText(value);
            }
            else
            {
                _headlessText = value;
            }
        }
    }

    private static bool UsesWindow => EngineHost.Current is { } host && !host.Backend.IsHeadless;
}

using System.Numerics;
using Raylib_cs;

namespace Halberk.Engine.Backends;

/// <summary>
/// One message in a small window of its own, for what must reach a player who started the program from a
/// desktop and would otherwise see nothing happen. It closes on its OK button, Enter, Escape or the window's
/// close button, or after the given frames (scripted runs).
/// </summary>
public static class MessageWindow
{
    private const int Width = 720;
    private const int Margin = 32;
    private const int TextSize = 22;
    private const int LineGap = 6;
    private static readonly Vector2 ButtonSize = new(140, 48);
    private static readonly Color Paper = new(0xF4, 0xF1, 0xEA, 0xFF);
    private static readonly Color Ink = new(0x22, 0x26, 0x30, 0xFF);
    private static readonly Color Accent = new(0xD8, 0x3F, 0x3A, 0xFF);
    private static readonly Color AccentHover = new(0xB3, 0x26, 0x1E, 0xFF);

    /// <summary>False when no window could be opened (no display); the caller has said it on the console already.</summary>
    public static bool Show(string title, string message, string? fontPath, int? frames = null, string? screenshotPath = null)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return false;
        }
        // the console holds the message already: nothing of the window library's own goes beside it
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, 200, title);
        if (!Raylib.IsWindowReady())
        {
            return false;
        }
        try
        {
            Raylib.SetTargetFPS(30);
            var font = fontPath != null && File.Exists(fontPath) ? Raylib.LoadFontEx(fontPath, TextSize * 2, null!, 0) : Raylib.GetFontDefault();
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            var lines = Wrap(font, message, Width - 2 * Margin);
            var textHeight = lines.Count * (TextSize + LineGap);
            var height = Margin + textHeight + Margin + (int)ButtonSize.Y + Margin;
            Raylib.SetWindowSize(Width, height);
            var button = new Rectangle(Width - Margin - ButtonSize.X, height - Margin - ButtonSize.Y, ButtonSize.X, ButtonSize.Y);
            for (var frame = 1; !Raylib.WindowShouldClose(); frame++)
            {
                var hover = Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), button);
                var pressed = (hover && Raylib.IsMouseButtonReleased(MouseButton.Left))
                              || Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter);
                var last = pressed || frame == frames;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Paper);
                Raylib.DrawRectangle(0, 0, 8, height, Accent);
                for (var i = 0; i < lines.Count; i++)
                {
                    Raylib.DrawTextEx(font, lines[i], new Vector2(Margin, Margin + i * (TextSize + LineGap)), TextSize, 0, Ink);
                }
                Raylib.DrawRectangleRounded(button, 0.35f, 8, hover ? AccentHover : Accent);
                var ok = Raylib.MeasureTextEx(font, "OK", TextSize, 0);
                Raylib.DrawTextEx(font, "OK", new Vector2(button.X + (button.Width - ok.X) / 2, button.Y + (button.Height - ok.Y) / 2), TextSize, 0, Color.White);
                if (last && screenshotPath != null)
                {
                    RaylibBackend.WriteScreenshot(screenshotPath);
                }
                Raylib.EndDrawing();
                if (last)
                {
                    break;
                }
            }
            if (fontPath != null && File.Exists(fontPath))
            {
                Raylib.UnloadFont(font);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return true;
    }

    /// <summary>Words to lines of at most the width; a word wider than a line (a long path) is broken where it must be.</summary>
    private static List<string> Wrap(Font font, string text, float width)
    {
        var lines = new List<string>();
        var line = string.Empty;
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (Raylib.MeasureTextEx(font, candidate, TextSize, 0).X <= width)
            {
                line = candidate;
                continue;
            }
            if (line.Length > 0)
            {
                lines.Add(line);
            }
            line = word;
            while (line.Length > 1 && Raylib.MeasureTextEx(font, line, TextSize, 0).X > width)
            {
                var cut = line.Length - 1;
                while (cut > 1 && Raylib.MeasureTextEx(font, line[..cut], TextSize, 0).X > width)
                {
                    cut--;
                }
                lines.Add(line[..cut]);
                line = line[cut..];
            }
        }
        if (line.Length > 0)
        {
            lines.Add(line);
        }
        return lines;
    }
}

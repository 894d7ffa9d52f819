/*
 * Named constants, byte and hex-string conversion and small vector helpers for colours held as
 * Vector4; FromHex is TryParseHex with an exception in place of a false result.
 */
using System.Globalization;
using System.Numerics;

namespace Halberk.Engine.UI;

/// <summary>Colours are RGBA vectors (X red, Y green, Z blue, W alpha, 0..1; values above 1 draw as 1).</summary>
public static class Colors
{
    public static readonly Vector4 White = new(1, 1, 1, 1);
    public static readonly Vector4 Black = new(0, 0, 0, 1);
    public static readonly Vector4 Clear = new(0, 0, 0, 0);
    public static readonly Vector4 Grey = new(0.5f, 0.5f, 0.5f, 1);

    public static Vector4 Rgb(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA" (the '#' optional).</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Vector4 color)
    {
        // A failed parse leaves White in the result, which changes nothing when used as a tint.
        color = White;
        if (text.Length > 0 && text[0] == '#')
        {
            text = text[1..];
        }
        // The length is checked first because the number parser alone would also take shorter
        // strings such as FFF.
        if (text.Length != 6 && text.Length != 8 ||
            !uint.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
        {
            return false;
        }
        if (text.Length == 6)
        {
            // Six digits gain an opaque alpha byte: FF8000 becomes FF8000FF, which unpacks to
            // about (1, 0.502, 0, 1).
            v = (v << 8) | 0xFF;
        }
        color = new Vector4(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    public static Vector4 FromHex(string hex) =>
        TryParseHex(hex, out var c) ? c : throw new FormatException($"'{hex}' is not a #RRGGBB colour.");

    public static Vector4 WithAlpha(this Vector4 c, float alpha) => new(c.X, c.Y, c.Z, alpha);

    /// <summary>Component-wise product, as tints combine.</summary>
    public static Vector4 Tint(this Vector4 a, Vector4 b) => a * b;

    public static Vector4 Saturate(this Vector4 c) => Vector4.Clamp(c, Vector4.Zero, Vector4.One);
}

/*
 * Keeps a file's raw bytes and decodes them as UTF-8 on the first read of Text, which then reuses
 * the string.
 */
using System.Text;

namespace Halberk.Engine.Assets;

/// <summary>A shipped text file.</summary>
public sealed class TextAsset(string name, byte[] bytes)
{
    private string? _text;

    public string Name { get; } = name;

    public byte[] Bytes { get; } = bytes;

    public string Text => _text ??= DecodeUtf8(Bytes);

    public static TextAsset FromText(string name, string text) => new(name, Encoding.UTF8.GetBytes(text));

    private static string DecodeUtf8(byte[] bytes)
    {
        var span = bytes.AsSpan();
        // GetString would keep a byte order mark as a leading U+FEFF character.
        if (span.Length >= 3 && span[0] == 0xEF && span[1] == 0xBB && span[2] == 0xBF)
        {
            span = span[3..];
        }
        return Encoding.UTF8.GetString(span);
    }
}

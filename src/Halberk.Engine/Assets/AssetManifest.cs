/*
 * Takes the content version out of a JSON manifest. A missing, non-string or blank contentVersion
 * ends in the same InvalidDataException, while malformed JSON fails earlier, in the parser, with
 * its own exception.
 */
using System.Text.Json;

namespace Halberk.Engine.Assets;

/// <summary>The content version of the shipped assets (assets/manifest.json).</summary>
public sealed class AssetManifest
{
    public string ContentVersion { get; init; } = "0";

    internal static AssetManifest Read(string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
        var v = doc.RootElement.TryGetProperty("contentVersion", out var p) && p.ValueKind == JsonValueKind.String ? p.GetString() : null;
        if (string.IsNullOrWhiteSpace(v))
        {
            throw new InvalidDataException("manifest has no contentVersion");
        }
        return new AssetManifest { ContentVersion = v };
    }
}

/*
 * Registers a load function with the asset database when the module initialises; each load fetches
 * the file as a TextAsset and parses it into a source.
 */
using System.Runtime.CompilerServices;
using Halberk.Engine.Assets;
using Halberk.Engine.Host;

namespace Halberk.Engine.Localisation;

/// <summary>Serves <see cref="LocalisationSource"/> loads from tab-separated files under the assets folder (the path carries its extension).</summary>
internal static class LocalisationSourceLoader
{
#pragma warning disable CA2255 // the engine's asset kinds must be loadable before any of their types is touched
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => AssetDatabase.RegisterLoader(Load);

    internal static LocalisationSource? Load(string path)
    {
        var text = AssetDatabase.Load<TextAsset>(path);
        if (text == null)
        {
            return null;
        }
        try
        {
            // The source is named after the bare file name, so "Texts/Menu.tsv" gives "Menu".
            return LocalisationSource.Parse(text.Text, Path.GetFileNameWithoutExtension(path));
        }
        catch (FormatException e)
        {
            // A malformed file yields null, just as unloaded text does, but is logged here with
            // the parser's message.
            EngineConsole.LogError($"Localisation source '{path}' could not be read: {e.Message}");
            return null;
        }
    }
}

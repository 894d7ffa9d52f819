/*
 * Hooks behaviour tree parsing into the asset database when the module loads, so that each later
 * load reads the text asset at the same path and parses it.
 */
using System.Runtime.CompilerServices;
using Halberk.Engine.Assets;
using Halberk.Engine.Host;

namespace Halberk.Engine.BehaviourTree;

/// <summary>Serves <see cref="BehaviourTreeAsset"/> loads from JSON files under the assets folder (the path carries its extension).</summary>
internal static class BehaviourTreeLoader
{
#pragma warning disable CA2255 // the engine's asset kinds must be loadable before any of their types is touched
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => AssetDatabase.RegisterLoader(Load);

    internal static BehaviourTreeAsset? Load(string path)
    {
        var text = AssetDatabase.Load<TextAsset>(path);
        if (text == null)
        {
            return null;
        }
        // Only a FormatException becomes a logged error and null; any other exception reaches the
        // caller.
        try
        {
            // The tree is named after its file: "ai/guard.json" gives "guard".
            return BehaviourTreeAsset.Parse(text.Text, Path.GetFileNameWithoutExtension(path));
        }
        catch (FormatException e)
        {
            EngineConsole.LogError($"Behaviour tree '{path}' could not be read: {e.Message}");
            return null;
        }
    }
}

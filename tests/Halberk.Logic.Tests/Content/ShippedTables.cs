/*
 * Reads the text files of one play mode from the repository's assets and loads them into the
 * TemplateManager singleton, so each call changes the tables that other users of the singleton
 * see.
 */
using Core.Logic.Game.Managers;
using Halberk.TableTool;

namespace Halberk.Logic.Tests.Content;

/// <summary>Loads one shipped play-mode folder through the real store.</summary>
public static class ShippedTables
{
    public static readonly string Root = RepoFiles.FindRoot(AppContext.BaseDirectory);

    public static string Folder(string playMode) => Path.Combine(Root, "assets", "Template", playMode);

    public static TemplateManager Load(string playMode)
    {
        var folder = Folder(playMode);
        var texts = new Dictionary<string, string>();
        foreach (var name in TemplateManager.TableNames)
        {
            var path = Path.Combine(folder, name + ".txt");
            // A missing file is passed over here; EveryTableIsShippedAndLoadsWithoutAFatalError
            // looks for the files itself.
            if (File.Exists(path))
            {
                texts["Template/" + name] = File.ReadAllText(path);
            }
        }

        TableFixture.LoadTexts(texts);
        return TemplateManager.Instance;
    }
}

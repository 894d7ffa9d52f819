using Core.Logic.Game.UserData;
using Core.Model;
using Core.View.Framework.UI;
using Core.View.Game.UI.Components;
using Core.View.Game.UI.IntroduceSoliderUI;

namespace Halberk.Tests.Core.View.Game.UI.Dialogs;

public sealed class IntroduceSoliderUITests
{
    /// <summary>The shipped tables with the endless level naming a new enemy, which no shipped classic level 1-1 does.</summary>
    private static string AssetsWithEndlessNewEnemy(HeroType newEnemy)
    {
        var folder = Directory.CreateTempSubdirectory("halberk-assets-").FullName;
        var shipped = Path.Combine(AppContext.BaseDirectory, "assets");
        foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(folder, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        var table = Path.Combine(folder, "Template", "Classic", "Levelconfigure.txt");
        var lines = File.ReadAllLines(table);
        var column = Array.IndexOf(lines[0].Split('|'), "NewEnemyHeroType");
        var endless = Array.FindIndex(lines, l => l.StartsWith("51|", StringComparison.Ordinal));
        var cells = lines[endless].Split('|');
        cells[column] = ((int)newEnemy).ToString(System.Globalization.CultureInfo.InvariantCulture);
        lines[endless] = string.Join('|', cells);
        File.WriteAllLines(table, lines);
        return folder;
    }

    [Fact]
    public void The_introduction_reads_the_level_of_the_mode_being_played()
    {
        var assets = AssetsWithEndlessNewEnemy(HeroType.Wizard);
        try
        {
            using var t = DialogFixture.Launch(assetsFolder: assets);
            UserLevelDataManager.SetCurGameModel((int)GameModelType.Endless);
            UserLevelDataManager.SetCurChapter(1);
            UserLevelDataManager.SetCurLevelId(1);
            var intro = DialogFixture.Open<IntroduceSoliderUI>(t, DialogPaths.IntroduceSoliderUI);
            Assert.Equal("Wizard", intro.heroName!.Value);
            Assert.DoesNotContain("names no new enemy", t.LogText());
            UIManager.Instance!.CloseUI(DialogPaths.IntroduceSoliderUI);
            t.Host.Step();
        }
        finally
        {
            Directory.Delete(assets, recursive: true);
        }
    }
}

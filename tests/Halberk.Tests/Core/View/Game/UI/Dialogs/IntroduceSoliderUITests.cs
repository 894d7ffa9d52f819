/*
 * Checks that the new-enemy introduction takes its enemy from the level table of the current game
 * mode, by giving an endless level a Wizard and reading the name shown.
 */
using Core.Logic.Game.UserData;
using Core.Model;
using Core.View.Framework.UI;
using Core.View.Game.UI.Components;
using Core.View.Game.UI.IntroduceSoliderUI;

namespace Halberk.Tests.Core.View.Game.UI.Dialogs;

public sealed class IntroduceSoliderUITests
{
    [Fact]
    public void The_introduction_reads_the_level_of_the_mode_being_played()
    {
        // the endless level names a new enemy, which no shipped classic level 1-1 does
        using var assets = new AssetsCopy();
        // The copied table is changed before launch, because the game is started on that folder.
        assets.SetCell("Levelconfigure.txt", 51, "NewEnemyHeroType", ((int)HeroType.Wizard).ToString(System.Globalization.CultureInfo.InvariantCulture));
        using var t = DialogFixture.Launch(assetsFolder: assets.Folder);
        // Mode, chapter and level are all set before the dialog opens, as they decide which row it
        // reads.
        UserLevelDataManager.SetCurGameModel((int)GameModelType.Endless);
        UserLevelDataManager.SetCurChapter(1);
        UserLevelDataManager.SetCurLevelId(1);
        var intro = DialogFixture.Open<IntroduceSoliderUI>(t, DialogPaths.IntroduceSoliderUI);
        Assert.Equal("Wizard", intro.heroName!.Value);
        Assert.DoesNotContain("names no new enemy", t.LogText());
        UIManager.Instance!.CloseUI(DialogPaths.IntroduceSoliderUI);
        t.Host.Step();
    }
}

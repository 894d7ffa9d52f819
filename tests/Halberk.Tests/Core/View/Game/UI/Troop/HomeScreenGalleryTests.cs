/*
 * Boots the game in a window at three sizes, fills in progress so the screens have something to
 * show, passes the login screen and then photographs four home screens in English and Chinese.
 * Each screen is opened, shot and closed before the next. The test makes no assertions of its own:
 * it fails if a step throws, and the look of the pictures is left to a person.
 */
using Core.Logic.Framework;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.View.Framework.UI;
using Core.View.Game.UI;
using Core.View.Game.UI.DrawCard;
using Core.View.Game.UI.Login;
using Core.View.Game.UI.Privacy;
using Halberk.Engine.Host;
using Halberk.Engine.Localisation;
using Halberk.Tests.GameFlow;

namespace Halberk.Tests.Core.View.Game.UI.Troop;

/// <summary>
/// The troop, home-upgrade, equipment and chests screens in a real window in both languages; the
/// pictures are written next to the tests (gallery/home-*.png) for a person to look at.
/// </summary>
public sealed class HomeScreenGalleryTests
{
    /// <summary>
    /// settleFrames is passed on to the picture helper; the chest shots ask for more than the
    /// default 30.
    /// </summary>
    private static void Shot(EngineHost host, string name, int settleFrames = 30) =>
        Halberk.Tests.Content.WindowPictures.Shot(host, name, settleFrames);

    [PictureTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void The_troop_upgrade_equipment_and_chests_screens_are_drawn_in_both_languages(int width, int height)
    {
        // the first size keeps the pictures' old names
        var size = width == 1280 ? string.Empty : $"-{width}x{height}";
        // The privacy setting goes in through beforeBoot, since the code below expects to find the
        // login screen once the host is up.
        using var t = Halberk.Tests.Content.WindowPictures.Open(width, height, beforeBoot: h => h.Settings.SetInt(PrivacyUI.PrivacyKey, 1));
        var host = t.Host;
        UserFirstGameDataManager.SetFirstStart();
        // the first-visit guides would lay their tips over the screens
        UserFirstGameDataManager.SetFirstInLevelUpPage();
        UserFirstGameDataManager.SetFirstInBoxPage();
        UserFirstGameDataManager.SetFirstInEquipmentPage();
        UserLevelDataManager.UnLockLevel(1, UserLevelDataManager.GetChapterAllLevelLength(1, 1));
        UserLevelDataManager.UnLockLevel(2, 5);
        UserHeroDataManager.UnlockAllHero();
        UserAssetDataManager.AddDiamond(1500);
        UserBoxDataManager.AddBox((int)BoxType.Normal, 3);
        UserBoxDataManager.AddBox((int)BoxType.Advanced, 1);
        UserWeaponDataManager.UnlockHeroWeaponSuit((int)WeaponType.SwordsmanShortSword, 2);
        UIManager.Instance!.GetUI<LoginUI>(LoginUI.UIPath)!.OnClickEvent();
        // Lets the host run on after the login click before any home screen is opened.
        host.Step(90);

        foreach (var language in new[] { "English", "Chinese" })
        {
            // The language is set before the screens are opened, so each one is built under it.
            LocalisationManager.Instance.SetLanguage(language);
            foreach (var (path, name) in new[]
                     {
                         (UIPathConst.TroopUI, "troop"), (UIPathConst.HomeUpgradeUI, "upgrade"),
                         (UIPathConst.EquipmentUI, "equipment"), (UIPathConst.DrawCardUI, "chests"),
                     })
            {
                UIManager.Instance.OpenUI(path);
                Shot(host, $"home-{name}-{language}{size}");
                if (path == UIPathConst.DrawCardUI && language == "English")
                {
                    UIManager.Instance.GetUI<DrawCardUI>(path)!.ShowStarDetail();
                    Shot(host, "home-chest-detail-English" + size, 40);
                    // The detail panel is hidden before buying, so that it does not cover the
                    // opened chest in the next picture.
                    UIManager.Instance.GetUI<DrawCardUI>(path)!.HideStarDetail();
                    UIManager.Instance.GetUI<DrawCardUI>(path)!.OnclickBuyBtn();
                    Shot(host, "home-chest-opened-English" + size, 150);
                    // Confirms the result panel that the purchase brought up, before the screen
                    // itself is closed.
                    UIManager.Instance.GetUI<DrawCardUI>(path)!.getWeaponMes!.OnClickConfirmBtn();
                }
                UIManager.Instance.CloseUIImmediately(path);
            }
        }
    }
}

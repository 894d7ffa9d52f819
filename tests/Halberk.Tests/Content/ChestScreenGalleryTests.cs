using Core.Logic.Game.UserData;
using Core.Logic.Game.BattleSystem;
using Core.Model;
using Core.View.Framework.UI;
using Core.View.Game.UI;
using Core.View.Game.UI.DrawCard;
using Core.View.Game.UI.Login;
using Core.View.Game.UI.Privacy;
using Halberk.Engine.Host;
using Halberk.Engine.Localisation;
using Halberk.Tests.GameFlow;

namespace Halberk.Tests.Content;

/// <summary>The chests screen in a real window: a chest opening frame by frame, in both languages and three sizes.</summary>
public sealed class ChestScreenGalleryTests
{
    private sealed class FixedRandom(double value) : Random
    {
        public override double NextDouble() => value;

        public override int Next(int maxValue) => 0;
    }

    /// <summary>
    /// A picture after that much time in frames of fixed length: the time spent writing the last picture must not run
    /// the animation (or a short toast) on.
    /// </summary>
    private static void ShotAfter(EngineHost host, string name, double seconds)
    {
        host.StepSeconds(seconds);
        Directory.CreateDirectory(WindowPictures.Folder);
        host.RequestScreenshot(Path.Combine(WindowPictures.Folder, name + ".png"));
        host.StepSeconds(1 / 60.0);
    }

    [PictureTheory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    public void A_chest_opening_is_drawn_frame_by_frame(int width, int height)
    {
        using var t = WindowPictures.Open(width, height, beforeBoot: h => h.Settings.SetInt(PrivacyUI.PrivacyKey, 1));
        var host = t.Host;
        UserFirstGameDataManager.SetFirstStart();
        UserFirstGameDataManager.SetFirstInBoxPage();
        UserHeroDataManager.UnlockAllHero();
        UserBoxDataManager.AddBox((int)BoxType.Normal, 3);
        UserBoxDataManager.AddBox((int)BoxType.Advanced, 3);
        UIManager.Instance!.GetUI<LoginUI>(LoginUI.UIPath)!.OnClickEvent();
        host.Step(90);
        foreach (var language in new[] { "English", "Chinese" })
        {
            LocalisationManager.Instance.SetLanguage(language);
            UIManager.Instance.OpenUI(UIPathConst.DrawCardUI);
            WindowPictures.Shot(host, $"chest-{language}-{width}x{height}-0", 30);
            var screen = UIManager.Instance.GetUI<DrawCardUI>(UIPathConst.DrawCardUI)!;
            if (language == "Chinese")
            {
                // the other chest, whose best suits are likelier
                screen.OnClickBoxNextBtnRight();
                host.StepSeconds(1.2);
            }
            // the plain chest gives a rare suit and the other a best one, so both lights are seen
            var saved = RandomManager.Instance.GlobalRandom;
            RandomManager.Instance.GlobalRandom = new FixedRandom(language == "Chinese" ? 0.99 : 0.0);
            screen.OnclickBuyBtn();
            RandomManager.Instance.GlobalRandom = saved;
            var f = 0;
            foreach (var step in new[] { 0.1, 0.1, 0.1, 0.15, 0.15, 0.15, 0.15, 0.15, 0.15, 0.15, 0.15 })
            {
                ShotAfter(host, $"chest-{language}-{width}x{height}-{++f}", step);
            }
            WindowPictures.Shot(host, $"chest-{language}-{width}x{height}-shown", 40);
            screen.getWeaponMes!.OnClickConfirmBtn();

            // with none of the chest left, the press says so
            var kind = language == "Chinese" ? BoxType.Advanced : BoxType.Normal;
            UserBoxDataManager.UseBox((int)kind, UserBoxDataManager.GetBoxNumByBoxType((int)kind));
            UIManager.Instance.CloseUIImmediately(UIPathConst.DrawCardUI);
            UIManager.Instance.OpenUI(UIPathConst.DrawCardUI);
            host.Step(5);
            screen = UIManager.Instance.GetUI<DrawCardUI>(UIPathConst.DrawCardUI)!;
            if (kind == BoxType.Advanced)
            {
                screen.OnClickBoxNextBtnRight();
                host.StepSeconds(1.2);
            }
            screen.OnclickBuyBtn();
            ShotAfter(host, $"chest-{language}-{width}x{height}-none", 0.15);
            UserBoxDataManager.AddBox((int)kind, 3);
            UIManager.Instance.CloseUIImmediately(UIPathConst.DrawCardUI);
        }
    }
}

using Core.View.Framework.UI;
using Core.View.Game.UI.GameModel;
using Core.View.Game.UI.Level;
using Core.View.Game.UI.Loading;
using Core.View.Game.UI.Login;
using Core.View.Game.UI.Privacy;
using Core.View.Game.UI.Settings;

namespace Core.View.Game.UI;

/// <summary>The screens from the login to the level map and settings, under the paths they are opened by.</summary>
public static class MenuScreenTemplates
{
    public static void Register()
    {
        LoginArt.Register();
        UIManager.RegisterScreen(LoginUI.UIPath, LoginUI.Build);
        UIManager.RegisterScreen(CustomConfigUI.UIPath, CustomConfigUI.Build);
        UIManager.RegisterScreen(PrivacyUI.UIPath, PrivacyUI.Build);
        UIManager.RegisterScreen(LoadingUI.UIPath, LoadingUI.Build);
        LevelSelectUITemplate.Register();
        UIManager.RegisterScreen(EndlessReadyUI.UIPath, EndlessReadyUI.Build);
        UIManager.RegisterScreen(SelectBattleModelUI.UIPath, SelectBattleModelUI.Build);
        // the classic entry of the mode chooser has no screen of its own: it is the level map
        UIManager.RegisterScreen(UIPathConst.StageSelectUI, LevelSelectUITemplate.Build);
        UIManager.RegisterScreen(SettingsUI.UIPath, SettingsUI.Build);
    }
}

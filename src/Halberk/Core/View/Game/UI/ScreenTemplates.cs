using Core.View.Framework.UI;
using Core.View.Game.UI.Login;
using Core.View.Game.UI.Main;

namespace Core.View.Game.UI;

/// <summary>Registers the screens' templates under the paths they are opened by.</summary>
public static class ScreenTemplates
{
    public static void Register()
    {
        UIManager.RegisterScreen(LoginUI.UIPath, LoginUI.Build);
        UIManager.RegisterScreen(CustomConfigUI.UIPath, CustomConfigUI.Build);
        HudScreenTemplates.Register();
        Components.DialogScreenTemplates.Register();
    }
}

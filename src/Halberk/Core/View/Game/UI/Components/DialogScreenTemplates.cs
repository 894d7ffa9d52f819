using Core.View.Framework.Asset;
using Core.View.Framework.UI;
using Core.View.Game.UI.Guide;

namespace Core.View.Game.UI.Components;

/// <summary>Registers the dialogs', tips' and guides' templates and the pictures they load.</summary>
public static class DialogScreenTemplates
{
    public static void Register()
    {
        DialogSprites.Register();
        UIManager.RegisterScreen(GuideTipUI.UIPath, GuideTipUI.Build);
        AssetManager.RegisterTemplate(GuideTipUI.TipItemPath, GuideTipUI.BuildTipItem);
        UIManager.RegisterScreen(TipUI.UIPath, TipUI.Build);
        UIManager.RegisterScreen(CountDownTipUI.UIPath, CountDownTipUI.Build);
        UIManager.RegisterScreen(ConfirmPanelUI.UIPath, ConfirmPanelUI.Build);
    }
}

/*
 * Connects paths to the methods that build what they name: pictures through DialogSprites, screens
 * through UIManager and the item templates through AssetManager. The builders are passed as
 * delegates, and Register has to run before a screen or item is asked for by its path.
 */
using Core.View.Framework.Asset;
using Core.View.Framework.UI;
using Core.View.Game.UI.Guide;
using Core.View.Game.UI.PlayModes.Roguelike.EntrySelect;
using Core.View.Game.UI.Main.ResultMsg;
using Core.View.Game.UI.TaskGuide;

namespace Core.View.Game.UI.Components;

/// <summary>Registers the dialogs', tips' and guides' templates, their item templates and the pictures they load.</summary>
public static class DialogScreenTemplates
{
    public static void Register()
    {
        // Screens may load these pictures as soon as they wake, as CountDownTipUI does with the
        // stopwatch and the skull.
        DialogSprites.Register();
        UIManager.RegisterScreen(GuideTipUI.UIPath, GuideTipUI.Build);
        AssetManager.RegisterTemplate(GuideTipUI.TipItemPath, GuideTipUI.BuildTipItem);
        UIManager.RegisterScreen(TipUI.UIPath, TipUI.Build);
        UIManager.RegisterScreen(CountDownTipUI.UIPath, CountDownTipUI.Build);
        UIManager.RegisterScreen(ConfirmPanelUI.UIPath, ConfirmPanelUI.Build);
        UIManager.RegisterScreen(ForceGuideUI.UIPath, ForceGuideUI.Build);
        UIManager.RegisterScreen(ResultMsgUI.UIPath, ResultMsgUI.Build);
        UIManager.RegisterScreen(TaskGuideUI.UIPath, TaskGuideUI.Build);
        AssetManager.RegisterTemplate(TaskGuideUI.HeroInfoItemPath, TaskGuideUI.BuildHeroInfoItem);
        // The doubled name is the namespace and then the class; the bare name would mean the
        // namespace here.
        UIManager.RegisterScreen(IntroduceSoliderUI.IntroduceSoliderUI.UIPath, IntroduceSoliderUI.IntroduceSoliderUI.Build);
        UIManager.RegisterScreen(EntrySelectUI.UIPath, EntrySelectUI.Build);
        UIManager.RegisterScreen(FreeTimeButton1.UIPath, FreeTimeButton1.Build);
        UIManager.RegisterScreen(FreeTimeButton.UIPath, FreeTimeButton.Build);
    }
}

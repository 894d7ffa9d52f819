/*
 * Keeps the paths of battle screens in one place, so that callers name a screen by constant when
 * they open or close it, as ConfirmPanelUI.ReturnHome does with MainUI.
 */
namespace Core.View.Game.UI.Components;

/// <summary>Paths of the battle screens the dialogs open and close.</summary>
public static class DialogPaths
{
    public const string MainUI = "Main/MainUI";
    public const string TaskGuideUI = "TaskGuide/TaskGuideUI";
    public const string ForceGuide = "Guide/ForceGuide";
    public const string FreeTimeButtonUI1 = "TaskGuide/FreeTimeButtonUI1";
    public const string FreeTimeButtonUI = "TaskGuide/FreeTimeButtonUI";
    public const string IntroduceSoliderUI = "IntroduceSoliderUI/IntroduceSoliderUI";
    public const string EntrySelectUI = "EntrySelectUI/EntrySelectUI";
    public const string ResultMsgUI = "Main/ResultBox/ResultMsgUI";
}

/*
 * Hands builders for the HUD's screens and each steerable hero's skill set to the managers, keyed
 * by path; a skill set is built only when its lambda is called.
 */
using Core.View.Framework.Asset;
using Core.View.Framework.UI;

namespace Core.View.Game.UI.Main;

/// <summary>Registers the battle HUD's screens, bar templates, skill-button sets and sprites.</summary>
public static class HudScreenTemplates
{
    public static void Register()
    {
        HpManager.RegisterTemplates();
        HudSprites.Register();
        UIManager.RegisterScreen(MainUI.UIPath, MainUITemplate.BuildMainUI);
        UIManager.RegisterScreen(PlayPauseUI.UIPath, PlayPauseUI.Build);
        foreach (var type in MainUITemplate.SteerableHeroes)
        {
            var t = type;
            AssetManager.RegisterTemplate(PlayerControlUI.SkillSetPath(t), () => MainUITemplate.BuildSkillSet(t));
        }
    }
}

namespace Core.View.Game.UI.Main;

/// <summary>Registers the battle HUD's screens, bar templates and sprites.</summary>
public static class HudScreenTemplates
{
    public static void Register()
    {
        HpManager.RegisterTemplates();
        HudSprites.Register();
    }
}

using Core.View.Game.BattleSystem;
using Core.View.Game.UI.Main;

namespace Core.View.Game.UI;

/// <summary>Registers the screens' templates under the paths they are opened by.</summary>
public static class ScreenTemplates
{
    public static void Register()
    {
        MenuScreenTemplates.Register();
        HudScreenTemplates.Register();
        Components.DialogScreenTemplates.Register();
        BattleSceneTemplates.Register();
        Troop.HomeScreenTemplates.Register();
    }
}

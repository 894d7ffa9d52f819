using System.Numerics;
using Core.View.Framework.Asset;
using Core.View.Game.BattleSystem.Hero;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;

namespace Core.View.Game.BattleSystem;

/// <summary>Registers the battle's hero and statue models and the hero marks under the paths the tables name.</summary>
public static class BattleModelTemplates
{
    public const string WeakIconPath = "Effects/WeakIcon";

    public static void Register()
    {
        HeroModelTemplates.Register();
        StatueModelTemplates.Register();
        AssetManager.RegisterTemplate(WeakIconPath, BuildWeakIcon);
    }

    // A purple down-pointing mark over the hero: easy to read at a glance from the battle camera.
    private static SceneObject BuildWeakIcon()
    {
        var root = SceneObject.CreateTemplate("WeakIcon");
        var icon = new SceneObject("Icon", root.Transform);
        icon.Transform.LocalScale = new Vector3(0.45f);
        icon.Transform.LocalEulerAngles = new Vector3(0, 0, 180f);
        var sprite = icon.AddComponent<SpriteRenderer>();
        sprite.Sprite = SpriteFactory.Icon(IconShape.Triangle, new Vector4(0.72f, 0.32f, 0.95f, 1f), 64, new Vector4(0.2f, 0.05f, 0.3f, 1f), 0.12f);
        sprite.Billboard = true;
        return root;
    }
}

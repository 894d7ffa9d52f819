using System.Numerics;
using Core.Logic.Game.TableUtils;
using Core.Model;
using Core.View.Framework.Asset;
using Core.View.Game.BattleSystem.Hero;
using Halberk.Engine.Host;
using Halberk.Engine.Physics;
using Halberk.Engine.Rendering;

namespace Core.View.Game.UI.Troop;

/// <summary>
/// Builds the preview models of the home screens: a slot per hero type carrying its
/// <see cref="ModelType"/> and a tap collider, and, once the screen is live, the hero's battle
/// model inside it with its hands, head, body and back as the attachment points.
/// </summary>
public static class PreviewModels
{
    public const string BodyName = "Body";

    /// <summary>A hero slot in a screen's template; the body is added when the screen wakes.</summary>
    public static ModelType HeroSlot(Transform parent, HeroType heroType, Vector3 localPosition)
    {
        var slot = new SceneObject("Model_" + heroType, parent);
        slot.Transform.LocalPosition = localPosition;
        var model = slot.AddComponent<ModelType>();
        model.heroType = heroType;
        model.weaponTypeList = WeaponTypesOf(heroType);
        var size = heroType == HeroType.Giant ? new Vector3(1.6f, 3.2f, 1.6f) : new Vector3(0.9f, 1.9f, 0.9f);
        var box = slot.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0, size.Y / 2f, 0);
        box.IsTrigger = true;
        return model;
    }

    /// <summary>The pieces a hero type wears, in dressing order; only the player's six kinds are dressed.</summary>
    public static List<WeaponType> WeaponTypesOf(HeroType heroType)
    {
        var list = new List<WeaponType>();
        var row = HeroTableUtil.GetHeroByHeroAndLevel((int)heroType, 1);
        if (row == null)
        {
            return list;
        }
        foreach (var w in row.WeaponTypeList)
        {
            if (w is >= 1 and <= 18)
            {
                list.Add((WeaponType)w);
            }
        }
        return list;
    }

    /// <summary>Puts the hero's model in its slot once, facing the camera, and takes its attachment points.</summary>
    public static void EnsureBody(ModelType model)
    {
        if (model.isStatue || model.Transform.Find(BodyName) != null)
        {
            return;
        }
        // the figure alone: the battle template would bring the hero's fighting parts along
        var body = HeroModelTemplates.BuildFigure(model.heroType, model.Transform);
        body.Name = BodyName;
        body.Transform.LocalPosition = Vector3.Zero;
        body.Transform.LocalRotation = MathUtil.FromEuler(0f, 180f, 0f);
        var points = body.GetComponent<ModelAttachments>();
        model.HeroHeadTrans = points?.Get(HeroModelTemplates.HeadTop) ?? points?.Get(ModelJoints.Head) ?? body.Transform;
        model.HeroLeftHandTrans = points?.Get(ModelJoints.LeftHand) ?? body.Transform;
        model.HeroRightHandTrans = points?.Get(ModelJoints.RightHand) ?? body.Transform;
        model.HeroBodyTrans = points?.Get(ModelJoints.Body) ?? body.Transform;
        model.HeroBagTransform = points?.Get(ModelJoints.Back) ?? model.HeroBodyTrans;
        PreviewStage.SetLayer(body, model.SceneObject.Layer);
    }

    /// <summary>Replaces whatever model a statue slot holds by the one of that resource id.</summary>
    public static SceneObject? PlaceStatue(Transform slot, int resId, float scale = 1f)
    {
        for (var i = slot.ChildCount - 1; i >= 0; i--)
        {
            // earlier shows' statues would stand inside the new one
            SceneObject.Destroy(slot.GetChild(i).SceneObject);
        }
        var path = ResourceTableUtil.GetAssetPathByID(resId);
        var template = string.IsNullOrEmpty(path) ? null : AssetManager.Instance?.Load<SceneObject>(path);
        if (template == null)
        {
            return null;
        }
        var statue = SceneObject.Instantiate(template, slot);
        statue.Transform.LocalPosition = Vector3.Zero;
        statue.Transform.LocalRotation = MathUtil.FromEuler(0f, 180f, 0f);
        statue.Transform.LocalScale = new Vector3(scale);
        // taps are for the slot's own box, not the statue's battle zones
        foreach (var collider in statue.GetComponentsInChildren<Collider>(true))
        {
            SceneObject.Destroy(collider);
        }
        PreviewStage.SetLayer(statue, slot.SceneObject.Layer);
        return statue;
    }
}

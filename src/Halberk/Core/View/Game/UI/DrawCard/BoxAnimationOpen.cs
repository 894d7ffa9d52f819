using Core.Model;
using Core.View.Framework.Event;
using Core.View.Framework.Particle;
using Halberk.Engine.Host;

namespace Core.View.Game.UI.DrawCard;

/// <summary>Receives the chest's open-animation events: the quality effect, then the drawn-weapon message.</summary>
public sealed class BoxAnimationOpen : Component
{
    private Box? _box;
    internal SceneObject? vfxGo;

    protected override void Awake() => _box = SceneObject.GetComponentInParent<Box>();

    public void OnTriggerEffect()
    {
        var effect = _box?.GgtWeaponQuality() == WeaponQuality.Uncommon ? ParticleCollection.OpenUncommon : ParticleCollection.OpenBest;
        vfxGo = ParticleManager.Instance.Play(effect, SceneObject);
        if (vfxGo != null)
        {
            // out of the chest's mouth rather than its floor, where the body would hide it, and at the
            // world size the effect is made for whatever the chest model is shrunk to
            var scale = SceneObject.Transform.LossyScale.X;
            vfxGo.Transform.LocalPosition = ChestModels.Mouth;
            vfxGo.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
            vfxGo.Transform.LocalScale = new System.Numerics.Vector3(scale > 1e-6f ? 1f / scale : 1f);
            // seen by the preview camera only when it is on the chest's layer
            Troop.PreviewStage.SetLayer(vfxGo, SceneObject.Layer);
        }
    }

    public void OnTriggerMessage()
    {
        EventKeys.WeaponMesShow.BroadCast();
        if (vfxGo != null)
        {
            ObjectPoolSystem.Instance?.ReturnObjectToPool(vfxGo);
            vfxGo = null;
        }
    }
}

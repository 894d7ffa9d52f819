using Core.Model;
using Core.View.Framework.Event;
using Core.View.Framework.Particle;
using Halberk.Engine.Host;

namespace Core.View.Game.UI.DrawCard;

/// <summary>Receives the chest's open-animation events: the quality effect, then the drawn-weapon message.</summary>
public sealed class BoxAnimationOpen : Component
{
    public Box? _box;
    public SceneObject? vfxGo;

    protected override void Awake() => _box = SceneObject.GetComponentInParent<Box>();

    public void OnTriggerEffect()
    {
        var effect = _box?.GgtWeaponQuality() == WeaponQuality.Uncommon ? ParticleCollection.OpenUncommon : ParticleCollection.OpenBest;
        vfxGo = ParticleManager.Instance.Play(effect, SceneObject);
        if (vfxGo != null)
        {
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

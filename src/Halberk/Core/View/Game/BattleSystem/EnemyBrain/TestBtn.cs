using Core.View.Framework.Particle;
using Core.View.Game.BattleSystem.Buff;
using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Core.View.Game.BattleSystem.EnemyBrain;

/// <summary>A developer's test button: each click of the button on its object plays the blood effect at its target; no battle code uses it.</summary>
public sealed class TestBtn : Behaviour
{
    public SceneObject? target;
    private BuffComponent? _buffComponent;

    protected override void Start()
    {
        _buffComponent = new BuffComponent();
        SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnClick);
    }

    protected override void Update() => _buffComponent?.OnUpdate();

    private void OnClick()
    {
        if (EngineObject.IsMissing(target))
        {
            return;
        }
        ParticleManager.Instance.Play(ParticleCollection.blood, target!.Transform.Position, target.Transform.Rotation);
    }
}

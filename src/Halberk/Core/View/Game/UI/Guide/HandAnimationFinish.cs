using Halberk.Engine.Host;
using Halberk.Engine.Rendering;

namespace Core.View.Game.UI.Guide;

/// <summary>Holds a hand animation's last pose: its end event stops the animator.</summary>
public sealed class HandAnimationFinish : Behaviour
{
    private Animator? _animator;

    protected override void Awake() => _animator = SceneObject.GetComponent<Animator>();

    public void OnAnimFinish()
    {
        if (_animator != null)
        {
            _animator.Speed = 0;
        }
    }
}

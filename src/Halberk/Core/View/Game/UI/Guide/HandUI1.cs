/*
 * Plays a short tap each time the object is enabled, then freezes the animator and slides the
 * object to its local zero x, where it is switched off. OnEnable starts the routine that runs
 * these steps.
 */
using System.Collections;
using System.Numerics;
using Core.View.Game.UI.Components;
using Halberk.Engine.Host;
using Halberk.Engine.UI;
using Halberk.Engine.Rendering;
using Halberk.Engine.Tasks;
using Halberk.Engine.Tween;

namespace Core.View.Game.UI.Guide;

/// <summary>A hand that taps once, then slides in from the right and goes away.</summary>
public sealed class HandUI1 : Behaviour
{
    private Animator? _animator;

    protected override void Awake() => _animator = SceneObject.GetComponent<Animator>();

    protected override void OnEnable()
    {
        if (_animator != null)
        {
            // SlideIn leaves the speed at 0, so it must be restored or a second showing would stay
            // frozen.
            _animator.Speed = 1;
            _animator.Play(GuideHandUI.TouchState);
        }
        StartRoutine(SlideIn());
    }

    /// <summary>
    /// Drops a wait still pending, so the next enable starts from a single new routine.
    /// </summary>
    protected override void OnDisable() => StopAllRoutines();

    private IEnumerator SlideIn()
    {
        yield return new WaitForSeconds(0.4f);
        if (_animator != null)
        {
            _animator.Speed = 0;
        }
        if (SceneObject.GetComponent<RectTransform>() is not { } rect)
        {
            yield break;
        }
        UIPlace.SetLocalPosition(rect, new Vector2(850, 0));
        UIPlace.LocalMoveXTo(rect, 0, 2f).OnComplete(() => SceneObject.SetActive(false));
    }
}

using System.Collections;
using Halberk.Engine.Tasks;

namespace Halberk.Engine.Host;

/// <summary>A component that can own frame-stepped routines; they stop when it leaves play.</summary>
public abstract class Behaviour : Component
{
    private List<Routine>? _routines;

    /// <summary>Runs the routine at once up to its first wait, then steps it once per frame.</summary>
    public Routine StartRoutine(IEnumerator body)
    {
        var routine = new Routine(this, body);
        if (IsDestroyed || !SceneObject.ActiveInHierarchy)
        {
            EngineConsole.LogWarning($"Routine not started: '{Name}' is not active.", SceneObject);
            routine.Stop();
            return routine;
        }
        (_routines ??= new List<Routine>()).Add(routine);
        EngineHost.Current?.Routines.Add(routine);
        routine.Advance();
        return routine;
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        if (_routines == null || _routines.Count == 0)
        {
            return;
        }
        using (var routines = new ListSnapshot<Routine>(_routines))
        {
            for (var i = 0; i < routines.Count; i++)
            {
                routines[i].Stop();
            }
        }
        _routines.Clear();
    }

    internal void ForgetRoutine(Routine routine) => _routines?.Remove(routine);

    private protected override void OnCloned() => _routines = null;

    private protected override void OnDeactivated()
    {
        // routines stop with their object's deactivation or destruction, not with a plain disable
        if (IsDestroyed || !SceneObject.ActiveInHierarchy)
        {
            StopAllRoutines();
        }
    }
}

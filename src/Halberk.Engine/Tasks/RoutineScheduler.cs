/*
 * Steps routines by index rather than by enumerator, so a routine may add others during the pass,
 * and sweeps finished ones out afterwards.
 */
namespace Halberk.Engine.Tasks;

/// <summary>Steps every running routine once per frame, in start order.</summary>
internal sealed class RoutineScheduler
{
    private readonly List<Routine> _routines = new();

    public int Count => _routines.Count;

    public void Add(Routine routine) => _routines.Add(routine);

    public void Step()
    {
        // Routines added during the pass lie beyond n and wait for the next one.
        var n = _routines.Count;
        for (var i = 0; i < n && i < _routines.Count; i++)
        {
            _routines[i].Step();
        }
        _routines.RemoveAll(r => r.IsDone);
    }

    public void Clear()
    {
        foreach (var r in _routines)
        {
            r.Stop();
        }
        _routines.Clear();
    }
}

/*
 * Keeps a list of animators and ticks them once per host frame, through a hook that the
 * constructor registers and Dispose removes. Step copies the list into a reused buffer and works
 * from that copy, so Add and Remove may run meanwhile. Current looks the instance up among the
 * host's services, and Require throws when there is none.
 */
using Halberk.Engine.Host;

namespace Halberk.Engine.Rendering;

/// <summary>Steps the host's enabled animators after the frame pass, in the order they were enabled.</summary>
public sealed class AnimatorSystem : IDisposable
{
    private readonly List<Animator> _animators = new();
    private Animator[] _frame = new Animator[64];
    private readonly EngineHost? _host;
    /// <summary>
    /// Held so that Dispose hands the host the same delegate it registered.
    /// </summary>
    private readonly Action _hook;

    public AnimatorSystem()
    {
        _host = EngineHost.Current;
        _hook = Step;
        _host?.AddFrameHook(FramePhase.AfterUpdate, _hook);
    }

    public static AnimatorSystem? Current => EngineHost.Current?.GetService<AnimatorSystem>();

    public static AnimatorSystem Require() => Current ?? throw new InvalidOperationException("Animators need a running engine host.");

    public int Count => _animators.Count;

    internal void Add(Animator a)
    {
        if (!_animators.Contains(a))
        {
            _animators.Add(a);
        }
    }

    internal void Remove(Animator a) => _animators.Remove(a);

    private void Step()
    {
        var scaled = Time.DeltaTime;
        var unscaled = Time.UnscaledDeltaTime;
        // a copy: an event may enable or disable animators while they step
        var n = _animators.Count;
        if (_frame.Length < n)
        {
            // At least doubles, so growth stays rare: 65 animators take it from 64 to 128.
            _frame = new Animator[Math.Max(n, _frame.Length * 2)];
        }
        _animators.CopyTo(_frame);
        for (var i = 0; i < n; i++)
        {
            var a = _frame[i];
            // Cleared so the buffer does not keep a removed animator alive.
            _frame[i] = null!;
            // Checked at its turn, since an earlier tick may have disabled it after the copy.
            if (a.IsActiveAndEnabled)
            {
                try
                {
                    a.Tick(scaled, unscaled);
                }
                catch (Exception e)
                {
                    EngineConsole.LogException(e, a.SceneObject);
                }
            }
        }
    }

    public void Dispose() => _host?.RemoveFrameHook(FramePhase.AfterUpdate, _hook);
}

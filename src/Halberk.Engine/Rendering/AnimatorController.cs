namespace Halberk.Engine.Rendering;

/// <summary>
/// States, parameters and trigger transitions shared by every animator that uses it. Build once
/// per model kind, e.g. in the model's template.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> _states = new();
    private readonly Dictionary<int, AnimatorState> _byHash = new();

    public AnimatorController(string name)
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>The state entered when an animator starts; the first added by default.</summary>
    public string? DefaultState { get; set; }

    public IEnumerable<AnimatorState> States => _states.Values;

    /// <summary>Float parameters and their starting values.</summary>
    public Dictionary<string, float> FloatDefaults { get; } = new();

    /// <summary>Trigger name to (from state or null for any, to state, fade seconds).</summary>
    public List<(string Trigger, string? From, string To, float Fade)> TriggerTransitions { get; } = new();

    public AnimatorState AddState(string name, AnimationClip clip, float speed = 1f, string? speedParameter = null)
    {
        var s = new AnimatorState(name, clip) { Speed = speed, SpeedParameter = speedParameter };
        _states[name] = s;
        _byHash[s.NameHash] = s;
        DefaultState ??= name;
        if (speedParameter != null)
        {
            FloatDefaults.TryAdd(speedParameter, 1f);
        }
        return s;
    }

    public AnimatorController AddTrigger(string trigger, string toState, string? fromState = null, float fade = 0f)
    {
        TriggerTransitions.Add((trigger, fromState, toState, fade));
        return this;
    }

    public AnimatorState? GetState(string name) => _states.TryGetValue(name, out var s) ? s : null;

    public AnimatorState? GetState(int hash) => _byHash.TryGetValue(hash, out var s) ? s : null;

    /// <summary>The length of the clip of that name (seconds), or 0 when there is none.</summary>
    public float GetClipLength(string clipName)
    {
        foreach (var s in _states.Values)
        {
            if (s.Clip.Name == clipName)
            {
                return s.Clip.Length;
            }
        }
        return 0f;
    }
}

/*
 * Runs one current state per object, with an optional outgoing state during a fade, and writes the
 * blended pose to the child transforms. AnimatorSystem calls Tick, which picks a clock and calls
 * Advance; that moves clip time, fires the events passed, follows the state's next state and
 * applies the pose. Play, CrossFade and SetTrigger all end in Enter, which swaps the state at
 * once, even from inside an event. Code running after an event must therefore check whether _state
 * is still the one it was working on. Joints are found on first need and kept until Rebind.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using Halberk.Engine.Host;

namespace Halberk.Engine.Rendering;

/// <summary>
/// Plays a controller's states on layer 0: clip time advances by scaled time times the animator's
/// speed, the state's speed and its speed parameter (speed 0 freezes, and no event fires). Events
/// call methods by name on the components of this object, at their clip times, in order; they fire
/// the same on the headless host. Poses move the named joints of the object's subtree. Animators
/// step after the frame pass, so a state played in a frame hook moves in that same frame.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>
    /// Shared by all animators and keyed by component type and method name. A null entry records
    /// that the type has no such method, so the reflection search is not repeated for it.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), Action<Component, string?>?> Methods = new();

    private Dictionary<string, float> _floats = new();
    private HashSet<string> _triggers = new();
    private AnimatorState? _state;
    private float _time;
    /// <summary>
    /// Set by Enter and cleared by the first step that moves time, so events lying exactly at the
    /// start time fire on that step.
    /// </summary>
    private bool _fresh;
    /// <summary>
    /// Not null exactly while a fade is running; its time advances separately and it fires no
    /// events.
    /// </summary>
    private AnimatorState? _fromState;
    private float _fromTime;
    private float _fade;
    private float _fadeLength;
    /// <summary>
    /// These three arrays and the poses share one index per joint, laid down by Bind.
    /// </summary>
    private Transform[] _joints = [];
    private Vector3[] _restPositions = [];
    private Quaternion[] _restRotations = [];
    private AnimationPose? _pose;
    private AnimationPose? _fromPose;
    private bool _bound;

    public AnimatorController? Controller { get; set; }

    /// <summary>Multiplies every state's speed; 0 freezes the animation.</summary>
    public float Speed { get; set; } = 1f;

    public bool UnscaledTime { get; set; }

    /// <summary>Fired with each event as it is sent to the object's components.</summary>
    public event Action<Animator, AnimationEvent>? EventFired;

    public AnimatorState? CurrentState => _state;

    public string? CurrentStateName => _state?.Name;

    /// <summary>Clip time in seconds.</summary>
    public float StateTime => _time;

    /// <summary>Time over the clip length: 1 at the end of a clip, counting on past 1 while a clip loops.</summary>
    public float NormalizedTime => _state == null || _state.Clip.Length <= 0 ? 1f : _time / _state.Clip.Length;

    public bool IsInTransition => _fromState != null;

    /// <summary>
    /// Mixes in each char as a whole 16-bit unit. SetFloat by hash compares against this, so a
    /// caller must hash the exact name, case included.
    /// </summary>
    public static int StringToHash(string name)
    {
        // FNV-1a: stable across runs and processes
        unchecked
        {
            var h = (int)2166136261;
            foreach (var c in name)
            {
                h = (h ^ c) * 16777619;
            }
            return h;
        }
    }

    public bool HasState(string name) => Controller?.GetState(name) != null;

    public bool IsInState(string name) => _state?.Name == name;

    /// <summary>Starts a state from a point of its clip (0..1), at once, without a fade.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        var s = Controller?.GetState(stateName);
        if (s == null)
        {
            EngineConsole.LogWarning($"Animator on '{Name}' has no state '{stateName}'.");
            return;
        }
        Enter(s, normalizedTime, 0f);
    }

    /// <summary>
    /// The layer argument is not read here or in the overloads by name, because there is a single
    /// state to set.
    /// </summary>
    public void Play(int stateHash, int layer = 0, float normalizedTime = 0f)
    {
        var s = Controller?.GetState(stateHash);
        if (s == null)
        {
            EngineConsole.LogWarning($"Animator on '{Name}' has no state with hash {stateHash}.");
            return;
        }
        Enter(s, normalizedTime, 0f);
    }

    /// <summary>Starts a state and blends the pose over from the current one in fadeSeconds.</summary>
    public void CrossFade(string stateName, float fadeSeconds, int layer = 0, float normalizedTime = 0f)
    {
        var s = Controller?.GetState(stateName);
        if (s == null)
        {
            EngineConsole.LogWarning($"Animator on '{Name}' has no state '{stateName}'.");
            return;
        }
        Enter(s, normalizedTime, fadeSeconds);
    }

    public void SetFloat(string name, float value) => _floats[name] = value;

    /// <summary>
    /// Hashes cannot be turned back into names, so the controller's defaults are searched. A
    /// parameter without a default there, or a missing controller, leaves everything unchanged.
    /// </summary>
    public void SetFloat(int hash, float value)
    {
        if (Controller != null)
        {
            foreach (var k in Controller.FloatDefaults.Keys)
            {
                if (StringToHash(k) == hash)
                {
                    _floats[k] = value;
                    return;
                }
            }
        }
    }

    /// <summary>
    /// Looks first at the value set on this animator, then at the controller's default, then falls
    /// back to 0.
    /// </summary>
    public float GetFloat(string name) =>
        _floats.TryGetValue(name, out var v) ? v : Controller != null && Controller.FloatDefaults.TryGetValue(name, out var d) ? d : 0f;

    public void SetTrigger(string name)
    {
        if (Controller == null)
        {
            return;
        }
        foreach (var (trigger, from, to, fade) in Controller.TriggerTransitions)
        {
            // The first transition in list order that fits wins. A null source fits any state, and
            // a transition whose target does not exist is passed over.
            if (trigger == name && (from == null || from == _state?.Name) && Controller.GetState(to) is { } s)
            {
                Enter(s, 0f, fade);
                return;
            }
        }
        _triggers.Add(name);
    }

    public void ResetTrigger(string name) => _triggers.Remove(name);

    /// <summary>The clip length of that name in this animator's controller (seconds), 0 when missing.</summary>
    public float GetClipLength(string clipName) => Controller?.GetClipLength(clipName) ?? 0f;

    /// <summary>Finds the joints again (after parts were added or renamed).</summary>
    public void Rebind() => _bound = false;

    /// <summary>Advances by dt seconds of unscaled animator time (the animator's speed still applies).</summary>
    public void Advance(float dt)
    {
        EnsureState();
        if (_state == null)
        {
            return;
        }
        // All the speeds multiply: 0.02 s at animator speed 1.5 and state speed 2 moves the clip
        // 0.06 s. A step of zero or less is skipped, so time does not run backwards.
        var step = dt * Speed * StateSpeed(_state);
        if (step > 0f)
        {
            // Read and cleared before the step, because an event may call Enter, which sets the
            // flag again for the new state. Clearing it afterwards would lose that.
            var wasFresh = _fresh;
            _fresh = false;
            var state = _state;
            AdvanceState(state, ref _time, step, wasFresh, fireEvents: true);
            // Checks that no event changed the state during the step, so an explicit change takes
            // priority over the automatic follow-up.
            if (_state == state && !state.Clip.Loop && _time >= state.Clip.Length && state.NextState != null &&
                Controller?.GetState(state.NextState) is { } next)
            {
                Enter(next, 0f, 0f);
            }
        }
        if (_fromState != null)
        {
            var fromStep = dt * Speed * StateSpeed(_fromState);
            if (fromStep > 0f)
            {
                AdvanceState(_fromState, ref _fromTime, fromStep, false, fireEvents: false);
            }
            // A fade runs on dt alone: animator speed does not scale it but a speed of zero or
            // less holds it. A 0.25 s fade with steps of 0.1 ends on the third.
            _fade += dt * (Speed > 0f ? 1f : 0f);
            if (_fade >= _fadeLength)
            {
                _fromState = null;
            }
        }
        ApplyPose();
    }

    protected override void Start() => EnsureState();

    protected override void OnEnable() => AnimatorSystem.Require().Add(this);

    /// <summary>
    /// The null check lets the animator be disabled when no system exists.
    /// </summary>
    protected override void OnDisable() => AnimatorSystem.Current?.Remove(this);

    /// <summary>The frame's step, run by <see cref="AnimatorSystem"/> after every behaviour's frame hook.</summary>
    internal void Tick(float scaled, float unscaled)
    {
        // Ticks that come before the component has started are dropped.
        if (Started)
        {
            Advance(UnscaledTime ? unscaled : scaled);
        }
    }

    private void EnsureState()
    {
        // Runs on each Advance as well as in Start, so a controller assigned later still gets its
        // default state entered.
        if (_state == null && Controller?.DefaultState is { } d && Controller.GetState(d) is { } s)
        {
            Enter(s, 0f, 0f);
        }
    }

    /// <summary>
    /// A speed parameter set to 0 freezes this state without touching the animator's own speed.
    /// </summary>
    private float StateSpeed(AnimatorState s) => s.Speed * (s.SpeedParameter == null ? 1f : GetFloat(s.SpeedParameter));

    private void Enter(AnimatorState s, float normalizedTime, float fade)
    {
        // Only two states can blend. Entering another one mid-fade makes the current state the
        // outgoing one and drops the older.
        if (fade > 0f && _state != null)
        {
            _fromState = _state;
            _fromTime = _time;
            _fade = 0f;
            _fadeLength = fade;
        }
        else
        {
            _fromState = null;
        }
        _state = s;
        _time = Math.Clamp(normalizedTime, 0f, 1f) * s.Clip.Length;
        _fresh = true;
        // Shows the new state's pose at once instead of waiting for the next tick.
        ApplyPose();
    }

    /// <summary>
    /// Moves time forward and fires events in (from, to], open at the start, so an event on the
    /// border between two steps fires once. includeStart closes the start for a fresh state or a
    /// new cycle.
    /// </summary>
    private void AdvanceState(AnimatorState state, ref float time, float step, bool includeStart, bool fireEvents)
    {
        var clip = state.Clip;
        var length = clip.Length;
        var from = time;
        var to = time + step;
        if (!clip.Loop)
        {
            // Time stops at the end. Later steps then cover an empty range, so events at the end
            // do not fire again.
            to = MathF.Min(to, length);
            if (fireEvents)
            {
                Fire(state, from, to, includeStart);
            }
            time = to;
            return;
        }
        // A loop of no length would never use up the step below and would spin forever.
        if (length <= 0f)
        {
            time = 0f;
            return;
        }
        // a looping clip may wrap several times in one long step
        while (true)
        {
            // With length 1, time 0.8 and step 1.5, the target is 2.3: events fire over 0.8 to 1,
            // then 0 to 1, then 0 to 0.3, and time ends at 0.3.
            var end = MathF.Min(to, length);
            if (fireEvents)
            {
                Fire(state, from, end, includeStart);
                // The time parameter refers to _time, which now belongs to the newly entered
                // state, so it must not be written here.
                if (_state != state)
                {
                    return;
                }
            }
            if (to < length)
            {
                time = to;
                return;
            }
            to -= length;
            from = 0f;
            // Each new cycle begins on its own 0, which the previous range did not cover.
            includeStart = true;
            if (to <= 0f)
            {
                time = 0f;
                // the step ended exactly where the next cycle begins; the next step starts past
                // its events at 0, so they fire now
                if (fireEvents)
                {
                    Fire(state, 0f, 0f, includeStart: true);
                }
                return;
            }
        }
    }

    private void Fire(AnimatorState state, float from, float to, bool includeStart)
    {
        var events = state.Clip.Events;
        // Walks the clip's own list by index and in its stored order, so the order of firing rests
        // on Events staying sorted by time.
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var hit = includeStart ? e.Time >= from && e.Time <= to : e.Time > from && e.Time <= to;
            if (!hit)
            {
                continue;
            }
            Send(e);
            if (_state != state || IsDestroyed)
            {
                // a receiver changed state or removed the model: the rest of this clip does not play
                return;
            }
        }
    }

    private void Send(AnimationEvent e)
    {
        // Subscribers hear the event before the components do.
        EventFired?.Invoke(this, e);
        // fighters fire an event on every swing: a rented copy of the list, and calls compiled once per method
        using var components = new ListSnapshot<Component>(SceneObject.Components);
        // Receivers may add or remove components while the event is sent; walking a copy keeps the
        // loop steady, and the check below skips those destroyed on the way.
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c == this || c.IsDestroyed)
            {
                continue;
            }
            // Uses the runtime type, so a derived component gets its own entry and its own
            // override is found.
            var call = Methods.GetOrAdd((c.GetType(), e.FunctionName), static key => FindMethod(key.Item1, key.Item2) is { } m ? Compile(m) : null);
            if (call == null)
            {
                continue;
            }
            // One component's failure is logged and the remaining ones still get the event.
            try
            {
                call(c, e.StringParameter);
            }
            catch (Exception ex)
            {
                EngineConsole.LogException(ex, SceneObject);
            }
        }
    }

    /// <summary>(component, the event's text) => component.Method() or component.Method(the text read as its parameter).</summary>
    private static Action<Component, string?> Compile(MethodInfo method)
    {
        var component = Expression.Parameter(typeof(Component));
        var text = Expression.Parameter(typeof(string));
        // The cast goes to the type that declares the method, which may be a base of the
        // component's type.
        var target = Expression.Convert(component, method.DeclaringType!);
        var ps = method.GetParameters();
        Expression call = ps.Length == 0
            ? Expression.Call(target, method)
            : Expression.Call(target, method, ConvertExpression(text, ps[0].ParameterType));
        // The delegate returns nothing, so a method with a return value is accepted and its result
        // dropped.
        return Expression.Lambda<Action<Component, string?>>(call, component, text).Compile();
    }

    private static Expression ConvertExpression(ParameterExpression text, Type type)
    {
        // Falls through to float, relying on FindMethod to let through only string, int and float.
        // A further type has to be added in both places.
        var name = type == typeof(string) ? nameof(TextParameter) : type == typeof(int) ? nameof(IntParameter) : nameof(FloatParameter);
        return Expression.Call(typeof(Animator).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!, text);
    }

    /// <summary>
    /// Searches from the most derived type upwards, one level at a time, because inherited private
    /// methods are not listed on the derived type. It stops before Component, so that class's own
    /// methods cannot be called by an event.
    /// </summary>
    private static MethodInfo? FindMethod(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name)
                {
                    continue;
                }
                var ps = m.GetParameters();
                // Overloads with other parameters are skipped, not treated as a failure, so a
                // usable one further on or in a base type is still found.
                if (ps.Length == 0 || (ps.Length == 1 && (ps[0].ParameterType == typeof(string) ||
                                                          ps[0].ParameterType == typeof(int) ||
                                                          ps[0].ParameterType == typeof(float))))
                {
                    return m;
                }
            }
        }
        return null;
    }

    private static string TextParameter(string? value) => value ?? string.Empty;

    /// <summary>
    /// Missing or unreadable text becomes 0, so the method is still called.
    /// </summary>
    private static int IntParameter(string? value) => int.TryParse(value, out var i) ? i : 0;

    /// <summary>
    /// The invariant culture makes "0.5" read the same on every machine.
    /// </summary>
    private static float FloatParameter(string? value) =>
        float.TryParse(value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var f) ? f : 0f;

    /// <summary>
    /// Takes the joints' local placement at this moment as the rest pose that later offsets build
    /// on, so when binding happens matters.
    /// </summary>
    private void Bind()
    {
        _bound = true;
        var transforms = new List<Transform>();
        var index = new Dictionary<string, int>();
        Collect(Transform, transforms, index, true);
        _joints = transforms.ToArray();
        _restPositions = new Vector3[_joints.Length];
        _restRotations = new Quaternion[_joints.Length];
        for (var i = 0; i < _joints.Length; i++)
        {
            _restPositions[i] = _joints[i].LocalPosition;
            _restRotations[i] = _joints[i].LocalRotation;
        }
        _pose = new AnimationPose(index);
        _fromPose = new AnimationPose(index);
    }

    private static void Collect(Transform t, List<Transform> into, Dictionary<string, int> index, bool root)
    {
        // The root is left out, so a pose cannot move the object itself. The first joint found
        // with a name wins; a duplicate gets no index, but its children are still searched.
        if (!root && index.TryAdd(t.Name, into.Count))
        {
            into.Add(t);
        }
        for (var i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i), into, index, false);
        }
    }

    private void ApplyPose()
    {
        // With no pose on either side the joints are left as they are. If only one side has a
        // pose, the other is sampled as rest, and the fade blends to or from it.
        if (_state?.Clip.Pose == null && _fromState?.Clip.Pose == null)
        {
            return;
        }
        if (!_bound)
        {
            Bind();
        }
        if (_joints.Length == 0)
        {
            return;
        }
        Sample(_state!, _time, _pose!);
        // 0 shows the outgoing state and 1 the current one; 0.1 s into a 0.4 s fade gives 0.25.
        var blend = _fromState != null && _fadeLength > 0f ? Math.Clamp(_fade / _fadeLength, 0f, 1f) : 1f;
        if (blend < 1f)
        {
            Sample(_fromState!, _fromTime, _fromPose!);
        }
        for (var i = 0; i < _joints.Length; i++)
        {
            var j = _joints[i];
            // A joint may be destroyed after binding; its slot stays so that the other indices
            // still match.
            if (j.SceneObject.IsDestroyed)
            {
                continue;
            }
            var offset = _pose!.OffsetAt(i);
            var rot = _pose.RotationAt(i);
            if (blend < 1f)
            {
                offset = Vector3.Lerp(_fromPose!.OffsetAt(i), offset, blend);
                rot = Quaternion.Slerp(_fromPose.RotationAt(i), rot, blend);
            }
            // Written from the stored rest values and not from the current ones, so offsets do not
            // pile up from frame to frame.
            j.LocalPosition = _restPositions[i] + offset;
            j.LocalRotation = _restRotations[i] * rot;
        }
    }

    private static void Sample(AnimatorState state, float time, AnimationPose pose)
    {
        pose.Reset();
        var clip = state.Clip;
        if (clip.Pose == null)
        {
            return;
        }
        // Turns seconds into a 0..1 phase. In a 2 s clip, 1.5 s gives 0.75; at exactly 2 s a
        // looping clip wraps to 0 and any other holds 1. A clip of no length sits at its end.
        var t01 = clip.Length <= 0f ? 1f : clip.Loop ? time / clip.Length % 1f : Math.Clamp(time / clip.Length, 0f, 1f);
        clip.Pose(pose, t01);
    }

    /// <summary>
    /// Gives the clone its own parameter collections and drops joints and poses, which it must bind
    /// in its own subtree. With no state it enters the controller's default again, and subscribers
    /// of the source do not hear the clone's events.
    /// </summary>
    private protected override void OnCloned()
    {
        _floats = new Dictionary<string, float>(_floats);
        _triggers = new HashSet<string>(_triggers);
        _joints = [];
        _restPositions = [];
        _restRotations = [];
        _pose = null;
        _fromPose = null;
        _bound = false;
        _state = null;
        _fromState = null;
        EventFired = null;
    }
}

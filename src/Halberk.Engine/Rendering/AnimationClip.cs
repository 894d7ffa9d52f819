namespace Halberk.Engine.Rendering;

/// <summary>A named motion of a length in seconds, looping or not, with events at clip times and a procedural pose.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop = false, PoseSampler? pose = null)
    {
        Name = name;
        Length = MathF.Max(0f, length);
        Loop = loop;
        Pose = pose;
    }

    public string Name { get; }

    public float Length { get; }

    public bool Loop { get; }

    public PoseSampler? Pose { get; }

    /// <summary>Kept sorted by time.</summary>
    public List<AnimationEvent> Events { get; } = new();

    /// <summary>Adds an event; events at equal times fire in the order they were added.</summary>
    public AnimationClip AddEvent(float time, string functionName, string? parameter = null)
    {
        var e = new AnimationEvent(Math.Clamp(time, 0f, Length), functionName, parameter);
        var i = Events.Count;
        while (i > 0 && Events[i - 1].Time > e.Time)
        {
            i--;
        }
        Events.Insert(i, e);
        return this;
    }

    /// <summary>A copy under another name and length, with the same pose and events scaled to the new length.</summary>
    public AnimationClip WithLength(string name, float length, bool? loop = null)
    {
        var copy = new AnimationClip(name, length, loop ?? Loop, Pose);
        foreach (var e in Events)
        {
            copy.AddEvent(Length <= 0 ? 0 : e.Time / Length * length, e.FunctionName, e.StringParameter);
        }
        return copy;
    }
}

namespace Halberk.Engine.Rendering;

/// <summary>A state of layer 0: a clip at a speed, optionally scaled by a float parameter.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
        NameHash = Animator.StringToHash(name);
    }

    public string Name { get; }

    public int NameHash { get; }

    public AnimationClip Clip { get; }

    public float Speed { get; set; } = 1f;

    /// <summary>A float parameter multiplied into the speed (an attack-speed factor).</summary>
    public string? SpeedParameter { get; set; }

    /// <summary>A state that follows when a non-looping clip ends (null: hold the last pose).</summary>
    public string? NextState { get; set; }
}

namespace Core.Model;

/// <summary>Whether a buff ends by time; One and All both do, Never does not.</summary>
public enum BuffFadeType
{
    One = 1,
    All = 2,
    Never = 3,
}

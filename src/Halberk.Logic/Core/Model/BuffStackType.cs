namespace Core.Model;

/// <summary>How a buff meets a running buff of the same row.</summary>
public enum BuffStackType
{
    Stack = 1,
    Cover = 2,
    Separate = 3,
    NonStack = 4,
}

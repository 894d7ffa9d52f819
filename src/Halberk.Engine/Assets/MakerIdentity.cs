using System.Reflection;

namespace Halberk.Engine.Assets;

/// <summary>
/// Tells whether two makers of made-in-code content compute the same thing, so what the first made
/// can serve the second. Content is registered anew by every run (each test host is one), and a
/// lambda that captures values is a new delegate each time; such a pair counts as the same maker when
/// it runs the same method over equal captured values. A captured object counts only as itself.
/// </summary>
internal static class MakerIdentity
{
    public static bool Same(Delegate a, Delegate b)
    {
        if (ReferenceEquals(a, b))
        {
            return true;
        }
        if (a.Method != b.Method || a.GetInvocationList().Length != 1 || b.GetInvocationList().Length != 1)
        {
            return false;
        }
        var (x, y) = (a.Target, b.Target);
        if (ReferenceEquals(x, y))
        {
            return true;
        }
        if (x == null || y == null || x.GetType() != y.GetType())
        {
            return false;
        }
        foreach (var field in x.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            var (u, v) = (field.GetValue(x), field.GetValue(y));
            var equal = field.FieldType.IsValueType || u is string ? Equals(u, v) : ReferenceEquals(u, v);
            if (!equal)
            {
                return false;
            }
        }
        return true;
    }
}

/*
 * Carries three floats through value-type arithmetic: callers build vectors from arrays or
 * numbers, and the operator returns a new one instead of changing its operands.
 */
namespace Core.Logic.Framework;

/// <summary>Position and direction of the logic side.</summary>
public struct LogicVector3
{
    public float x { get; private set; }
    public float y { get; private set; }
    public float z { get; private set; }

    public LogicVector3(float x, float y, float z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    /// <summary>
    /// Squares are summed in double, so components near the float limit don't overflow before the
    /// root is taken.
    /// </summary>
    public readonly float magnitude => (float)Math.Sqrt((double)x * x + (double)y * y + (double)z * z);

    /// <summary>Missing elements read as 0 and are logged.</summary>
    public static LogicVector3 ArrayToVector3(float[]? array)
    {
        // A null or short array still yields a vector: [3, 4] logs an error and gives (3, 4, 0).
        // Elements past the third are ignored.
        if (array is null || array.Length < 3)
        {
            DDebug.LogError(string.Format("LogicVector3 ArrayToVector3 needs 3 values, got {0}", array?.Length ?? 0));
            return new LogicVector3(At(array, 0), At(array, 1), At(array, 2));
        }
        return new LogicVector3(array[0], array[1], array[2]);
    }

    public static LogicVector3 ArrayToVector3(float x, float y, float z) => new(x, y, z);

    public static float Distance(LogicVector3 a, LogicVector3 b)
    {
        // Each difference is rounded to float before being squared in double.
        double dx = (float)(a.x - b.x);
        double dy = (float)(a.y - b.y);
        double dz = (float)(a.z - b.z);
        return (float)Math.Sqrt(dx * dx + dy * dy + dz * dz);
    }

    public static LogicVector3 operator +(LogicVector3 a, LogicVector3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);

    private static float At(float[]? array, int index) => array is not null && index < array.Length ? array[index] : 0f;
}

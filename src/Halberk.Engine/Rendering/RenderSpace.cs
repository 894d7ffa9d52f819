using System.Numerics;

namespace Halberk.Engine.Rendering;

/// <summary>
/// The engine's axes are left-handed (+Z forward); Raylib's are right-handed (+Z toward the
/// viewer). Everything handed to Raylib goes through here, mirrored in Z, so the picture is not
/// mirrored. Drawing code in the 3D pass (world-space canvases) uses these too.
/// </summary>
public static class RenderSpace
{
    public static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>A row-vector engine world matrix as the column-major Raylib model matrix.</summary>
    public static Matrix4x4 ToRaylibMatrix(in Matrix4x4 m)
    {
        // S*M*S with S = diag(1, 1, -1, 1): negate entries where exactly one index is the Z axis
        var r = m;
        r.M13 = -r.M13;
        r.M23 = -r.M23;
        r.M43 = -r.M43;
        r.M31 = -r.M31;
        r.M32 = -r.M32;
        r.M34 = -r.M34;
        return Matrix4x4.Transpose(r);
    }
}

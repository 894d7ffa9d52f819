/*
 * Holds the health and miner or builder bar colours, converted from byte channels once, when the
 * type is initialised.
 */
using System.Numerics;

namespace Core.View;

/// <summary>Shared colours as RGBA on a 0 to 1 scale (alpha 1).</summary>
public static class ColorConst
{
    public static readonly Vector4 SelfHpColorGreen = FromBytes(129, 236, 82);
    public static readonly Vector4 SelfHpColorBlue = FromBytes(10, 153, 255);
    public static readonly Vector4 EnemyHpColor = FromBytes(248, 70, 51);
    public static readonly Vector4 MyselfMinerBuilderBarColor = FromBytes(255, 220, 0);
    public static readonly Vector4 EnemyMinerBuilderBarColor = FromBytes(255, 200, 0);

    /// <summary>
    /// The float divisor avoids integer division, which would turn 129 into 0 instead of about
    /// 0.506.
    /// </summary>
    private static Vector4 FromBytes(byte r, byte g, byte b) => new(r / 255f, g / 255f, b / 255f, 1f);
}

/*
 * Supplies preset names as strings for callers that pick a shake by name; CameraShakeManager.Shake
 * only finds a name that matches its dictionary key exactly.
 */
namespace Core.View.Game.Camera;

/// <summary>The names of the shake presets.</summary>
public static class CameraShakeCollection
{
    public static string Drunk => "Drunk";

    public static string Earthquake => "Earthquake";

    public static string Eletrocute => "Eletrocute";

    public static string Explosion => "Explosion";

    public static string Punch => "Punch";

    public static string Offroad => "Offroad";

    public static string Shock => "Shock";

    public static string ShockLength => "ShockLength";
}

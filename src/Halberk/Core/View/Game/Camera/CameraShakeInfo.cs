using Halberk.Engine.CameraShake;

namespace Core.View.Game.Camera;

/// <summary>One named shake preset of the database.</summary>
public sealed class CameraShakeInfo
{
    public string info = string.Empty;
    public CameraShakePreset? shakerPreset;
}

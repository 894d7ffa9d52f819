using Halberk.Engine.CameraShake;

namespace Core.View.Game.Camera;

/// <summary>The game's camera-shake presets by name, the database the battle scene's shake manager reads.</summary>
public sealed class CameraShakeDatabase
{
    public List<CameraShakeInfo> cameraShakeContainer { get; private set; } = [];

    /// <summary>The shipped presets, one per name of <see cref="CameraShakeCollection"/>.</summary>
    public static CameraShakeDatabase CreateDefault()
    {
        var database = new CameraShakeDatabase();
        foreach (var preset in CameraShakePresets.All)
        {
            database.cameraShakeContainer.Add(new CameraShakeInfo { info = preset.Name, shakerPreset = preset });
        }
        return database;
    }
}

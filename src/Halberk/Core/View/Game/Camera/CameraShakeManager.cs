using System.Numerics;
using Halberk.Engine.CameraShake;
using Halberk.Engine.Host;
using EngineCamera = Halberk.Engine.Rendering.Camera;

namespace Core.View.Game.Camera;

/// <summary>
/// Plays named shake presets on the cameras near the main camera. The point is where the main camera stood when
/// the manager woke, so a shake reaches it wherever it has slid along the lane since.
/// </summary>
public sealed class CameraShakeManager : Component
{
    private static Dictionary<string, CameraShakePreset>? _cameraShakeDic;
    private static Vector3 shakeTrans;

    public CameraShakeDatabase? cameraShakeDatabase;
    internal Transform? playerTrans;

    public static Vector3 ShakePoint => shakeTrans;

    protected override void Awake() => SetupDic();

    private void SetupDic()
    {
        var dic = new Dictionary<string, CameraShakePreset>();
        if (cameraShakeDatabase != null)
        {
            foreach (var entry in cameraShakeDatabase.cameraShakeContainer)
            {
                if (entry.shakerPreset == null)
                {
                    continue;
                }
                if (!dic.TryAdd(entry.info, entry.shakerPreset))
                {
                    EngineConsole.LogError("CameraShakePreset name used twice: " + entry.info);
                }
            }
        }
        _cameraShakeDic = dic;
        playerTrans = EngineCamera.Main?.Transform;
        shakeTrans = playerTrans?.Position ?? Vector3.Zero;
    }

    public static void Shake(string info, float fromPositionDistance)
    {
        if (_cameraShakeDic == null || _cameraShakeDic.Count == 0)
        {
            EngineConsole.LogWarning("cameraShakeDic is empty");
            return;
        }
        if (!_cameraShakeDic.TryGetValue(info, out var preset))
        {
            EngineConsole.LogWarning("not found this CameraShakePreset" + info);
            return;
        }
        CameraShaker.ShakeAllWithin(shakeTrans, fromPositionDistance, preset);
    }
}

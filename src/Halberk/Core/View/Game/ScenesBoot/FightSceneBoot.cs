using Core.View.Framework.DamageNumber;
using Core.View.Framework.Particle;
using Core.View.Framework.UI;
using Core.View.Game.Managers;
using Core.View.Game.RVO;
using Core.View.Game.SystemBase;
using Core.View.Game.UI;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;

namespace Core.View.Game.ScenesBoot;

/// <summary>A battle map: stands the battle up when the scene wakes and takes it down at the next switch.</summary>
public sealed class FightSceneBoot : BaseSceneBoot
{
    /// <summary>The level geometry to mark static and batch.</summary>
    public List<SceneObject> staticGoList { get; private set; } = [];

    public override void OnBootInitialize()
    {
        DDebug.LogInfo("打开Fight场景");
        UIManager.Instance!.CloseAllUI([HomeSceneBoot.LoadingUIPath]);
        ParticleManager.Instance.LoadAsset(ParticleLoadType.FightSceneRes);
        RVOManager.Instance!.Initialize(RvoEnum.JobRVO2);
        HpManager.Instance?.Init();
        DamgaeNumberManager.Instance.Init();
        BattleSystemConnector.Connect();
        foreach (var go in staticGoList)
        {
            UtilTool.SetNodeAndChildrenStatic(go);
            StaticBatching.Combine(go);
        }
    }

    public override void OnBootDestroy()
    {
        BattleSystemConnector.Destroy();
        RVOManager.Instance?.Destroy();
        PoolManager.Instance?.Destroy();
        HpManager.Instance?.Destroy();
        ObjectPoolSystem.Instance?.Destroy();
    }
}

using Core.View.Framework.Particle;
using Core.View.Framework.UI;
using Core.View.Game.Camera;
using Core.View.Game.UI.Components;
using Core.View.Game.UI.TaskGuide;
using Halberk.Engine.Host;
using Halberk.Tests.Core.View.Game.Field;

namespace Halberk.Tests.Core.View.Game.ScenesBoot;

/// <summary>What a battle leaves behind when the game switches away from it without a loading screen.</summary>
public sealed class BattleLeftLogTests
{
    private static readonly string[] Unheard = ["未找到对应的1参数事件", "Trying to release an object that is not pooled"];

    /// <summary>
    /// Opened and left without the loading screen (as a way back after a failure does), with the task guide holding
    /// the camera and blood still playing: no unheard loading step or camera word, and the blood goes with the battle
    /// instead of playing on into Home and coming back to a pool that is gone.
    /// </summary>
    [Fact]
    public void A_battle_left_mid_effect_with_the_task_guide_open_logs_no_unheard_event_nor_stray_release()
    {
        using var t = new TestHost();
        SceneObject? blood;
        using (FightFixture.OpenBattle(t, level: 4))
        {
            UIManager.Instance!.OpenUI(DialogPaths.TaskGuideUI);
            t.Host.Step(5);
            Assert.True(UIManager.Instance.GetUI<TaskGuideUI>(DialogPaths.TaskGuideUI)?.SceneObject.ActiveInHierarchy == true);
            Assert.False(SceneObject.FindFirstComponent<CameraControl>()!.CanCameraMove);
            blood = ParticleManager.Instance.Play(ParticleCollection.blood, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
            Assert.NotNull(blood);
        }
        t.Host.StepSeconds(3);
        Assert.True(blood.IsDestroyed);
        var log = t.LogText();
        var faults = log.Split('\n').Where(l => Unheard.Any(u => l.Contains(u, StringComparison.Ordinal))).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}

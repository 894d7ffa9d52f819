using Core.View.Game.UI.Components;
using Core.View.Game.UI.Guide;
using Halberk.Engine.Host;

namespace Halberk.Tests.Core.View.Game.UI;

/// <summary>The tips' turn among the battle's announcements.</summary>
internal static class TipTurns
{
    /// <summary>
    /// Steps until the tip speaks. It may wait only while another announcement or another tip holds the place, and
    /// speaks on the frame the place comes free; returns the announcements it waited for, in their order.
    /// </summary>
    public static List<string> StepUntilSpoken(EngineHost host, GuideTipUI tips, int tipId, float maxSeconds = 10f)
    {
        var waitedFor = new List<string>();
        var freeFrames = 0;
        for (var frame = 0; frame < maxSeconds * 60 && tips.CurrentTip?.tipId != tipId; frame++)
        {
            var others = BattleAnnouncements.Shown.Where(h => h is not GuideTipUI).Select(h => h.GetType().Name).ToList();
            freeFrames = others.Count == 0 && tips.CurrentTip == null ? freeFrames + 1 : 0;
            Assert.True(freeFrames <= 1, $"tip {tipId} waits with nothing else shown");
            foreach (var name in others.Where(n => !waitedFor.Contains(n)))
            {
                waitedFor.Add(name);
            }
            host.Step(1);
        }
        Assert.Equal(tipId, tips.CurrentTip?.tipId);
        Assert.Equal([nameof(GuideTipUI)], BattleAnnouncements.Shown.Select(h => h.GetType().Name));
        return waitedFor;
    }
}

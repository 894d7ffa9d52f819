/*
 * Checks which MonitorView components hear a model change sent through MonitorPlatform. A view is
 * never registered explicitly: adding it to a SceneObject is enough. Delivery then depends on the
 * model type in IMonitorView, on the view's id, and on whether it is alive and, for the Activated
 * type, enabled. The test views only record or count their calls.
 */
using Core.View.Framework.Monitor;
using Halberk.Engine.Host;

namespace Halberk.Tests.Core.View.Framework.Monitor;

public class MonitorPlatformTests
{
    public sealed class Gold
    {
        public int Value;
    }

    public sealed class GoldLabel : MonitorView, IMonitorView<Gold>
    {
        public List<(int Id, int Value)> Seen { get; } = [];

        public int id { get; set; }

        public int monitorId { get; set; }

        /// <summary>
        /// Storing monitorId with the value shows that it already holds the sent id when the
        /// callback runs.
        /// </summary>
        public void ModelValueChanged(Gold manager) => Seen.Add((monitorId, manager.Value));
    }

    public sealed class ActiveGoldLabel : MonitorView, IMonitorView<Gold>
    {
        public int Calls;

        /// <summary>
        /// GoldLabel leaves this at its default; this override is what ties delivery to the
        /// component being enabled.
        /// </summary>
        public override MonitorType monitorType => MonitorType.Activated;

        public int id { get; set; }

        public int monitorId { get; set; }

        public void ModelValueChanged(Gold manager) => Calls++;
    }

    public sealed class OtherLabel : MonitorView, IMonitorView<string>
    {
        public int Calls;

        public int id { get; set; }

        public int monitorId { get; set; }

        public void ModelValueChanged(string manager) => Calls++;
    }

    [Fact]
    public void Monitors_hear_their_type_and_id_and_dead_ones_are_dropped()
    {
        using var t = new TestHost();
        var all = new SceneObject("all").AddComponent<GoldLabel>();
        var seven = new SceneObject("seven").AddComponent<GoldLabel>();
        // The other labels keep id 0, which hears all ids: "all" gets both 7 and 3, while this one
        // gets only 7.
        seven.id = 7;
        var other = new SceneObject("other").AddComponent<OtherLabel>();
        var gone = new SceneObject("gone").AddComponent<GoldLabel>();
        // Destroyed before anything is sent, so the platform has to pass over a view it once knew.
        SceneObject.Destroy(gone.SceneObject);

        MonitorPlatform.Instance.ModelValueChanged(new Gold { Value = 5 }, 7);
        MonitorPlatform.Instance.ModelValueChanged(new Gold { Value = 6 }, 3);

        Assert.Equal([(7, 5), (3, 6)], all.Seen);
        Assert.Equal([(7, 5)], seven.Seen);
        Assert.Empty(gone.Seen);
        Assert.Equal(0, other.Calls);
        SceneObject.Destroy(all.SceneObject);
        SceneObject.Destroy(seven.SceneObject);
        SceneObject.Destroy(other.SceneObject);
        t.Host.Step();
    }

    [Fact]
    public void An_activated_monitor_hears_only_while_enabled()
    {
        using var t = new TestHost();
        var label = new SceneObject("label").AddComponent<ActiveGoldLabel>();
        label.Enabled = false;
        MonitorPlatform.Instance.ModelValueChanged(new Gold(), 1);
        // Enabling does not replay the change missed while disabled, so the final count is 1 and
        // not 2.
        label.Enabled = true;
        MonitorPlatform.Instance.ModelValueChanged(new Gold(), 1);
        Assert.Equal(1, label.Calls);
        SceneObject.Destroy(label.SceneObject);
        t.Host.Step();
    }
}

using Halberk.Engine.Host;

namespace Core.View.Game.UI.Components;

/// <summary>
/// The battle's announcements (the level's banner, the count-down, the star card at the start, the tips) take
/// their turn: one waits while another is shown, so none is drawn over another. A holder that is gone or hidden
/// holds nothing.
/// </summary>
public static class BattleAnnouncements
{
    private static readonly List<Component> Holders = [];

    /// <summary>The announcements shown now.</summary>
    public static IReadOnlyList<Component> Shown
    {
        get
        {
            Prune();
            return Holders;
        }
    }

    /// <summary>No other announcement is shown.</summary>
    public static bool IsFree(Component asker)
    {
        Prune();
        // asked every frame: a loop, not a closure over the asker
        foreach (var h in Holders)
        {
            if (!ReferenceEquals(h, asker))
            {
                return false;
            }
        }
        return true;
    }

    public static void Take(Component holder)
    {
        Prune();
        if (!Holders.Contains(holder))
        {
            Holders.Add(holder);
        }
    }

    public static void Release(Component holder) => Holders.Remove(holder);

    private static void Prune() => Holders.RemoveAll(h => h.IsDestroyed || !h.SceneObject.ActiveInHierarchy);
}

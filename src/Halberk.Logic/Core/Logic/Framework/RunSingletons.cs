namespace Core.Logic.Framework;

/// <summary>
/// The singletons made during a run. Each singleton base records its instance here when it makes
/// one; the end of the run (the launcher's quit) forgets them all, so the next run, another host
/// in the same process, makes its own instead of finding the last one's state. The table store is
/// not among them: it is loaded once and only read.
/// </summary>
public static class RunSingletons
{
    private static readonly object Lock = new();
    private static readonly List<Action> Forgets = [];

    /// <summary>Called by a singleton base right after it made its instance, with how to forget it.</summary>
    public static void Record(Action forget)
    {
        lock (Lock)
        {
            Forgets.Add(forget);
        }
    }

    /// <summary>Forgets every instance made since the last end; the next access makes a new one.</summary>
    public static void EndRun()
    {
        List<Action> forgets;
        lock (Lock)
        {
            forgets = [.. Forgets];
            Forgets.Clear();
        }
        foreach (var forget in forgets)
        {
            forget();
        }
    }
}

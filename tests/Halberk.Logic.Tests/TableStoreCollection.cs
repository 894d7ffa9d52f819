namespace Halberk.Logic.Tests;

/// <summary>
/// Tests that load texts into the one table store run one at a time. They also read the
/// logic log, so they share the log-sink collection rather than run beside it.
/// </summary>
public static class TableStoreCollection
{
    public const string Name = LogSinkCollection.Name;
}

namespace Halberk.Logic.Tests;

/// <summary>Tests that load texts into the one table store, or read the utilities' caches, run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class TableStoreCollection
{
    public const string Name = "Table store";
}

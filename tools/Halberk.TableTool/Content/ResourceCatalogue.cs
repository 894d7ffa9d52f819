namespace Halberk.TableTool.Content;

/// <summary>Every resource id the tables name, with its asset path, written as Resourcetable.</summary>
public sealed class ResourceCatalogue
{
    private readonly SortedDictionary<int, string> _paths = new();

    /// <summary>Registers the id (once, or again with the same path) and answers it.</summary>
    public int Add(int id, string path)
    {
        if (_paths.TryGetValue(id, out var known) && known != path)
        {
            throw new InvalidOperationException($"Resource {id} is both {known} and {path}");
        }

        _paths[id] = path;
        return id;
    }

    public void Build(ContentSet set)
    {
        var table = set.Table("Resourcetable", "Resource id to asset path; sounds keep their extension");
        foreach (var (id, path) in _paths)
        {
            table.Add(id, new { ResourceID = id, ResourcePath = path });
        }
    }
}

namespace Com.Kelvoro.AppBase;

/// <summary>Keeps at most one running loader per target: a new request for a target cancels the older one.</summary>
public static class WebImageLoaderManager
{
    private static readonly Dictionary<int, WebImageLoader> Loaders = new();

    /// <summary>The running loaders by target id.</summary>
    public static IReadOnlyDictionary<int, WebImageLoader> _dict => Loaders;

    public static void Add(WebImageLoader loader)
    {
        var id = loader.UniqueId;
        if (id == 0)
        {
            return;
        }
        if (Loaders.TryGetValue(id, out var older))
        {
            older.ClearListener();
            Loaders.Remove(id);
        }
        Loaders[id] = loader;
    }

    /// <summary>Untracks the loader's own entry only: a loader that fails at once must not untrack a newer running one.</summary>
    public static void Remove(WebImageLoader loader)
    {
        var id = loader.UniqueId;
        if (id != 0 && Loaders.TryGetValue(id, out var held) && ReferenceEquals(held, loader))
        {
            Loaders.Remove(id);
        }
    }
}

namespace Com.Kelvoro.AppBase;

/// <summary>
/// The running downloads by address, one each, as both web-image loaders keep them: a request joins the
/// running download of its address, and a new one starts once its first listener is in.
/// </summary>
internal sealed class DownloadTable<TDownloader>(Func<string, TDownloader> create, Action<TDownloader> abort) where TDownloader : class
{
    private readonly Dictionary<string, TDownloader> _byUrl = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, TDownloader> ByUrl => _byUrl;

    public void Request<TListener>(string url, TListener? listener, Func<TDownloader, ICollection<TListener>> listeners, Action<TDownloader> start)
        where TListener : class
    {
        var isNew = !_byUrl.TryGetValue(url, out var downloader);
        if (isNew)
        {
            downloader = create(url);
            _byUrl[url] = downloader;
        }
        if (listener != null)
        {
            listeners(downloader!).Add(listener);
        }
        if (isNew)
        {
            start(downloader!);
        }
    }

    /// <summary>Takes the listener out of the first download that holds it; the download goes on.</summary>
    public void Withdraw<TListener>(TListener? listener, Func<TDownloader, ICollection<TListener>> listeners) where TListener : class
    {
        if (listener != null)
        {
            _byUrl.Values.Select(listeners).FirstOrDefault(l => l.Contains(listener))?.Remove(listener);
        }
    }

    public void Remove(string url) => _byUrl.Remove(url);

    /// <summary>Ends every running download, telling its listeners: their manager is going away.</summary>
    public void AbortAll()
    {
        foreach (var downloader in _byUrl.Values.ToList())
        {
            abort(downloader);
        }
        _byUrl.Clear();
    }
}

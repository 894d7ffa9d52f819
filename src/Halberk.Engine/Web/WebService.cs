using Halberk.Engine.Host;

namespace Halberk.Engine.Web;

/// <summary>
/// The host's downloads: the fetcher they use, the cache folders whose files may be read back by file
/// address, and the watch over time-outs and stalls (on the engine's real-time clock, once a frame).
/// One per host.
/// </summary>
public sealed class WebService : IDisposable
{
    private readonly EngineHost _host;
    private readonly Action _watch;
    private readonly List<WebRequest> _active = [];
    private readonly List<string> _fileRoots = [];
    private readonly Dictionary<string, string> _cacheFileSources = new(StringComparer.Ordinal);
    private readonly HashSet<string> _failingCacheFolders = new(StringComparer.Ordinal);
    private IWebFetcher? _fetcher;
    private HttpWebFetcher? _ownFetcher;

    public WebService()
    {
        _host = EngineHost.Require();
        _watch = Watch;
        _host.AddFrameHook(FramePhase.BeforeUpdate, _watch);
    }

    public static WebService Instance => EngineHost.Require().GetService<WebService>();

    /// <summary>The fetcher of new requests; the network one unless one was put in.</summary>
    public IWebFetcher Fetcher
    {
        get => _fetcher ??= _ownFetcher = new HttpWebFetcher();
        set => _fetcher = value ?? throw new ArgumentNullException(nameof(value));
    }

    public int ActiveCount => _active.Count;

    /// <summary>The memory image decodes running at once may hold; 256 MB unless one was put in.</summary>
    public DecodeBudget Decodes { get; set; } = new(256L << 20);

    internal SynchronizationContext MainThread => _host.Context;

    /// <summary>Lets the cache files directly inside this folder be fetched by file address (the engine's cache folders).</summary>
    public void AllowFileRoot(string folder)
    {
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
        if (!_fileRoots.Contains(full))
        {
            _fileRoots.Add(full);
        }
    }

    /// <summary>Whether an address may be fetched: http and https, or a file inside an allowed folder.</summary>
    public bool TryCheckAddress(string url, out Uri? address, out string error)
    {
        address = null;
        if (string.IsNullOrWhiteSpace(url))
        {
            error = "empty address";
            return false;
        }
        if (url.StartsWith("file:", StringComparison.OrdinalIgnoreCase))
        {
            return TryCheckFileAddress(url, out address, out error);
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            error = "only http and https addresses can be fetched";
            return false;
        }
        address = uri;
        error = string.Empty;
        return true;
    }

    /// <summary>
    /// A file address must name one of the cache's own files: an MD5 name directly inside an allowed
    /// folder. The check runs on the path the address really opens (decoded and normalised), so an
    /// escaped ".." or "/" cannot slip past it; a query or fragment, which the cache never writes, is refused.
    /// </summary>
    private bool TryCheckFileAddress(string url, out Uri? address, out string error)
    {
        address = null;
        string full;
        try
        {
            if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !uri.IsFile || uri.IsUnc || uri.Query.Length > 0 || uri.Fragment.Length > 0)
            {
                error = "bad file address";
                return false;
            }
            full = Path.GetFullPath(uri.LocalPath);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException or InvalidOperationException)
        {
            error = "bad file address";
            return false;
        }
        var folder = Path.TrimEndingDirectorySeparator(Path.GetDirectoryName(full) ?? string.Empty) + Path.DirectorySeparatorChar;
        var comparison = OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        if (!_fileRoots.Any(root => string.Equals(root, folder, comparison)) || !WebCache.IsCacheFileName(Path.GetFileName(full)))
        {
            error = "file addresses are allowed only for the cache's own files";
            return false;
        }
        address = new Uri(full);
        error = string.Empty;
        return true;
    }

    /// <summary>Remembers which address a cache file's file address stands for, so a damaged copy can be fetched again.</summary>
    internal void NoteCacheFile(string fileUrl, string sourceUrl) => _cacheFileSources[fileUrl] = sourceUrl;

    /// <summary>Deletes a cache file that turned out damaged; the address it stood for, when known.</summary>
    internal string? ForgetCacheFile(string fileUrl)
    {
        if (TryCheckFileAddress(fileUrl, out var address, out _))
        {
            try
            {
                File.Delete(address!.LocalPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // a read-only folder keeps the damaged copy; the fresh one's write is logged when it fails too
            }
        }
        return _cacheFileSources.Remove(fileUrl, out var source) ? source : null;
    }

    /// <summary>Notes a cache folder's failed write; true when it is news (the first since a write last worked there).</summary>
    internal bool CacheWriteFailed(string folder) => _failingCacheFolders.Add(folder);

    internal void CacheWriteWorked(string folder) => _failingCacheFolders.Remove(folder);

    internal void Track(WebRequest request) => _active.Add(request);

    internal void Untrack(WebRequest request) => _active.Remove(request);

    private void Watch()
    {
        var now = Time.RealtimeSinceStartupAsDouble;
        for (var i = _active.Count - 1; i >= 0; i--)
        {
            if (i < _active.Count)
            {
                _active[i].CheckLimits(now);
            }
        }
    }

    public void Dispose()
    {
        _host.RemoveFrameHook(FramePhase.BeforeUpdate, _watch);
        foreach (var request in _active.ToArray())
        {
            request.Abort();
        }
        _active.Clear();
        _ownFetcher?.Dispose();
    }
}

using System.Collections;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;
using Halberk.Engine.Tasks;

namespace Halberk.Engine.Web;

/// <summary>
/// One image download with a disk cache behind it, as the image loaders need it: the picture is fetched
/// and decoded, a network copy that decoded is written to the cache when asked, and a cache file that no
/// longer decodes (cut off by a killed write, or damaged on disk) or cannot be read as a plain file (a
/// link put in its place) is deleted and its address fetched again. A cache folder that cannot be made fails it with the reason; a copy the disk will not take
/// is logged by the cache and the picture still delivered from memory. Everything it tells happens on
/// the main thread; a routine can yield on it.
/// </summary>
public sealed class WebImageDownload : IRoutineWait
{
    private readonly WebCache _cache;
    private readonly WebRequestOptions _options;
    private bool _saveToCache;
    private WebRequest? _request;
    private string? _refusal;
    private Action<WebImageDownload>? _onEnd;

    private WebImageDownload(string url, WebCache cache, bool saveToCache, WebRequestOptions options)
    {
        Url = url;
        _cache = cache;
        _saveToCache = saveToCache;
        _options = options;
        if (cache.TryPrepare(out var error))
        {
            _request = WebRequest.GetImage(url, options);
        }
        else
        {
            // told at the first poll, as any ending is, never from inside the call that started it
            _refusal = error;
        }
    }

    /// <summary>The address asked for.</summary>
    public string Url { get; }

    public bool IsDone { get; private set; }

    /// <summary>True when no answer came, the answer was an error or the download was aborted.</summary>
    public bool Failed { get; private set; }

    /// <summary>Why it failed, or empty.</summary>
    public string Error { get; private set; } = string.Empty;

    /// <summary>The picture; null on a failure and for a body that is no image.</summary>
    public Texture2D? Texture { get; private set; }

    /// <summary>The raw bytes of the picture as received.</summary>
    public byte[]? Bytes { get; private set; }

    public float Progress => IsDone ? 1f : _request?.Progress ?? 0f;

    bool IRoutineWait.KeepWaiting
    {
        get
        {
            Poll();
            return !IsDone;
        }
    }

    public static WebImageDownload Start(string url, WebCache cache, bool saveToCache, WebRequestOptions options) =>
        new(url, cache, saveToCache, options);

    /// <summary>Starts it as a routine of <paramref name="owner"/>, which tells <paramref name="onEnd"/> once when it ends (an abort included).</summary>
    public static WebImageDownload Run(Behaviour owner, string url, WebCache cache, bool saveToCache, WebRequestOptions options, Action<WebImageDownload> onEnd)
    {
        var download = Start(url, cache, saveToCache, options);
        download._onEnd = onEnd;
        owner.StartRoutine(download.Wait());
        return download;
    }

    private IEnumerator Wait()
    {
        yield return this;
    }

    /// <summary>Ends it at once as failed with the abort's message, unless it has ended.</summary>
    public void Abort()
    {
        if (IsDone)
        {
            return;
        }
        _request?.Abort();
        End(failed: true, "Request aborted", null, null);
    }

    /// <summary>Takes the request's ending when there is one; the routine that waits calls it every frame.</summary>
    public void Poll()
    {
        if (IsDone)
        {
            return;
        }
        if (_refusal != null)
        {
            End(failed: true, _refusal, null, null);
            return;
        }
        if (_request is not { IsDone: true } request)
        {
            return;
        }
        var fromDisk = request.Url.StartsWith("file:", StringComparison.OrdinalIgnoreCase);
        if (fromDisk && (request.Result != WebResult.Success || request.Image == null))
        {
            var source = WebService.Instance.ForgetCacheFile(request.Url);
            if (source != null)
            {
                // the copy on disk is damaged or cannot be read as a plain file: the network has the picture
                _saveToCache = true;
                _request = WebRequest.GetImage(source, _options);
                return;
            }
        }
        if (request.Result != WebResult.Success)
        {
            End(failed: true, request.Error, null, null);
            return;
        }
        var texture = request.Texture;
        if (texture != null && _saveToCache && !fromDisk)
        {
            _cache.Save(request.Url, request.Bytes);
        }
        End(failed: false, string.Empty, texture, request.Bytes);
    }

    private void End(bool failed, string error, Texture2D? texture, byte[]? bytes)
    {
        IsDone = true;
        Failed = failed;
        Error = error;
        Texture = texture;
        Bytes = bytes;
        var onEnd = _onEnd;
        _onEnd = null;
        onEnd?.Invoke(this);
    }
}

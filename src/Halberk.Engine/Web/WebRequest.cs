using Halberk.Engine.Host;
using Halberk.Engine.Rendering;
using Halberk.Engine.Tasks;

namespace Halberk.Engine.Web;

/// <summary>
/// One GET of an address, started at once. It ends on the main thread (between frames) with a result, an
/// error text, the raw body and, for image requests, the decoded picture; a routine can yield on it and
/// code can await <see cref="Completion"/>. Only http and https addresses are fetched, and the file
/// addresses of the engine's own cache files.
/// </summary>
public sealed class WebRequest : IRoutineWait
{
    private readonly WebService _service;
    private readonly WebRequestOptions _options;
    private readonly bool _decodeImage;
    private readonly WebFetchProgress _progress = new();
    private readonly CancellationTokenSource _cancel = new();
    private readonly TaskCompletionSource _done = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private double _startedAt;
    private double _lastByteAt;
    private long _lastReceived;
    private WebResult _endReason = WebResult.InProgress;
    private string _endError = string.Empty;
    private Texture2D? _texture;

    private WebRequest(string url, WebRequestOptions options, bool decodeImage)
    {
        _service = WebService.Instance;
        Url = url;
        _options = options;
        _decodeImage = decodeImage;
    }

    public string Url { get; }

    public bool IsDone { get; private set; }

    public WebResult Result { get; private set; } = WebResult.InProgress;

    /// <summary>Why it failed, or empty.</summary>
    public string Error { get; private set; } = string.Empty;

    /// <summary>The answer's status (200 for a file), 0 when no answer came.</summary>
    public int ResponseCode { get; private set; }

    /// <summary>The body exactly as received, on success.</summary>
    public byte[]? Bytes { get; private set; }

    /// <summary>The picture of an image request whose body decoded; null otherwise (see <see cref="ImageError"/>).</summary>
    public DecodedImage? Image { get; private set; }

    public string ImageError { get; private set; } = string.Empty;

    /// <summary>The picture as a texture, made on first use (on the main thread); null when there is no picture.</summary>
    public Texture2D? Texture
    {
        get
        {
            if (_texture == null && Image is { } image)
            {
                _texture = new Texture2D(image.Width, image.Height) { Name = Url };
                image.Pixels.CopyTo(_texture.Pixels, 0);
                _texture.Apply();
            }
            return _texture;
        }
    }

    /// <summary>0 to 1; it moves even when the answer does not announce its length.</summary>
    public float Progress => IsDone ? 1f : _progress.Fraction;

    public Task Completion => _done.Task;

    bool IRoutineWait.KeepWaiting => !IsDone;

    public static WebRequest Get(string url, WebRequestOptions? options = null) => Start(url, options, decodeImage: false);

    /// <summary>A GET whose body is checked and decoded as a PNG or JPEG image off the main thread.</summary>
    public static WebRequest GetImage(string url, WebRequestOptions? options = null) => Start(url, options, decodeImage: true);

    private static WebRequest Start(string url, WebRequestOptions? options, bool decodeImage)
    {
        var request = new WebRequest(url, options ?? WebRequestOptions.Default, decodeImage);
        request.Begin();
        return request;
    }

    /// <summary>Stops the request; it ends as aborted on the main thread unless it had already finished.</summary>
    public void Abort() => End(WebResult.Aborted, "Request aborted");

    private void Begin()
    {
        if (!_service.TryCheckAddress(Url, out var address, out var refusal))
        {
            IsDone = true;
            Result = WebResult.Refused;
            Error = $"Refused '{Url}': {refusal}";
            _done.SetResult();
            return;
        }
        _startedAt = _lastByteAt = Time.RealtimeSinceStartupAsDouble;
        _service.Track(this);
        var main = _service.MainThread;
        Task<WebResponse> fetch;
        try
        {
            fetch = _service.Fetcher.FetchAsync(address!, _options.MaxBytes, _progress, _cancel.Token);
        }
        catch (Exception e)
        {
            fetch = Task.FromException<WebResponse>(e);
        }
        var decodes = _service.Decodes;
        var cancel = _cancel.Token;
        fetch.ContinueWith(async t =>
        {
            // checking and decoding run here, off the main thread; the outcome is handed over below
            Outcome outcome;
            try
            {
                outcome = await ExamineAsync(t, decodes, cancel).ConfigureAwait(false);
            }
            catch (Exception) when (cancel.IsCancellationRequested)
            {
                // ended meanwhile (the token may be disposed by now): the ending already decided
                outcome = new Outcome(WebResult.Aborted, "Request aborted", 0, null, null, string.Empty);
            }
            catch (Exception e)
            {
                // no request is left without an ending
                outcome = new Outcome(WebResult.DataError, e.Message, 0, null, null, string.Empty);
            }
            main.Post(_ => Finish(outcome), null);
        }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    private async Task<Outcome> ExamineAsync(Task<WebResponse> fetch, DecodeBudget decodes, CancellationToken cancel)
    {
        if (fetch.IsCanceled || (fetch.Exception?.InnerException is OperationCanceledException && _cancel.IsCancellationRequested))
        {
            return new Outcome(WebResult.Aborted, "Request aborted", 0, null, null, string.Empty);
        }
        if (fetch.Exception is { } failure)
        {
            var e = failure.InnerException ?? failure;
            return e is WebBodyTooLargeException
                ? new Outcome(WebResult.DataError, e.Message, 0, null, null, string.Empty)
                : new Outcome(WebResult.ConnectionError, e.Message, 0, null, null, string.Empty);
        }
        var response = fetch.Result;
        if (response.Body.LongLength > _options.MaxBytes)
        {
            return new Outcome(WebResult.DataError, new WebBodyTooLargeException(_options.MaxBytes).Message, response.StatusCode, null, null, string.Empty);
        }
        if (response.StatusCode is < 200 or >= 300)
        {
            var reason = string.IsNullOrEmpty(response.ReasonPhrase) ? string.Empty : " " + response.ReasonPhrase;
            return new Outcome(WebResult.ProtocolError, $"HTTP/1.1 {response.StatusCode}{reason}", response.StatusCode, null, null, string.Empty);
        }
        DecodedImage? image = null;
        var imageError = string.Empty;
        if (_decodeImage && ImageDecoder.TryCheck(response.Body, _options.MaxImageSide, cancel, out var width, out var height, out imageError))
        {
            // the decode ends with its request: a time-out or abort stops the wait for room and the decode itself
            using var room = await decodes.TakeAsync(DecodeBudget.EstimateFor(width, height), cancel).ConfigureAwait(false);
            if (!ImageDecoder.TryDecodeChecked(response.Body, width, height, cancel, null, out image, out imageError))
            {
                image = null;
            }
        }
        return new Outcome(WebResult.Success, string.Empty, response.StatusCode, response.Body, image, imageError);
    }

    private void Finish(Outcome outcome)
    {
        if (IsDone)
        {
            return;
        }
        // an abort, time-out or stall decided on the main thread wins over what the fetch came back with
        if (_endReason != WebResult.InProgress)
        {
            outcome = new Outcome(_endReason, _endError, 0, null, null, string.Empty);
        }
        Result = outcome.Result;
        Error = outcome.Error;
        ResponseCode = outcome.Status;
        Bytes = outcome.Body;
        Image = outcome.Image;
        ImageError = outcome.ImageError;
        IsDone = true;
        _service.Untrack(this);
        _cancel.Dispose();
        _done.SetResult();
    }

    internal void CheckLimits(double now)
    {
        var received = _progress.Received;
        if (received != _lastReceived)
        {
            _lastReceived = received;
            _lastByteAt = now;
        }
        if (_options.TimeoutSeconds > 0 && now - _startedAt >= _options.TimeoutSeconds)
        {
            End(WebResult.ConnectionError, "Request timeout");
        }
        else if (_options.StallSeconds > 0 && now - _lastByteAt >= _options.StallSeconds)
        {
            End(WebResult.ConnectionError, "Request stalled");
        }
    }

    private void End(WebResult reason, string error)
    {
        if (IsDone || _endReason != WebResult.InProgress)
        {
            return;
        }
        _endReason = reason;
        _endError = error;
        _cancel.Cancel();
        // the fetch's own ending arrives through Finish; a fetch that ignores the cancellation is not waited for
        _service.MainThread.Post(_ => Finish(new Outcome(reason, error, 0, null, null, string.Empty)), null);
    }

    private readonly record struct Outcome(WebResult Result, string Error, int Status, byte[]? Body, DecodedImage? Image, string ImageError);
}

namespace Halberk.Engine.Web;

/// <summary>
/// Gets the bytes behind an address. The engine's own goes to the network (and to its cache files);
/// tests and the headless host can put one in that answers from canned bytes, delays and errors.
/// Throw <see cref="HttpRequestException"/> or <see cref="IOException"/> for a failed connection and
/// <see cref="WebBodyTooLargeException"/> past the size limit; honour the cancellation.
/// </summary>
public interface IWebFetcher
{
    Task<WebResponse> FetchAsync(Uri address, long maxBytes, WebFetchProgress progress, CancellationToken cancel);
}

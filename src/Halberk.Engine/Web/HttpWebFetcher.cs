using System.Net;

namespace Halberk.Engine.Web;

/// <summary>Fetches http and https addresses with one shared client, and files for file addresses; the work runs off the main thread.</summary>
public sealed class HttpWebFetcher : IWebFetcher, IDisposable
{
    private readonly HttpClient _client;

    public HttpWebFetcher()
    {
        _client = new HttpClient(new SocketsHttpHandler
        {
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 5,
            AutomaticDecompression = DecompressionMethods.All,
            ConnectTimeout = TimeSpan.FromSeconds(30),
        })
        {
            // the request's own limits end it; the client's would race them
            Timeout = Timeout.InfiniteTimeSpan,
        };
    }

    public Task<WebResponse> FetchAsync(Uri address, long maxBytes, WebFetchProgress progress, CancellationToken cancel) =>
        Task.Run(() => address.IsFile ? ReadFileAsync(address.LocalPath, maxBytes, progress, cancel) : GetAsync(address, maxBytes, progress, cancel), cancel);

    private async Task<WebResponse> GetAsync(Uri address, long maxBytes, WebFetchProgress progress, CancellationToken cancel)
    {
        using var response = await _client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
        var total = response.Content.Headers.ContentLength;
        if (total > maxBytes)
        {
            throw new WebBodyTooLargeException(maxBytes);
        }
        await using var stream = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        var body = await ReadAllAsync(stream, total, maxBytes, progress, cancel).ConfigureAwait(false);
        return new WebResponse((int)response.StatusCode, body, response.ReasonPhrase);
    }

    private static async Task<WebResponse> ReadFileAsync(string path, long maxBytes, WebFetchProgress progress, CancellationToken cancel)
    {
        await using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 65536, useAsync: true);
        if (stream.Length > maxBytes)
        {
            throw new WebBodyTooLargeException(maxBytes);
        }
        var body = await ReadAllAsync(stream, stream.Length, maxBytes, progress, cancel).ConfigureAwait(false);
        return new WebResponse(200, body, "OK");
    }

    private static async Task<byte[]> ReadAllAsync(Stream stream, long? total, long maxBytes, WebFetchProgress progress, CancellationToken cancel)
    {
        using var body = new MemoryStream(total is > 0 and < int.MaxValue ? (int)total : 0);
        var buffer = new byte[81920];
        progress.Report(0, total);
        while (true)
        {
            var read = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false);
            if (read == 0)
            {
                break;
            }
            if (body.Length + read > maxBytes)
            {
                throw new WebBodyTooLargeException(maxBytes);
            }
            body.Write(buffer, 0, read);
            progress.Report(body.Length, total);
        }
        return body.ToArray();
    }

    public void Dispose() => _client.Dispose();
}

using System.Net;
using System.Net.Sockets;

namespace Halberk.Engine.Web;

/// <summary>
/// Fetches http and https addresses, and files for file addresses; the work runs off the main thread.
/// Redirects are followed here, not by the client, so each hop is checked: only to http or https, never
/// from https down to http, and never from an outside address to a loopback or private one. The last
/// rule is checked on the next hop's addresses before it is asked, and held again where the socket
/// connects: once a hop has been outside, every later hop goes through a client that connects to
/// outside addresses only, whatever a name resolves to by then (a proxy the player set up excepted).
/// </summary>
public sealed class HttpWebFetcher : IWebFetcher, IDisposable
{
    private const int MaxRedirects = 5;

    private readonly Func<IPAddress, bool> _isInside;
    private readonly HttpClient _insideClient;
    private readonly HttpClient _outsideClient;

    public HttpWebFetcher()
        : this(IsInsideAddress)
    {
    }

    /// <summary>With another idea of which addresses are inside, so a test on loopback can play an outside server, and a proxy of its own in place of the system's.</summary>
    internal HttpWebFetcher(Func<IPAddress, bool> isInside, IWebProxy? proxy = null)
    {
        _isInside = isInside;
        _insideClient = CreateClient(inside: true, proxy);
        _outsideClient = CreateClient(inside: false, proxy);
    }

    /// <summary>Loopback, private, link-local, shared and unspecified addresses: those a page from outside must not reach.</summary>
    public static bool IsInsideAddress(IPAddress address)
    {
        if (address.IsIPv4MappedToIPv6)
        {
            address = address.MapToIPv4();
        }
        if (IPAddress.IsLoopback(address) || address.Equals(IPAddress.IPv6Any) || address.Equals(IPAddress.IPv6None))
        {
            return true;
        }
        if (address.AddressFamily == AddressFamily.InterNetwork)
        {
            var b = address.GetAddressBytes();
            return b[0] is 0 or 10 or >= 224 || (b[0] == 172 && (b[1] & 0xF0) == 16) || (b[0] == 192 && b[1] == 168) ||
                   (b[0] == 169 && b[1] == 254) || (b[0] == 100 && (b[1] & 0xC0) == 64);
        }
        return address.IsIPv6LinkLocal || address.IsIPv6SiteLocal || address.IsIPv6UniqueLocal || address.IsIPv6Multicast;
    }

    public Task<WebResponse> FetchAsync(Uri address, long maxBytes, WebFetchProgress progress, CancellationToken cancel) =>
        Task.Run(() => address.IsFile ? ReadFileAsync(address.LocalPath, maxBytes, progress, cancel) : GetAsync(address, maxBytes, progress, cancel), cancel);

    private HttpClient CreateClient(bool inside, IWebProxy? proxy) =>
        new(new SocketsHttpHandler
        {
            Proxy = proxy,
            UseProxy = true,
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.All,
            ConnectTimeout = TimeSpan.FromSeconds(30),
            ConnectCallback = (context, cancel) => ConnectAsync(context, inside, cancel),
        })
        {
            // the request's own limits end it; the client's would race them
            Timeout = Timeout.InfiniteTimeSpan,
        };

    private async Task<WebResponse> GetAsync(Uri address, long maxBytes, WebFetchProgress progress, CancellationToken cancel)
    {
        var outsideSeen = false;
        for (var hop = 0; ; hop++)
        {
            var addresses = await ResolveForCheckAsync(address.IdnHost, cancel).ConfigureAwait(false);
            if (outsideSeen && addresses.Any(_isInside))
            {
                // refused before anything is sent, through a proxy too, which resolves names itself
                throw new HttpRequestException(RefusedInside(address.IdnHost));
            }
            // a host is inside when every address it has is; one that does not resolve here is not
            outsideSeen = outsideSeen || addresses.Length == 0 || !addresses.All(_isInside);
            var client = outsideSeen ? _outsideClient : _insideClient;
            using var response = await client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            if (IsRedirect(response.StatusCode) && response.Headers.Location is { } location)
            {
                if (hop == MaxRedirects)
                {
                    throw new HttpRequestException($"More than {MaxRedirects} redirects from '{address}'.");
                }
                address = NextHop(address, location);
                continue;
            }
            var total = response.Content.Headers.ContentLength;
            if (total > maxBytes)
            {
                throw new WebBodyTooLargeException(maxBytes);
            }
            await using var stream = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
            var body = await ReadAllAsync(stream, total, maxBytes, progress, cancel).ConfigureAwait(false);
            return new WebResponse((int)response.StatusCode, body, response.ReasonPhrase);
        }
    }

    private static bool IsRedirect(HttpStatusCode status) => (int)status is 301 or 302 or 303 or 307 or 308;

    private static Uri NextHop(Uri from, Uri location)
    {
        var next = location.IsAbsoluteUri ? location : new Uri(from, location);
        if (next.Scheme != Uri.UriSchemeHttp && next.Scheme != Uri.UriSchemeHttps)
        {
            throw new HttpRequestException($"Refused a redirect to '{next}': only http and https addresses are followed.");
        }
        if (from.Scheme == Uri.UriSchemeHttps && next.Scheme == Uri.UriSchemeHttp)
        {
            throw new HttpRequestException($"Refused a redirect from https to '{next}'.");
        }
        return next;
    }

    private static string RefusedInside(string host) =>
        $"Refused to connect to '{host}': a redirect from outside may not lead to a loopback or private address.";

    /// <summary>The host's addresses as this machine resolves them; none when it cannot (a proxy may still reach it).</summary>
    private static async Task<IPAddress[]> ResolveForCheckAsync(string host, CancellationToken cancel)
    {
        try
        {
            return await ResolveAsync(host, cancel).ConfigureAwait(false);
        }
        catch (SocketException)
        {
            return [];
        }
    }

    private static async Task<IPAddress[]> ResolveAsync(string host, CancellationToken cancel) =>
        IPAddress.TryParse(host.Trim('[', ']'), out var literal) ? [literal] : await Dns.GetHostAddressesAsync(host, cancel).ConfigureAwait(false);

    private async ValueTask<Stream> ConnectAsync(SocketsHttpConnectionContext context, bool inside, CancellationToken cancel)
    {
        var endPoint = context.DnsEndPoint;
        // a proxy the player set up is reached wherever it is; the hop's own host was checked before
        var viaProxy = !string.Equals(endPoint.Host.Trim('[', ']'), context.InitialRequestMessage.RequestUri?.IdnHost.Trim('[', ']'),
            StringComparison.OrdinalIgnoreCase);
        var addresses = (await ResolveAsync(endPoint.Host, cancel).ConfigureAwait(false)).Where(a => viaProxy || _isInside(a) == inside).ToList();
        if (addresses.Count == 0)
        {
            throw new HttpRequestException(inside ? $"'{endPoint.Host}' no longer resolves to the local address it had." : RefusedInside(endPoint.Host));
        }
        SocketException? last = null;
        foreach (var address in addresses)
        {
            var socket = new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
            try
            {
                await socket.ConnectAsync(new IPEndPoint(address, endPoint.Port), cancel).ConfigureAwait(false);
                return new NetworkStream(socket, ownsSocket: true);
            }
            catch (SocketException e)
            {
                socket.Dispose();
                last = e;
            }
            catch
            {
                socket.Dispose();
                throw;
            }
        }
        throw new HttpRequestException(last!.Message, last);
    }

    private static async Task<WebResponse> ReadFileAsync(string path, long maxBytes, WebFetchProgress progress, CancellationToken cancel)
    {
        await using var stream = CacheFileOpen.OpenRead(path);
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

    public void Dispose()
    {
        _insideClient.Dispose();
        _outsideClient.Dispose();
    }
}

using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Halberk.Engine.Tests.Web;

/// <summary>A tiny HTTP/1.1 server on 127.0.0.1 (or another loopback address) answering from a table of paths; "/hang" never answers.</summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    private readonly Dictionary<string, Func<NetworkStream, Task>> _routes = new(StringComparer.Ordinal);
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, int> _perPath = new(StringComparer.Ordinal);
    private int _requests;
    private long _sent;

    public LoopbackServer(IPAddress? address = null)
    {
        _listener = new TcpListener(address ?? IPAddress.Loopback, 0);
        _listener.Start();
        _ = AcceptLoop();
    }

    public int Requests => Volatile.Read(ref _requests);

    /// <summary>Body bytes the endless routes have written so far.</summary>
    public long SentBytes => Interlocked.Read(ref _sent);

    public string Url(string path)
    {
        var end = (IPEndPoint)_listener.LocalEndpoint;
        return $"http://{end.Address}:{end.Port}{path}";
    }

    public void Answer(string path, int status, byte[] body, bool withLength = true) => _routes[path] = async stream =>
    {
        var head = $"HTTP/1.1 {status} {(status == 200 ? "OK" : status == 404 ? "Not Found" : "Error")}\r\nConnection: close\r\n" +
                   (withLength ? $"Content-Length: {body.Length}\r\n" : "") + "\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
        // in pieces, so progress has something to report
        for (var i = 0; i < body.Length; i += 4096)
        {
            await stream.WriteAsync(body.AsMemory(i, Math.Min(4096, body.Length - i)));
        }
    };

    /// <summary>Sends the body in <paramref name="pieces"/> parts, one every <paramref name="gapMs"/> real milliseconds.</summary>
    public void Drip(string path, byte[] body, int pieces, int gapMs, bool withLength = true) => _routes[path] = async stream =>
    {
        var head = "HTTP/1.1 200 OK\r\nConnection: close\r\n" + (withLength ? $"Content-Length: {body.Length}\r\n" : "") + "\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
        var size = (body.Length + pieces - 1) / pieces;
        for (var i = 0; i < body.Length; i += size)
        {
            await Task.Delay(gapMs, _stop.Token);
            await stream.WriteAsync(body.AsMemory(i, Math.Min(size, body.Length - i)));
            await stream.FlushAsync();
        }
    };

    /// <summary>Answers with a redirect to another path of this server.</summary>
    public void Redirect(string path, string toPath) => RedirectTo(path, Url(toPath));

    /// <summary>Answers with a redirect to any location, as it stands.</summary>
    public void RedirectTo(string path, string location) => _routes[path] = async stream =>
        await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 302 Found\r\nLocation: {location}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"));

    /// <summary>Sends up to <paramref name="total"/> bytes of zeros with no length announced, as fast as they are taken.</summary>
    public void Endless(string path, long total) => _routes[path] = async stream =>
    {
        await stream.WriteAsync("HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n"u8.ToArray());
        var block = new byte[65536];
        for (long sent = 0; sent < total; sent += block.Length)
        {
            await stream.WriteAsync(block, _stop.Token);
            Interlocked.Add(ref _sent, block.Length);
        }
    };

    /// <summary>Sends the first <paramref name="sent"/> bytes of a body whose whole length it announced, then stalls.</summary>
    public void Stall(string path, byte[] body, int sent) => _routes[path] = async stream =>
    {
        await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Length: {body.Length}\r\n\r\n"));
        await stream.WriteAsync(body.AsMemory(0, sent));
        await Task.Delay(Timeout.Infinite, _stop.Token);
    };

    /// <summary>Counts the requests of one path.</summary>
    public int RequestsOf(string path) => _perPath.TryGetValue(path, out var n) ? n : 0;

    /// <summary>Announces a length and then never sends the body.</summary>
    public void AnnounceOnly(string path, int length) => _routes[path] = async stream =>
    {
        await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Length: {length}\r\n\r\n"));
        await Task.Delay(Timeout.Infinite, _stop.Token);
    };

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception) when (_stop.IsCancellationRequested)
            {
                return;
            }
            _ = Serve(client);
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var request = new StringBuilder();
                var buffer = new byte[4096];
                while (!request.ToString().Contains("\r\n\r\n"))
                {
                    var read = await stream.ReadAsync(buffer, _stop.Token);
                    if (read == 0)
                    {
                        return;
                    }
                    request.Append(Encoding.ASCII.GetString(buffer, 0, read));
                }
                Interlocked.Increment(ref _requests);
                var path = request.ToString().Split(' ')[1];
                _perPath.AddOrUpdate(path, 1, (_, n) => n + 1);
                if (_routes.TryGetValue(path, out var route))
                {
                    await route(stream);
                }
                else
                {
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                }
            }
            catch (Exception) when (_stop.IsCancellationRequested)
            {
            }
            catch (IOException)
            {
            }
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}

/*
 * Serves canned HTTP answers to the code under test over a real local connection. A test registers
 * a route for a path, fetches Url(path) and may then read Hits(path). The constructor finds a port
 * and starts the Serve loop, which passes each request to Answer on a task of its own; Answer
 * counts it and runs the route stored for its path. A route must be registered before its request
 * arrives, or the answer is 404.
 */
using System.Net;
using System.Net.Sockets;

namespace Tundra.Game.Tests.Bridge;

/// <summary>
/// A real HTTP server on 127.0.0.1 for fetch tests: each path answers with bytes, a status, a redirect, bytes cut short
/// of their announced length, or an answer held back for a while. Counts the requests per path.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Dictionary<string, Func<HttpListenerResponse, Task>> _routes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _hits = new(StringComparer.Ordinal);
    /// <summary>
    /// Cancelled by Dispose; it ends the accept loop and cuts short the waits in Slow.
    /// </summary>
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;

    public LoopbackServer()
    {
        for (int attempt = 0; ; attempt++)
        {
            // Port 0 lets the system pick a free port, but HttpListener needs a number in its
            // prefix. The probe therefore learns one and frees it again.
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            Port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            try
            {
                _listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 5)
            {
                // Without this the refused port would remain as a prefix beside the next one.
                _listener.Prefixes.Clear();
            }
        }

        _loop = Task.Run(Serve);
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}/{path}";

    public int Hits(string path)
    {
        lock (_hits)
        {
            // Routes and counts are keyed with the leading slash that AbsolutePath has, while
            // callers pass the path without it.
            return _hits.GetValueOrDefault("/" + path);
        }
    }

    public void Bytes(string path, byte[] body) => _routes["/" + path] = async r =>
    {
        r.ContentLength64 = body.Length;
        await r.OutputStream.WriteAsync(body);
        r.Close();
    };

    public void Status(string path, int status) => _routes["/" + path] = r =>
    {
        r.StatusCode = status;
        r.Close();
        return Task.CompletedTask;
    };

    public void Redirect(string path, string location) => _routes["/" + path] = r =>
    {
        r.StatusCode = 302;
        r.RedirectLocation = location;
        r.Close();
        return Task.CompletedTask;
    };

    /// <summary>Announces the whole body, sends <paramref name="sent"/> bytes of it and drops the connection.</summary>
    public void CutShort(string path, byte[] body, int sent) => _routes["/" + path] = async r =>
    {
        r.ContentLength64 = body.Length;
        await r.OutputStream.WriteAsync(body.AsMemory(0, sent));
        // Pushes the partial body out before the abort, so the client gets some bytes and then a
        // broken connection.
        await r.OutputStream.FlushAsync();
        r.Abort();
    };

    /// <summary>Answers after <paramref name="delay"/> (or when the server stops).</summary>
    public void Slow(string path, TimeSpan delay, byte[] body) => _routes["/" + path] = async r =>
    {
        try
        {
            await Task.Delay(delay, _stop.Token);
        }
        catch (OperationCanceledException)
        {
        }

        r.ContentLength64 = body.Length;
        await r.OutputStream.WriteAsync(body);
        r.Close();
    };

    public void Dispose()
    {
        // Cancelling comes first so that held answers wake up. Stopping the listener then makes
        // the pending GetContextAsync throw, which lets Serve return, and the wait below is
        // limited to five seconds.
        _stop.Cancel();
        _listener.Stop();
        _listener.Close();
        try
        {
            _loop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }
    }

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            // Not awaited, so a slow answer does not hold up the next request.
            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        var path = context.Request.Url!.AbsolutePath;
        // Requests run in parallel, hence the lock. Counting happens before the answer, for
        // unknown paths too, so a client that has its response finds it already counted.
        lock (_hits)
        {
            _hits[path] = _hits.GetValueOrDefault(path) + 1;
        }

        try
        {
            if (_routes.TryGetValue(path, out var route))
            {
                await route(context.Response);
            }
            else
            {
                context.Response.StatusCode = 404;
                context.Response.Close();
            }
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or InvalidOperationException)
        {
            // The client went away (a time limit, a cap): nothing to answer.
        }
    }
}

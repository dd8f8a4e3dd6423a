using System.Net;
using System.Net.Sockets;
using Tundra.Engine.Logging;

namespace Tundra.Desktop.Host;

/// <summary>
/// Serves the sample ads' pictures (the PNG files of <c>assets/Shell/ads/</c>) over HTTP on 127.0.0.1 only, so the
/// game fetches them the way it fetches a channel's: a real download by address. Only the files found at start are
/// served, by their plain names; anything else is 404.
/// </summary>
public sealed class SampleAdServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    private readonly Task _loop;
    private bool _stopped;

    private SampleAdServer(string folder, int port)
    {
        foreach (var file in Directory.EnumerateFiles(folder, "*.png"))
        {
            _files["/" + Path.GetFileName(file)] = File.ReadAllBytes(file);
        }

        Port = port;
        _listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        _listener.Start();
        _loop = Task.Run(Serve);
    }

    /// <summary>The port on 127.0.0.1.</summary>
    public int Port { get; }

    /// <summary>The names of the pictures served.</summary>
    public IEnumerable<string> Names => _files.Keys.Select(static k => k[1..]);

    /// <summary>A server of <paramref name="folder"/>'s pictures on a free port, or null (logged) when none can listen.</summary>
    public static SampleAdServer? Start(string folder)
    {
        if (!Directory.Exists(folder))
        {
            GameLog.Warn($"Sample ads: no picture folder '{folder}'; no sample ads.");
            return null;
        }

        for (int attempt = 0; attempt < 5; attempt++)
        {
            try
            {
                return new SampleAdServer(folder, FreePort());
            }
            catch (HttpListenerException e)
            {
                GameLog.Warn($"Sample ads: the picture server could not listen ({e.Message}); trying another port.");
            }
        }

        GameLog.Warn("Sample ads: no port to serve the pictures on; no sample ads.");
        return null;
    }

    /// <summary>The address of the picture <paramref name="name"/>.</summary>
    public string Url(string name) => $"http://127.0.0.1:{Port}/{name}";

    /// <inheritdoc />
    public void Dispose()
    {
        if (_stopped)
        {
            return;
        }

        _stopped = true;
        _listener.Close();
        _loop.Wait(TimeSpan.FromSeconds(2));
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task Serve()
    {
        while (!_stopped)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            Answer(context);
        }
    }

    private void Answer(HttpListenerContext context)
    {
        var response = context.Response;
        try
        {
            if (context.Request.HttpMethod == "GET" && _files.TryGetValue(context.Request.Url?.AbsolutePath ?? "", out var body))
            {
                response.ContentType = "image/png";
                response.ContentLength64 = body.Length;
                response.OutputStream.Write(body);
            }
            else
            {
                response.StatusCode = 404;
            }

            response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or InvalidOperationException)
        {
            // The game stopped listening (a time limit, the end of the run): nothing more to send.
        }
    }
}

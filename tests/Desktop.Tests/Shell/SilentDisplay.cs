using System.Net;
using System.Net.Sockets;

namespace Tundra.Desktop.Tests.Shell;

/// <summary>
/// An "X server" on the loopback address that takes every connection and never says a word: DISPLAY
/// 127.0.0.1:N reaches it over TCP (port 6000 + N).
/// </summary>
internal sealed class SilentDisplay : IDisposable
{
    private const int XPortBase = 6000;
    private readonly TcpListener _listener;
    private readonly List<Socket> _held = [];
    private readonly CancellationTokenSource _stop = new();

    private SilentDisplay(TcpListener listener, int number)
    {
        _listener = listener;
        Name = $"127.0.0.1:{number}";
        _ = HoldConnections();
    }

    /// <summary>The DISPLAY value that reaches this server.</summary>
    public string Name { get; }

    /// <summary>Listens on the first free display number from 100 (far above the servers a machine runs).</summary>
    public static SilentDisplay Start()
    {
        for (int number = 100; number < 200; number++)
        {
            var listener = new TcpListener(IPAddress.Loopback, XPortBase + number);
            try
            {
                listener.Start();
                return new SilentDisplay(listener, number);
            }
            catch (SocketException)
            {
                listener.Dispose();
            }
        }

        throw new InvalidOperationException("No free X display port on the loopback address from 6100 to 6199.");
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        lock (_held)
        {
            foreach (var socket in _held)
            {
                socket.Dispose();
            }
        }

        _stop.Dispose();
    }

    private async Task HoldConnections()
    {
        try
        {
            while (true)
            {
                var socket = await _listener.AcceptSocketAsync(_stop.Token);
                lock (_held)
                {
                    _held.Add(socket);
                }
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
        }
    }
}

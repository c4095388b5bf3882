using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Vantiro.Tests.Support;

/// <summary>A TCP server on 127.0.0.1 that misbehaves below HTTP: answers garbage, hangs up, or stays silent.</summary>
internal sealed class RawServer : IDisposable
{
    public enum Mode
    {
        Garbage,
        HangUp,
        Silent,

        /// <summary>Answers with the bytes given.</summary>
        Reply,
    }

    private readonly TcpListener _listener;
    private readonly Mode _mode;
    private readonly List<TcpClient> _held = new();
    private readonly byte[] _reply = [];
    private int _accepted;

    /// <summary>Answers every request with <paramref name="reply"/>, then hangs up.</summary>
    public RawServer(byte[] reply) : this(Mode.Reply) => _reply = reply;

    public RawServer(Mode mode)
    {
        _mode = mode;
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        _ = Task.Run(Loop);
    }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";

    public int Accepted => Volatile.Read(ref _accepted);

    private async Task Loop()
    {
        while (true)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync();
            }
            catch (Exception)
            {
                return;
            }

            Interlocked.Increment(ref _accepted);
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var buffer = new byte[4096];
            _ = await stream.ReadAsync(buffer);
            switch (_mode)
            {
                case Mode.Garbage:
                    await stream.WriteAsync(Encoding.ASCII.GetBytes("this is not http at all\r\n\r\n"));
                    client.Dispose();
                    break;
                case Mode.Reply:
                    await stream.WriteAsync(_reply);
                    client.Dispose();
                    break;
                case Mode.HangUp:
                    client.Dispose();
                    break;
                case Mode.Silent:
                    lock (_held) _held.Add(client);
                    break;
            }
        }
        catch (Exception)
        {
            client.Dispose();
        }
    }

    public void Dispose()
    {
        _listener.Stop();
        lock (_held)
            foreach (var c in _held) c.Dispose();
    }
}

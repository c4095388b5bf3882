using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Vantiro.Tests.Support;

/// <summary>A collector on 127.0.0.1 at a free port that records every request and answers with a status,
/// or holds every answer until released, or takes a while over each.</summary>
internal sealed class TestServer : IDisposable
{
    private readonly HttpListener _listener;
    private readonly ConcurrentQueue<ReceivedRequest> _requests = new();
    private readonly TaskCompletionSource _release = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly int _status;
    private readonly bool _hold;
    private readonly TimeSpan _delay;

    private TestServer(HttpListener listener, int port, int status, bool hold, TimeSpan delay)
    {
        _listener = listener;
        Port = port;
        _status = status;
        _hold = hold;
        _delay = delay;
        _ = Task.Run(Loop);
    }

    public int Port { get; }

    public string Url => $"http://127.0.0.1:{Port}/";

    public IReadOnlyList<ReceivedRequest> Requests => _requests.ToArray();

    public IReadOnlyList<string> Paths => _requests.Select(r => r.RawUrl).ToArray();

    public static TestServer Start(int status = 204, bool hold = false, TimeSpan delay = default)
    {
        for (var attempt = 0; ; attempt++)
        {
            var port = FreePort();
            var listener = new HttpListener();
            listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                listener.Start();
                return new TestServer(listener, port, status, hold, delay);
            }
            catch (HttpListenerException) when (attempt < 10)
            {
                listener.Close();
            }
        }
    }

    /// <summary>A port nobody listens on right now.</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>Lets every held answer go out, and every later one at once.</summary>
    public void Release() => _release.TrySetResult();

    private async Task Loop()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext ctx;
            try
            {
                ctx = await _listener.GetContextAsync();
            }
            catch (Exception)
            {
                return;
            }

            _ = Task.Run(() => Answer(ctx));
        }
    }

    private async Task Answer(HttpListenerContext ctx)
    {
        var r = ctx.Request;
        _requests.Enqueue(new ReceivedRequest(r.HttpMethod, r.RawUrl ?? "", r.HasEntityBody, r.ContentLength64, r.ContentType));
        try
        {
            if (_hold) await _release.Task;
            if (_delay > TimeSpan.Zero) await Task.Delay(_delay);
            ctx.Response.StatusCode = _status;
            ctx.Response.Close();
        }
        catch (Exception)
        {
            // The test is over and the listener closed under us.
        }
    }

    public void Dispose()
    {
        _listener.Stop();
        _listener.Close();
        _release.TrySetResult();
    }
}

using MemoryGame.Engine;
using Vantiro.Helpers;
using Vantiro.Interfaces;

namespace Vantiro;

/// <summary>
/// Fires one GET request per event and forgets it: no retry. Requests run off the main thread; their
/// outcome is logged on the main thread. At most <see cref="MaxInFlight"/> run at once, so a dead server
/// cannot make them pile up; a report that finds the limit reached waits for a free slot, and a newer
/// one replaces it there (each session report carries the whole length so far, so the newest says it all).
/// </summary>
public sealed class VantiroSender
{
    public const int MaxInFlight = 4;

    public static readonly TimeSpan SendTimeout = TimeSpan.FromSeconds(10);

    // One client for the whole application: a client per request would leak sockets.
    private static readonly HttpClient Client = new() { Timeout = SendTimeout };

    private static readonly Action<bool> IgnoreOutcome = _ => { };

    private readonly string _userId;
    private readonly Settings? _settings;
    private readonly IMainThreadDispatcher _dispatcher;
    private readonly TimeSpan _timeout;
    private readonly string? _baseUrl;
    private int _inFlight;
    private readonly object _gate = new();
    private (Uri Address, string Uri, Action<bool> Complete)? _waiting;
    private readonly List<Task> _running = new();

    /// <param name="timeout">Time-out of each request; the 10-second default when null (a longer one is cut to 10 s).</param>
    public VantiroSender(string userId, Settings? settings, IMainThreadDispatcher dispatcher, TimeSpan? timeout = null)
    {
        _userId = userId;
        _settings = settings;
        _dispatcher = dispatcher;
        _timeout = timeout is { } t && t > TimeSpan.Zero && t < SendTimeout ? t : SendTimeout;
        if (settings == null)
            Debug.Log("Vantiro sending off: no settings record");
        else if (!settings.TryGetBaseUrl(out var baseUrl, out var problem))
            Debug.Log("Vantiro sending off: " + problem);
        else
            _baseUrl = baseUrl;
    }

    /// <summary>False when the settings give no usable address: nothing is ever sent.</summary>
    public bool IsSending => _baseUrl != null;

    internal int InFlight
    {
        get
        {
            lock (_gate) return _inFlight;
        }
    }

    public void SendEvents(IEnumerable<IVantiroEventPathGenerator> vantiroEvents)
    {
        if (_baseUrl == null) return;
        Debug.Log("Vantiro sending events");
        var apiRoot = ApiRoot();
        foreach (var e in vantiroEvents) PingUri(e.GenerateEventPath(apiRoot), IgnoreOutcome);
    }

    // The ids come from the settings file and the device: escaped so they stay one segment each.
    private string ApiRoot() =>
        _baseUrl + "event/" + UrlHelpers.EscapeSegment(_settings?.AppId) + "/" + UrlHelpers.EscapeSegment(_userId);

    /// <summary>Starts the request and returns at once; <paramref name="complete"/> runs later on the main thread.</summary>
    internal void PingUri(string uri, Action<bool> complete)
    {
        Debug.Log("Sending ping to " + uri);
        // Sent exactly as built: the parser would otherwise decode an escaped ".." level and fold it away.
        if (!Uri.TryCreate(uri, new UriCreationOptions { DangerousDisablePathAndQueryCanonicalization = true }, out var address)
            || !address.IsAbsoluteUri
            || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            _dispatcher.Post(() => Fail(uri, "not an http address", complete));
            return;
        }

        (Uri Address, string Uri, Action<bool> Complete)? replaced = null;
        lock (_gate)
        {
            if (_inFlight >= MaxInFlight)
            {
                replaced = _waiting;
                _waiting = (address, uri, complete);
            }
            else
            {
                _inFlight++;
                Start(address, uri, complete);
            }
        }

        if (replaced is { } old)
        {
            Debug.Log($"Vantiro report replaced by a newer one, {MaxInFlight} requests already in flight: {old.Uri}");
            _dispatcher.Post(() => old.Complete(false));
        }
    }

    /// <summary>
    /// Waits until every request started so far has its answer (or its time-out), at most <paramref name="limit"/>:
    /// the last report of a session has a chance to leave before the process ends.
    /// </summary>
    public bool WaitForPending(TimeSpan limit)
    {
        // A report waiting for a slot starts only as an earlier one ends, after this wait began: the running
        // requests are looked at again each time the ones seen have ended.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            Task[] running;
            lock (_gate) running = _running.ToArray();
            if (running.Length == 0) return true;
            var left = limit - waited.Elapsed;
            if (left <= TimeSpan.Zero) return false;
            try
            {
                if (!Task.WaitAll(running, left)) return false;
            }
            catch (AggregateException)
            {
                // A request's own failure is its outcome, already handled; it has ended all the same.
            }
        }
    }

    // Called under the gate.
    private void Start(Uri address, string uri, Action<bool> complete)
    {
        // Even starting a request (proxy lookup, connection set-up) stays off the frame.
        Task? task = null;
        task = Task.Run(async () =>
        {
            await RunAsync(address, uri, complete).ConfigureAwait(false);
            lock (_gate)
            {
                // ReSharper disable once AccessToModifiedClosure
                if (task != null) _running.Remove(task);
            }
        });
        _running.Add(task);
    }

    private async Task RunAsync(Uri address, string uri, Action<bool> complete)
    {
        string? error = null;
        try
        {
            using var cts = new CancellationTokenSource(_timeout);
            using var request = new HttpRequestMessage(HttpMethod.Get, address);
            // Headers only: the reply's body is never read.
            using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (status >= 400) error = $"HTTP {status} {response.ReasonPhrase}".TrimEnd();
        }
        catch (OperationCanceledException)
        {
            error = $"no answer within {_timeout.TotalSeconds:0.###} s";
        }
        catch (Exception e)
        {
            error = e.Message;
        }
        finally
        {
            lock (_gate)
            {
                if (_waiting is { } next)
                {
                    // The slot goes straight to the report that waited for it.
                    _waiting = null;
                    Start(next.Address, next.Uri, next.Complete);
                }
                else _inFlight--;
            }
        }

        try
        {
            if (error == null) _dispatcher.Post(() => Succeed(complete));
            else _dispatcher.Post(() => Fail(uri, error, complete));
        }
        catch (Exception e)
        {
            // No main thread to report to (the game is shutting down): the outcome is dropped.
            Debug.LogWarning("Vantiro could not deliver a request outcome: " + e.Message);
        }
    }

    private static void Succeed(Action<bool> complete)
    {
        Debug.Log("Pinged vantiro event");
        complete(true);
    }

    private static void Fail(string uri, string error, Action<bool> complete)
    {
        complete(false);
        Debug.Log("Failed to ping vantiro " + uri + ": " + error);
    }
}

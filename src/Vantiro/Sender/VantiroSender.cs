using MemoryGame.Engine;
using Vantiro.Helpers;
using Vantiro.Interfaces;

namespace Vantiro;

/// <summary>
/// Sends one GET request per event: no retry. Reports wait in one queue and go out one at a time, in the
/// order they were made, so the collector sees every session's reports in order however slow it is. The
/// queue holds at most <see cref="MaxQueued"/>; past that the oldest waiting report is dropped, with a log
/// line. Requests run off the main thread; their outcome is logged on the main thread.
/// </summary>
public sealed class VantiroSender
{
    /// <summary>
    /// Reports waiting to be sent. A dead collector takes one a time-out (10 s) and a running session makes one
    /// per ping (10 s), so the queue only grows past this when many sessions come and go against a dead collector.
    /// </summary>
    public const int MaxQueued = 256;

    public static readonly TimeSpan SendTimeout = TimeSpan.FromSeconds(10);

    // One client for the whole application: a client per request would leak sockets.
    private static readonly HttpClient Client = new() { Timeout = SendTimeout };

    private static readonly Action<bool> IgnoreOutcome = _ => { };

    private readonly string _userId;
    private readonly Settings? _settings;
    private readonly IMainThreadDispatcher _dispatcher;
    private readonly TimeSpan _timeout;
    private readonly string? _baseUrl;
    private readonly object _gate = new();
    private readonly Queue<(Uri Address, string Uri, Action<bool> Complete)> _queue = new();
    private Task? _running;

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

    /// <summary>Requests under way: one at most.</summary>
    internal int InFlight
    {
        get
        {
            lock (_gate) return _running == null ? 0 : 1;
        }
    }

    /// <summary>Reports waiting behind the one under way.</summary>
    internal int Queued
    {
        get
        {
            lock (_gate) return _queue.Count;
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

        (Uri Address, string Uri, Action<bool> Complete)? dropped = null;
        lock (_gate)
        {
            if (_running == null) _running = Start(address, uri, complete);
            else
            {
                if (_queue.Count >= MaxQueued) dropped = _queue.Dequeue();
                _queue.Enqueue((address, uri, complete));
            }
        }

        if (dropped is { } old)
        {
            Debug.Log($"Vantiro report dropped, {MaxQueued} reports already waiting: {old.Uri}");
            _dispatcher.Post(() => old.Complete(false));
        }
    }

    /// <summary>
    /// Waits until every report made so far has its answer (or its time-out), at most <paramref name="limit"/>:
    /// the last report of a session has a chance to leave before the process ends.
    /// </summary>
    public bool WaitForPending(TimeSpan limit)
    {
        // The queue's next report starts only as the one before it ends: the request under way is looked at
        // again each time the one seen has ended.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            Task? running;
            lock (_gate) running = _running;
            if (running == null) return true;
            var left = limit - waited.Elapsed;
            if (left <= TimeSpan.Zero) return false;
            try
            {
                if (!running.Wait(left)) return false;
            }
            catch (AggregateException)
            {
                // A request's own failure is its outcome, already handled; it has ended all the same.
            }
        }
    }

    // Called under the gate. Even starting a request (proxy lookup, connection set-up) stays off the frame.
    private Task Start(Uri address, string uri, Action<bool> complete) => Task.Run(() => RunAsync(address, uri, complete));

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
                // The next report goes out as this one ends; the last one leaves the sender idle.
                _running = _queue.TryDequeue(out var next) ? Start(next.Address, next.Uri, next.Complete) : null;
            }
        }

        // What the server said (a reason phrase, a status line it sent) goes to the log: only its printable text.
        if (error != null) error = Printable(error);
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

    /// <summary>Longest error text logged; the rest is cut off.</summary>
    public const int MaxErrorChars = 200;

    /// <summary>
    /// The text with every control or unprintable character (a NUL, an escape, a broken half of a pair) as '?',
    /// cut to <see cref="MaxErrorChars"/> with "..." at the cut.
    /// </summary>
    internal static string Printable(string text)
    {
        var cut = text.Length > MaxErrorChars;
        var chars = text.AsSpan(0, cut ? MaxErrorChars - 3 : text.Length).ToArray();
        for (var i = 0; i < chars.Length; i++)
        {
            var c = chars[i];
            if (char.IsHighSurrogate(c) && i + 1 < chars.Length && char.IsLowSurrogate(chars[i + 1]))
            {
                i++;
                continue;
            }

            var category = char.GetUnicodeCategory(c);
            if (category is System.Globalization.UnicodeCategory.Control or System.Globalization.UnicodeCategory.Format
                or System.Globalization.UnicodeCategory.Surrogate or System.Globalization.UnicodeCategory.OtherNotAssigned
                or System.Globalization.UnicodeCategory.LineSeparator or System.Globalization.UnicodeCategory.ParagraphSeparator
                or System.Globalization.UnicodeCategory.PrivateUse)
                chars[i] = '?';
        }

        return cut ? new string(chars) + "..." : new string(chars);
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

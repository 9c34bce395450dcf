using LanternBubbles.Engine.Network;

namespace LanternBubbles.Game.Services;

/// <summary>How one request ended: the answer's bytes, or the reason it failed, and whether the server answered at all.</summary>
internal sealed record HttpAnswer(byte[]? Body, string? Error, bool ReachedServer)
{
    public bool Ok => Body is not null;
}

/// <summary>
/// The run's one HTTP client, made on the first real request (never when nothing is configured). Every
/// request has a time limit and a size limit; nothing here touches game state, so it may run on any thread.
/// </summary>
internal sealed class ServicesHttp(NetworkPlatform platform) : IDisposable
{
    private readonly object _gate = new();
    private HttpClient? _client;
    private bool _disposed;

    public bool ClientCreated
    {
        get { lock (_gate) return _client is not null; }
    }

    private HttpClient Client()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            // The per-request limits below do the timing; the client's own limit only backs them up.
            return _client ??= new HttpClient(platform.CreateHttpHandler(), disposeHandler: true) { Timeout = TimeSpan.FromMinutes(2) };
        }
    }

    /// <summary>Posts an HTML form (fields in the given order) and reads the answer, at most <paramref name="maxBytes"/>.</summary>
    public Task<HttpAnswer> PostFormAsync(Uri address, IReadOnlyList<KeyValuePair<string, string>> fields, TimeSpan timeout, int maxBytes, CancellationToken stop)
    {
        return SendAsync(() => new HttpRequestMessage(HttpMethod.Post, address) { Content = new FormUrlEncodedContent(fields) }, timeout, maxBytes, stop);
    }

    public Task<HttpAnswer> GetAsync(Uri address, TimeSpan timeout, int maxBytes, CancellationToken stop) =>
        SendAsync(() => new HttpRequestMessage(HttpMethod.Get, address), timeout, maxBytes, stop);

    private async Task<HttpAnswer> SendAsync(Func<HttpRequestMessage> make, TimeSpan timeout, int maxBytes, CancellationToken stop)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(stop);
        limit.CancelAfter(timeout);
        var reached = false;
        try
        {
            using var request = make();
            using var response = await Client().SendAsync(request, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            reached = true;
            if (!response.IsSuccessStatusCode)
                return new HttpAnswer(null, $"the server answered {(int)response.StatusCode} {response.ReasonPhrase}", true);
            if (response.Content.Headers.ContentLength is { } length && length > maxBytes)
                return new HttpAnswer(null, $"the answer is {length} bytes, more than the {maxBytes} allowed", true);
            await using var stream = await response.Content.ReadAsStreamAsync(limit.Token).ConfigureAwait(false);
            var body = await ReadCappedAsync(stream, maxBytes, limit.Token).ConfigureAwait(false);
            return body is null
                ? new HttpAnswer(null, $"the answer is more than the {maxBytes} bytes allowed", true)
                : new HttpAnswer(body, null, true);
        }
        catch (OperationCanceledException) when (!stop.IsCancellationRequested)
        {
            return new HttpAnswer(null, $"no answer within {timeout.TotalSeconds:0.#} s", reached);
        }
        catch (HttpRequestException e)
        {
            return new HttpAnswer(null, e.Message, reached || e.StatusCode is not null);
        }
        catch (Exception) when (stop.IsCancellationRequested)
        {
            // The services are going away; nobody waits for this answer.
            return new HttpAnswer(null, "stopped", reached);
        }
        catch (Exception e)
        {
            // Whatever else goes wrong on the way (a refused redirect, a broken stream) is a failed request.
            return new HttpAnswer(null, $"{e.GetType().Name}: {e.Message}", reached);
        }
    }

    /// <summary>The whole stream, or null as soon as it goes past the limit.</summary>
    private static async Task<byte[]?> ReadCappedAsync(Stream stream, int maxBytes, CancellationToken token)
    {
        using var memory = new MemoryStream();
        var buffer = new byte[16 * 1024];
        while (true)
        {
            var n = await stream.ReadAsync(buffer, token).ConfigureAwait(false);
            if (n == 0) return memory.ToArray();
            if (memory.Length + n > maxBytes) return null;
            memory.Write(buffer, 0, n);
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _client?.Dispose();
            _client = null;
        }
    }
}

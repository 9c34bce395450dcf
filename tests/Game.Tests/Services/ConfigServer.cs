using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Web;

namespace LanternBubbles.Game.Tests.Services;

/// <summary>One request the game made: its method, path, content type and form fields in the order sent.</summary>
internal sealed record SeenRequest(string Method, string Path, string? ContentType, IReadOnlyList<KeyValuePair<string, string>> Fields);

/// <summary>
/// A real HTTP server on a free local port, for the services to talk to. It records every request and
/// answers each path with what the test put there; a path set to <see cref="Hang"/> never answers (until
/// the server is disposed). Unknown paths get 404.
/// </summary>
internal sealed class ConfigServer : IDisposable
{
    public sealed record Answer(int Status, byte[] Body, string ContentType = "application/json");

    private readonly HttpListener _listener;
    private readonly ConcurrentDictionary<string, Answer?> _answers = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<SeenRequest> _seen = new();
    private readonly CancellationTokenSource _closing = new();
    private readonly Task _loop;

    public ConfigServer()
    {
        // A free port may be taken by a test running alongside before this listener binds it: try another,
        // with a fresh listener (one whose start failed is closed).
        for (var attempt = 0; ; attempt++)
        {
            Port = FreePort();
            var listener = new HttpListener();
            listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            try
            {
                listener.Start();
                _listener = listener;
                break;
            }
            catch (HttpListenerException) when (attempt < 20)
            {
                listener.Close();
            }
        }
        _loop = Task.Run(Serve);
    }

    public int Port { get; }
    public string Base => $"http://127.0.0.1:{Port}";
    public string Url(string path) => Base + path;

    /// <summary>Marks a path that accepts the request and never answers.</summary>
    public static readonly Answer? Hang = null;

    public IReadOnlyList<SeenRequest> Seen => _seen.ToArray();

    public IReadOnlyList<SeenRequest> SeenAt(string path) => _seen.Where(r => r.Path == path).ToArray();

    public void Json(string path, string json) => _answers[path] = new Answer(200, Encoding.UTF8.GetBytes(json.Replace("{base}", Base, StringComparison.Ordinal)));

    public void Bytes(string path, byte[] body, int status = 200, string type = "application/octet-stream") => _answers[path] = new Answer(status, body, type);

    public void Status(string path, int status) => _answers[path] = new Answer(status, Encoding.UTF8.GetBytes("{}"));

    public void NeverAnswer(string path) => _answers[path] = Hang;

    private async Task Serve()
    {
        while (!_closing.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync().ConfigureAwait(false); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            _ = Task.Run(() => Handle(context));
        }
    }

    private async Task Handle(HttpListenerContext context)
    {
        var request = context.Request;
        using var reader = new StreamReader(request.InputStream, Encoding.UTF8);
        var body = await reader.ReadToEndAsync().ConfigureAwait(false);
        _seen.Enqueue(new SeenRequest(request.HttpMethod, request.Url!.AbsolutePath, request.ContentType, ParseForm(body)));
        try
        {
            if (!_answers.TryGetValue(request.Url.AbsolutePath, out var answer))
            {
                context.Response.StatusCode = 404;
                context.Response.Close();
                return;
            }
            if (answer is null)
            {
                // Hold the connection open until the test ends.
                try { await Task.Delay(Timeout.Infinite, _closing.Token).ConfigureAwait(false); } catch (OperationCanceledException) { }
                context.Response.Abort();
                return;
            }
            context.Response.StatusCode = answer.Status;
            context.Response.ContentType = answer.ContentType;
            context.Response.ContentLength64 = answer.Body.Length;
            await context.Response.OutputStream.WriteAsync(answer.Body).ConfigureAwait(false);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException) { }
    }

    /// <summary>The fields of a form body, in the order they were sent.</summary>
    private static List<KeyValuePair<string, string>> ParseForm(string body)
    {
        var fields = new List<KeyValuePair<string, string>>();
        if (body.Length == 0) return fields;
        foreach (var pair in body.Split('&'))
        {
            var eq = pair.IndexOf('=', StringComparison.Ordinal);
            var key = eq < 0 ? pair : pair[..eq];
            var value = eq < 0 ? "" : pair[(eq + 1)..];
            fields.Add(new(HttpUtility.UrlDecode(key), HttpUtility.UrlDecode(value)));
        }
        return fields;
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        _closing.Cancel();
        try { _listener.Stop(); } catch (ObjectDisposedException) { }
        _listener.Close();
        try { _loop.Wait(TimeSpan.FromSeconds(2)); } catch (AggregateException) { }
    }
}

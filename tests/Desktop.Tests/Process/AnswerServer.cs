using System.Net;
using System.Net.Sockets;

namespace LanternBubbles.Desktop.Tests.Process;

/// <summary>
/// Answers fixed bodies by path on a free local port; a path it has no body for goes to the fallback when
/// there is one (pictures made on request), else 404.
/// </summary>
internal sealed class AnswerServer : IDisposable
{
    private readonly HttpListener _listener;

    public AnswerServer(IReadOnlyDictionary<string, byte[]> answers, Func<string, byte[]?>? fallback = null)
    {
        // A free port may be taken by a test running alongside before this listener binds it: try another.
        for (var attempt = 0; ; attempt++)
        {
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            var port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            var listener = new HttpListener();
            listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                listener.Start();
                _listener = listener;
                Base = $"http://127.0.0.1:{port}";
                break;
            }
            catch (HttpListenerException) when (attempt < 20)
            {
                listener.Close();
            }
        }
        _ = Task.Run(async () =>
        {
            while (_listener.IsListening)
            {
                HttpListenerContext c;
                try { c = await _listener.GetContextAsync(); }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
                try
                {
                    var path = c.Request.Url!.AbsolutePath;
                    if ((answers.TryGetValue(path, out var body) ? body : fallback?.Invoke(path)) is { } answer) await c.Response.OutputStream.WriteAsync(answer);
                    else c.Response.StatusCode = 404;
                    c.Response.Close();
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or IOException) { }
            }
        });
    }

    public string Base { get; } = "";

    public void Dispose() => _listener.Close();
}

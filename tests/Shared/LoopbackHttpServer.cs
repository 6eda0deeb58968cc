using System.Net;
using System.Net.Sockets;
using System.Text;

namespace SecondLook.Tests.Shared;

/// <summary>
/// A real HTTP server on 127.0.0.1 with a free port, answering every request with the current
/// <see cref="Answer"/> (or <see cref="Script"/>'s answer for its number) and keeping the bodies
/// it was sent. It stops by itself after a minute, so a test that forgets it leaves nothing running.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Task _loop;

    public LoopbackHttpServer()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Url = $"http://127.0.0.1:{port}/config/";
        _listener.Prefixes.Add(Url);
        _listener.Start();
        _loop = Task.Run(ServeAsync);
        _lifetime = new Timer(_ => { try { _listener.Stop(); } catch (ObjectDisposedException) { } }, null, TimeSpan.FromMinutes(1), Timeout.InfiniteTimeSpan);
    }

    public string Url { get; }

    public int Requests;

    private readonly Timer _lifetime;

    /// <summary>The bodies of the requests, in the order they came.</summary>
    public System.Collections.Concurrent.ConcurrentQueue<string> Bodies { get; } = new();

    /// <summary>When set, the answer to request number n (from 1); otherwise <see cref="Answer"/>.</summary>
    public Func<int, (int Status, string Body, TimeSpan Delay)>? Script { get; set; }

    /// <summary>Status, body and delay of the next answers.</summary>
    public (int Status, string Body, TimeSpan Delay) Answer { get; set; } = (200, "{}", TimeSpan.Zero);

    /// <summary>A Location header for the next answers (redirect tests), or none.</summary>
    public string? Location { get; set; }

    /// <summary>The Content-Type of the next answers.</summary>
    public string ContentType { get; set; } = "application/json";

    private async Task ServeAsync()
    {
        while (_listener.IsListening)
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
            var number = Interlocked.Increment(ref Requests);
            if (context.Request.HasEntityBody)
            {
                using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
                try { Bodies.Enqueue(await reader.ReadToEndAsync()); }
                catch (Exception e) when (e is HttpListenerException or IOException) { }
            }
            var (status, body, delay) = Script?.Invoke(number) ?? Answer;
            var location = Location;
            var contentType = ContentType;
            _ = Task.Run(async () =>
            {
                try
                {
                    await Task.Delay(delay);
                    var bytes = Encoding.UTF8.GetBytes(body);
                    context.Response.StatusCode = status;
                    if (location is not null) context.Response.RedirectLocation = location;
                    context.Response.ContentType = contentType;
                    context.Response.ContentLength64 = bytes.Length;
                    await context.Response.OutputStream.WriteAsync(bytes);
                    context.Response.Close();
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or IOException)
                {
                    // The client gave up (timeout tests); nothing to answer.
                }
            });
        }
    }

    public void Dispose()
    {
        _lifetime.Dispose();
        // Close alone: after a Stop, closing removes the address once more, which binds the port
        // anew for a moment and fails when another socket of the run has taken it meanwhile.
        try { _listener.Close(); }
        catch (HttpListenerException) { }
        _loop.Wait(TimeSpan.FromSeconds(2));
    }
}

using System.Net;
using System.Net.Sockets;
using System.Text;

namespace SecondLook.Tests.Shared;

/// <summary>A real HTTP server on 127.0.0.1 with a free port, answering every GET with the current <see cref="Answer"/>.</summary>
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
    }

    public string Url { get; }

    public int Requests;

    /// <summary>Status, body and delay of the next answers.</summary>
    public (int Status, string Body, TimeSpan Delay) Answer { get; set; } = (200, "{}", TimeSpan.Zero);

    /// <summary>A Location header for the next answers (redirect tests), or none.</summary>
    public string? Location { get; set; }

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
            Interlocked.Increment(ref Requests);
            var (status, body, delay) = Answer;
            var location = Location;
            _ = Task.Run(async () =>
            {
                try
                {
                    await Task.Delay(delay);
                    var bytes = Encoding.UTF8.GetBytes(body);
                    context.Response.StatusCode = status;
                    if (location is not null) context.Response.RedirectLocation = location;
                    context.Response.ContentType = "application/json";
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
        _listener.Stop();
        _listener.Close();
        _loop.Wait(TimeSpan.FromSeconds(2));
    }
}

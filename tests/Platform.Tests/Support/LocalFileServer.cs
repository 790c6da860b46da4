using System.Net;
using System.Net.Sockets;

namespace Maltrove.Platform.Tests.Support;

/// <summary>
/// A tiny HTTP server on the loopback address for download tests (the stand-in operator serves no art bundles):
/// each path answers with the status, content type and bytes it was given, written in chunks.
/// </summary>
public sealed class LocalFileServer : IDisposable
{
    private readonly HttpListener listener;
    private readonly Dictionary<string, (int Status, string ContentType, byte[] Body)> files = [];
    private readonly CancellationTokenSource stop = new();

    public LocalFileServer()
    {
        // A free port found by a probe can be taken by another process before the listener binds it (the suite's
        // assemblies run side by side): such a port is given up for another.
        for (var attempt = 1; ; attempt++)
        {
            Port = FreePort();
            var candidate = new HttpListener();
            candidate.Prefixes.Add($"http://127.0.0.1:{Port}/");
            try
            {
                candidate.Start();
                listener = candidate;
                break;
            }
            catch (HttpListenerException) when (attempt < 20)
            {
                candidate.Close();
            }
        }

        _ = Task.Run(Serve);
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public void Add(string path, byte[] body, string contentType = "application/octet-stream", int status = 200)
    {
        lock (files)
        {
            files[path] = (status, contentType, body);
        }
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
        stop.Cancel();
        listener.Close();
        stop.Dispose();
    }

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            (int Status, string ContentType, byte[] Body) file;
            bool found;
            lock (files)
            {
                found = files.TryGetValue(context.Request.Url!.AbsolutePath, out file);
            }

            var response = context.Response;
            try
            {
                response.StatusCode = found ? file.Status : 404;
                response.ContentType = found ? file.ContentType : "text/plain";
                var body = found ? file.Body : "missing"u8.ToArray();
                response.ContentLength64 = body.Length;
                for (var offset = 0; offset < body.Length; offset += 16 * 1024)
                {
                    await response.OutputStream.WriteAsync(body.AsMemory(offset, Math.Min(16 * 1024, body.Length - offset)));
                    await response.OutputStream.FlushAsync();
                }

                response.Close();
            }
            catch (Exception ex) when (ex is HttpListenerException or IOException or ObjectDisposedException)
            {
            }
        }
    }
}

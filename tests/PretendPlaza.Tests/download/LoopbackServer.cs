/*
 * Answers real HTTP requests on a loopback port with handlers that a test registers for each path.
 * The constructor starts the listener and Loop, which accepts requests and passes each to Handle
 * on a pool thread, so a stalled answer does not hold up the others. Disposal, the lifetime and
 * the request limit all end in cancelling m_Stop, which stops the listener and releases stalled
 * answers. The test thread reads the counts and bodies while pool threads write them, hence the
 * concurrent collections.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace PretendPlaza.Tests.Download;

/// <summary>
/// A small HTTP server on 127.0.0.1 for one test. Each path answers as set with <see cref="Serve"/> (JSON,
/// PNG, garbage, an error status, an oversize body or a stall); it counts the requests of each path and
/// keeps their bodies. It stops when disposed, after <see cref="MaxRequests"/> requests or after
/// <see cref="Lifetime"/>, whichever comes first.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    public const int MaxRequests = 100;
    public static readonly TimeSpan Lifetime = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Runs on a pool thread and has to close the response itself, unless it means to keep the
    /// client waiting until stop is cancelled.
    /// </summary>
    public delegate void Answer(HttpListenerResponse response, CancellationToken stop);

    private readonly HttpListener m_Listener = new();
    private readonly CancellationTokenSource m_Stop = new(Lifetime);
    /// <summary>
    /// Keys here and in m_Counts begin with a slash, as AbsolutePath does. The public methods add
    /// it, so callers pass "catalogue" and not "/catalogue".
    /// </summary>
    private readonly ConcurrentDictionary<string, Answer> m_Answers = new();
    private readonly ConcurrentDictionary<string, int> m_Counts = new();
    private readonly ConcurrentQueue<string> m_Bodies = new();
    private int m_Total;

    public LoopbackServer()
    {
        Port = FreePort();
        BaseUrl = $"http://127.0.0.1:{Port}/";
        m_Listener.Prefixes.Add(BaseUrl);
        m_Listener.Start();
        // Stopping the listener makes the pending GetContextAsync throw, and that is how Loop gets
        // out of its wait.
        m_Stop.Token.Register(() => { try { m_Listener.Stop(); } catch (ObjectDisposedException) { } });
        _ = Task.Run(Loop);
    }

    public int Port { get; }
    public string BaseUrl { get; }
    public string Url(string path) => BaseUrl + path;

    /// <summary>Bodies of the requests that carried one, in arrival order.</summary>
    public IReadOnlyCollection<string> Bodies => m_Bodies;

    public int Count(string path) => m_Counts.TryGetValue("/" + path, out int n) ? n : 0;

    public int Total => Volatile.Read(ref m_Total);

    /// <summary>
    /// Registering a path again replaces its answer, for later requests only.
    /// </summary>
    public void Serve(string path, Answer answer) => m_Answers["/" + path] = answer;

    public void ServeText(string path, string text, string type = "application/json") => Serve(path, (r, _) => Write(r, Encoding.UTF8.GetBytes(text), type));

    public void ServeBytes(string path, byte[] bytes, string type = "image/png") => Serve(path, (r, _) => Write(r, bytes, type));

    public void ServeStatus(string path, int status) => Serve(path, (r, _) => { r.StatusCode = status; r.Close(); });

    /// <summary>Sends the headers, then nothing until the server stops.</summary>
    public void ServeStall(string path) => Serve(path, (r, stop) =>
    {
        // Chunked sending needs no length in advance. The one flushed byte pushes the headers out,
        // so the client sees an answer begin but not end.
        r.SendChunked = true;
        r.OutputStream.Write("{"u8);
        r.OutputStream.Flush();
        stop.WaitHandle.WaitOne(Lifetime);
    });

    /// <summary>An address on which nothing listens.</summary>
    public static string UnreachableUrl(string path) => $"http://127.0.0.1:{FreePort()}/{path}";

    public void Dispose() => m_Stop.Cancel();

    private async Task Loop()
    {
        while (!m_Stop.IsCancellationRequested && Total < MaxRequests)
        {
            HttpListenerContext context;
            try { context = await m_Listener.GetContextAsync().ConfigureAwait(false); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            Interlocked.Increment(ref m_Total);
            _ = Task.Run(() => Handle(context));
        }
        // Reached when the request limit ends the loop; cancelling then closes the listener, so a
        // client that keeps retrying is turned away.
        m_Stop.Cancel();
    }

    private void Handle(HttpListenerContext context)
    {
        string path = context.Request.Url!.AbsolutePath;
        // Counted before the answer runs, so requests that stall or fail count too.
        m_Counts.AddOrUpdate(path, 1, (_, n) => n + 1);
        if (context.Request.HasEntityBody)
        {
            using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
            m_Bodies.Enqueue(reader.ReadToEnd());
        }
        // A client that gave up or a server that has stopped makes the writes throw; tests cause
        // both on purpose, so these exceptions are dropped.
        try
        {
            if (m_Answers.TryGetValue(path, out var answer)) answer(context.Response, m_Stop.Token);
            else { context.Response.StatusCode = 404; context.Response.Close(); }
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or InvalidOperationException) { }
    }

    private static void Write(HttpListenerResponse response, byte[] bytes, string type)
    {
        response.ContentType = type;
        // Has to be set before the first write, because the headers go out with it.
        response.ContentLength64 = bytes.Length;
        response.OutputStream.Write(bytes);
        response.Close();
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose a free port. Once the probe stops, the number is no longer
        // reserved, so it should be used straight away.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}

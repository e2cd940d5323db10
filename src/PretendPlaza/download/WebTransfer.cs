namespace PretendPlaza.Download;

/// <summary>
/// One HTTP transfer in the background, looked at from the main thread: <see cref="IsDone"/>, then either
/// <see cref="Error"/> (one line) or <see cref="Bytes"/>. Every transfer has a time limit and a size limit;
/// only http and https addresses are fetched.
/// </summary>
public sealed class WebTransfer
{
    private static readonly HttpClient s_Client = new(new SocketsHttpHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = 5 })
    {
        Timeout = Timeout.InfiniteTimeSpan, // each transfer keeps its own time limit
    };

    private readonly Task<byte[]> m_Task;

    private WebTransfer(Task<byte[]> task) { m_Task = task; }

    public bool IsDone => m_Task.IsCompleted;

    /// <summary>Empty while running and after a success; else why the transfer failed.</summary>
    public string Error => m_Task.IsFaulted ? Describe(m_Task.Exception!.InnerException!) : m_Task.IsCanceled ? "cancelled" : "";

    /// <summary>The body once the transfer succeeded; none otherwise.</summary>
    public byte[]? Bytes => m_Task.IsCompletedSuccessfully ? m_Task.Result : null;

    public static WebTransfer Get(string url, int maxBytes) => Start(url, maxBytes, () => new HttpRequestMessage(HttpMethod.Get, url));

    /// <summary>A POST of a url-encoded form with one field.</summary>
    public static WebTransfer PostForm(string url, string field, string value, int maxBytes) => Start(url, maxBytes, () => new HttpRequestMessage(HttpMethod.Post, url)
    {
        Content = new FormUrlEncodedContent(new[] { new KeyValuePair<string, string>(field, value) }),
    });

    private static WebTransfer Start(string url, int maxBytes, Func<HttpRequestMessage> message)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            return new WebTransfer(Task.FromException<byte[]>(new DownloadException($"'{url}' is not an http or https address")));
        var timeout = TimeSpan.FromSeconds(DownloadSettings.Current.TimeoutSeconds);
        return new WebTransfer(Task.Run(() => Fetch(message(), maxBytes, timeout)));
    }

    private static async Task<byte[]> Fetch(HttpRequestMessage message, int maxBytes, TimeSpan timeout)
    {
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            using var answer = await s_Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            if (!answer.IsSuccessStatusCode) throw new DownloadException($"the server answered {(int)answer.StatusCode} {answer.ReasonPhrase}");
            if (answer.Content.Headers.ContentLength > maxBytes) throw TooLarge(maxBytes);
            await using var body = await answer.Content.ReadAsStreamAsync(cancel.Token).ConfigureAwait(false);
            return await ReadLimited(body, maxBytes, cancel.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            throw new DownloadException($"no complete answer within {timeout.TotalSeconds:0.#} s");
        }
        finally { message.Dispose(); }
    }

    private static async Task<byte[]> ReadLimited(Stream body, int maxBytes, CancellationToken cancel)
    {
        using var into = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int read;
        while ((read = await body.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
        {
            if (into.Length + read > maxBytes) throw TooLarge(maxBytes);
            into.Write(buffer, 0, read);
        }
        return into.ToArray();
    }

    private static DownloadException TooLarge(int maxBytes) => new($"the answer is larger than {maxBytes} bytes");

    private static string Describe(Exception e) => e switch
    {
        DownloadException => e.Message,
        HttpRequestException h => "the server cannot be reached: " + h.Message.ReplaceLineEndings(" "),
        _ => e.GetType().Name + ": " + e.Message.ReplaceLineEndings(" "),
    };
}

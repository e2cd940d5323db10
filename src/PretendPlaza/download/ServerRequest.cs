namespace PretendPlaza.Download;

/// <summary>
/// One thing to fetch from a server: its transfer, its state, the body once received, and how many
/// retries are left. <see cref="UniversalServerNegotiator"/> runs it.
/// </summary>
public abstract class ServerRequest
{
    /// <summary>The transfer under way (or the last one), none before the first run.</summary>
    public WebTransfer? Www;
    public byte[]? Data;
    public ServerRequestState State = ServerRequestState.Initial;
    public int Tries = ServerRequestConstant.DefaultTries;
    public int RetryWait = ServerRequestConstant.defaultRetryWait;

    protected ServerRequest()
    {
        // three tries in all: the first one and two retries
        Tries = 2;
    }

    /// <summary>True when the transfer reports an error but its body is to be used anyway.</summary>
    public virtual bool HandleError() => false;

    public virtual void SetData(byte[]? data)
    {
        if (data == null || data.Length == 0) throw new DownloadException("Empty data received");
        Data = data;
    }

    public byte[]? GetData() => Data;

    /// <summary>Called once the body is stored; a failure here counts as a failed try.</summary>
    public virtual void Completed() { }

    /// <summary>Starts the transfer: true when it must be awaited, false when the request finished at once.</summary>
    public virtual bool Run() => true;

    public virtual void Reset()
    {
        Data = null;
        State = ServerRequestState.Initial;
    }
}

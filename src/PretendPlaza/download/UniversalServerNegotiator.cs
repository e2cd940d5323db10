using System.Collections;

namespace PretendPlaza.Download;

/// <summary>
/// Runs server requests: starts a transfer, waits for it in a timed routine, hands the body to the request,
/// and tries a failed request again after its pause until its retries are spent.
/// </summary>
public class UniversalServerNegotiator : Component
{
    public void Request(ServerRequest request)
    {
        request.Reset();
        if (!request.Run()) return;
        DevLog.Write("REQUEST " + request);
        StartRoutine(Await(request, request.Www));
    }

    public virtual void Retry(ServerRequest request)
    {
        if (request.Tries <= 0)
        {
            CompletionFailed(request);
            return;
        }
        DevLog.Write("     Retry : " + request);
        request.Tries--;
        request.Reset();
        StartRoutine(RetryLater(request));
    }

    public virtual void CompletionSuccessfull(ServerRequest request) { }

    public virtual void CompletionFailed(ServerRequest request) { }

    public override string ToString() => $"{Name} ({GetType().Name})";

    private IEnumerator Await(ServerRequest request, WebTransfer? transfer)
    {
        if (transfer != null) yield return new WaitUntil(() => transfer.IsDone);
        // a request started again meanwhile belongs to its newer transfer; this answer is too late for it
        if (transfer != null && !ReferenceEquals(request.Www, transfer)) yield break;
        try
        {
            if (transfer == null) throw new DownloadException("no transfer was started");
            if (transfer.Error.Length > 0 && !request.HandleError()) throw new DownloadException("Receive error : " + transfer.Error);
            request.SetData(transfer.Bytes);
            request.Completed();
            request.State = ServerRequestState.Completed;
            CompletionSuccessfull(request);
        }
        catch (Exception e)
        {
            DevLog.Write("          Error : " + request + " " + e.Message);
            request.State = ServerRequestState.Error;
        }
        if (request.State == ServerRequestState.Error) Retry(request);
    }

    private IEnumerator RetryLater(ServerRequest request)
    {
        yield return new WaitSeconds(request.RetryWait);
        Request(request);
    }
}

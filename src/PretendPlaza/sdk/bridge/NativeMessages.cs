using System.Collections.Concurrent;

namespace KestoSDK;

/// <summary>
/// Answers from the publisher's side on their way to the receiver: posted from any thread, handed over on the
/// main thread between frames. Only so many wait; beyond that the oldest is dropped with a log line.
/// </summary>
public static class NativeMessages
{
    public const int MaxWaiting = 64;

    public readonly record struct Message(string Receiver, string Method, string Text);

    private static readonly ConcurrentQueue<Message> s_Waiting = new();

    /// <summary>What the native side calls: the answer <paramref name="text"/> for <paramref name="method"/> of the object <paramref name="receiver"/>.</summary>
    public static void Post(string? receiver, string? method, string? text)
    {
        if (string.IsNullOrEmpty(receiver) || string.IsNullOrEmpty(method)) return;
        s_Waiting.Enqueue(new Message(receiver, method, text ?? ""));
        while (s_Waiting.Count > MaxWaiting && s_Waiting.TryDequeue(out var dropped))
            DevLog.Write($"publisher answer for {dropped.Receiver}.{dropped.Method} dropped: too many are waiting");
    }

    public static bool TryTake(out Message message) => s_Waiting.TryDequeue(out message);

    /// <summary>Forgets what waits (tests, a restart).</summary>
    public static void Clear() => s_Waiting.Clear();
}

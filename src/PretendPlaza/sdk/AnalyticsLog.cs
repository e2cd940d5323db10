namespace PretendPlaza.Sdk;

/// <summary>Receives the game's analytics records: three named strings.</summary>
public interface IAnalyticsSink
{
    void Send(string area, string opValue, string logType);
}

/// <summary>Where analytics records go. Until a publisher bridge is attached they only reach the developer log.</summary>
public static class AnalyticsLog
{
    public static IAnalyticsSink Sink { get; set; } = new DevLogSink();

    private sealed class DevLogSink : IAnalyticsSink
    {
        public void Send(string area, string opValue, string logType) =>
            DevLog.Write($"{{\"area\":\"{area}\",\"op_value\":\"{opValue}\",\"log_type\":\"{logType}\"}}");
    }
}

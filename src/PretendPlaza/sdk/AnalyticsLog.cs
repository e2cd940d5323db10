namespace PretendPlaza.Sdk;

/// <summary>Receives the game's analytics records: three named strings.</summary>
public interface IAnalyticsSink
{
    void Send(string area, string opValue, string logType);
}

/// <summary>One analytics record as the publisher's log takes it.</summary>
public sealed class AppLogRecord
{
    public string area = "";
    public string op_value = "";
    public string log_type = "";
}

/// <summary>Where analytics records go: through the publisher bridge's log (on the desktop, the local journal).</summary>
public static class AnalyticsLog
{
    public static IAnalyticsSink Sink { get; set; } = new BridgeSink();

    private sealed class BridgeSink : IAnalyticsSink
    {
        public void Send(string area, string opValue, string logType) =>
            Kesto.Log(new AppLogRecord { area = area, op_value = opValue, log_type = logType });
    }
}

/*
 * Opening the dialog only writes a line to the developer log.
 */
namespace KestoSDK;

/// <summary>placeholder</summary>
public sealed class ExitDialog : Component
{
    public static void Open() => DevLog.Write("show exit dialog");
}

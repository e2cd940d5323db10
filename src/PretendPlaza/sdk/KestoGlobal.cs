namespace KestoSDK;

/// <summary>placeholder</summary>
public sealed class KestoGlobal : Component
{
    public const string ShowSDKUIKey = "KestoShowSDKUI";

    public static bool showUI = true;
    private static bool mShow;

    /// <summary>Shows or hides the publisher's on-screen controls; remembers whether to bring them back after a pause.</summary>
    public static void ShowSDKUI(bool bShow, bool bFadeOut)
    {
        int restore = showUI && bFadeOut ? 1 : 0;
        if (Prefs.GetInt(ShowSDKUIKey, -1) != restore) Prefs.SetInt(ShowSDKUIKey, restore);
        DevLog.Write(DateTime.Now.ToLongTimeString() + "ShowSDKUI " + bShow);
        if (bShow == mShow) return;
        mShow = bShow;
        Kesto.ShowUI(bShow);
    }
}

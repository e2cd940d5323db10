namespace KestoSDK;

/// <summary>The root of the publisher's on-screen controls: shows or hides its panel.</summary>
public sealed class KestoSDKUIRoot : Component
{
    public SceneObject? kestoSDKUI;

    public void ShowSDKUI(bool show) => kestoSDKUI?.SetActive(show);
}

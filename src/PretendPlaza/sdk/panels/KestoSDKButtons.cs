namespace KestoSDK;

/// <summary>On the publisher's control panel: its button opens the publisher's store page.</summary>
public sealed class KestoSDKButtons : Component
{
    public UiButton? parentButton;

    public override void Awake() => parentButton?.OnClick.AddListener(() => KestoHelper.ShowMarket(""));
}

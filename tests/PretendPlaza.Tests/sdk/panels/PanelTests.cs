/*
 * Checks three small components by their visible effect: objects shown or hidden, and requests
 * recorded by the adapter. The constructor starts the receiver on Android and clears its
 * registration call, so the store request finds its receiver and the call list starts empty.
 */
using KestoSDK;
using PretendPlaza.Platform;
using PretendPlaza.Sdk;
using PretendPlaza.Tests.Sdk.Bridge;

namespace PretendPlaza.Tests.Sdk.Panels;

/// <summary>The publisher's small panel components, as the Android side sees them.</summary>
public sealed class PanelTests : BridgeTest
{
    public PanelTests()
    {
        Kesto.Platform = KestoPlatform.Android;
        Receiver();
        Adapter.Calls.Clear();
    }

    [Fact]
    public void ThePanelButtonOpensTheStorePage()
    {
        var go = new SceneObject("Panel");
        // The object stays inactive while it is put together, so parentButton is already set when
        // the component wakes.
        go.SetActive(false);
        var button = go.AddComponent<UiButton>();
        go.AddComponent<KestoSDKButtons>().parentButton = button;
        go.SetActive(true);
        button.OnClick.Invoke();
        Assert.Equal("showMarket(, Kesto, OnReceiveKestoMarketMessage)", Assert.Single(Adapter.Calls));
    }

    /// <summary>
    /// "ShowMarket" is turned into the store request with its receiver, while another name goes to
    /// the adapter as it stands. With the flag off the name is ignored and the panel only hides.
    /// </summary>
    [Theory]
    [InlineData(false, "ShowMarket", null)]
    [InlineData(true, "ShowMarket", "showMarket(, Kesto, OnReceiveKestoMarketMessage)")]
    [InlineData(true, "openGallery", "openGallery()")]
    public void ClosingAPanelHidesItAndMayCallThePublisherSide(bool call, string name, string? form)
    {
        var panel = new SceneObject("Panel").AddComponent<KestoCloseUI>();
        panel.callKestoFunction = call;
        panel.kestoFunctionName = name;
        panel.closeSDKUI();
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Equal(form == null ? Array.Empty<string>() : new[] { form }, Adapter.Calls);
    }

    [Fact]
    public void TheControlsRootShowsAndHidesItsPanel()
    {
        var root = new SceneObject("Root").AddComponent<KestoSDKUIRoot>();
        // The panel is a separate object, not the root itself, so the root stays active and can
        // show it again.
        root.kestoSDKUI = new SceneObject("Controls");
        root.ShowSDKUI(false);
        Assert.False(root.kestoSDKUI.ActiveSelf);
        root.ShowSDKUI(true);
        Assert.True(root.kestoSDKUI.ActiveSelf);
    }
}

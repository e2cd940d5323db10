/*
 * Checks that waking the play root runs the Init of six managers in an order that does not depend
 * on how they were added. Each nested subclass notes its name in s_Calls before the base Init
 * runs, and the test compares the whole list, so a missing, repeated or misplaced call fails.
 */
using PretendPlaza.Characters;
using PretendPlaza.Fx;
using PretendPlaza.Objects;
using PretendPlaza.Shell;

namespace PretendPlaza.Tests.App;

public class AppInitTests : EngineTest
{
    private static readonly List<string> s_Calls = new();

    private sealed class OrderZ : Zorder { public override void Init() { s_Calls.Add("Zorder"); base.Init(); } }
    private sealed class OrderCamera : CameraControll { public override void Init() { s_Calls.Add("CameraControll"); base.Init(); } }
    private sealed class OrderInputs : InputProcess { public override void Init() { s_Calls.Add("InputProcess"); base.Init(); } }
    private sealed class OrderClothes : ClothesManager { public override void Init() { s_Calls.Add("ClothesManager"); base.Init(); } }
    private sealed class OrderSounds : SoundManager { public override void Init() { s_Calls.Add("SoundManager"); base.Init(); } }
    private sealed class OrderGravity : GravityManager { public override void Init() { s_Calls.Add("GravityManager"); base.Init(); } }

    [Fact]
    public void ThePlayRootInitialisesEveryManagerOnceInItsFixedOrder()
    {
        s_Calls.Clear();
        var root = new SceneObject("Game");
        // Inactive while it is built, so that activation below finds the manager fields already
        // filled.
        root.SetActive(false);
        var app = root.AddComponent<Shell.App>();
        // Added in the reverse of the expected order: initialising in component order would fail
        // the test.
        app.m_Gravity = root.AddComponent<OrderGravity>();
        app.m_Sounds = root.AddComponent<OrderSounds>();
        app.m_Clothes = root.AddComponent<OrderClothes>();
        app.m_Inputs = root.AddComponent<OrderInputs>();
        app.m_Camera = root.AddComponent<OrderCamera>();
        app.m_Zorder = root.AddComponent<OrderZ>();
        root.SetActive(true);
        Assert.Same(app, Shell.App._Instance);
        Assert.Equal(60, Time.TargetFrameRate);
        Frames(2);
        // Hiding and showing the root again must not add a second round of calls.
        root.SetActive(false);
        root.SetActive(true);
        Assert.Equal(new[] { "Zorder", "CameraControll", "InputProcess", "ClothesManager", "SoundManager", "GravityManager" }, s_Calls);
    }
}

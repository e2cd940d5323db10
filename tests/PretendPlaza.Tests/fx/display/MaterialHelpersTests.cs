/*
 * Checks three helpers that write to renderer materials, each on objects built inside its own
 * test. Scrolling is stepped with explicit frame times so that the offsets come out as exact
 * fractions. The queue test depends on switching the object off and on, and the tint test compares
 * a tinted sprite with an untouched one.
 */
using System.Numerics;
using PretendPlaza.Fx;

namespace PretendPlaza.Tests.Fx.Display;

/// <summary>Texture scrolling, render queues and the per-sprite tint.</summary>
public class MaterialHelpersTests : EngineTest
{
    [Fact]
    public void AnOffsetSpeedOfHalfASecondWrapsBackToZeroEveryTwoSeconds()
    {
        var go = new SceneObject("Track");
        var mesh = go.AddComponent<MeshRenderer>();
        mesh.Material.SetTextureOffset(Material.MainTex, new Vector2(0.25f, 0));
        var scroll = go.AddComponent<MaterialOffsetAnimation>();
        scroll.m_XSpeed = 0.5f;
        scroll.m_YSpeed = -0.25f;
        Frames(1, 0f); // starts, reading the offset it was given
        // After 0.75 s, x is 0.25 + 0.5 × 0.75 = 0.625, and y is -0.25 × 0.75 = -0.1875, which
        // wraps to 0.8125.
        Frames(3, 0.25f);
        Assert.Equal(new Vector2(0.625f, 0.8125f), mesh.Material.GetTextureOffset(Material.MainTex));
        Frames(3, 0.25f); // 1.5 s in all
        Assert.Equal(new Vector2(0f, 0.625f), mesh.Material.GetTextureOffset(Material.MainTex));
        // The component's own offset keeps running unwrapped; only the value given to the material
        // is brought into 0 to 1, so 1 shows as 0 and -0.375 as 0.625.
        Assert.Equal(new Vector2(1f, -0.375f), scroll.offset);

        // Switching the component off holds the texture where it is instead of resetting it.
        scroll.Enabled = false;
        Frames(4, 0.25f);
        Assert.Equal(new Vector2(0f, 0.625f), mesh.Material.GetTextureOffset(Material.MainTex));
    }

    [Fact]
    public void EveryRendererBelowGetsTheQueueEachTimeTheObjectIsSwitchedOn()
    {
        var root = new SceneObject("Lamp");
        var own = root.AddComponent<SpriteRenderer>();
        var hidden = new SceneObject("Glow");
        hidden.Transform.SetParent(root.Transform);
        // The child stays inactive throughout, so the queue has to reach renderers that are
        // switched off as well.
        hidden.SetActive(false);
        var glow = hidden.AddComponent<SpriteRenderer>();
        // The object is off while the component is added, which leaves time to change the queue
        // before the first switch-on applies it.
        root.SetActive(false);
        var set = root.AddComponent<SetRenderQueue>();
        Assert.Equal(2002, set.queue);
        set.queue = 3100;
        root.SetActive(true);
        Assert.Equal(3100, own.Material.RenderQueue);
        Assert.Equal(3100, glow.Material.RenderQueue);

        // A different value is put in so that the next switch-on visibly has to write the queue
        // again.
        own.Material.RenderQueue = 1;
        root.SetActive(false);
        root.SetActive(true);
        Assert.Equal(3100, own.Material.RenderQueue);

        // The null entry must be skipped without stopping the renderers after it.
        SetRenderQueue.SetQueue([own, null, glow], 2500);
        Assert.Equal(2500, own.Material.RenderQueue);
        Assert.Equal(2500, glow.Material.RenderQueue);
    }

    [Fact]
    public void TheTintGoesIntoTheSpritesOwnMaterialOnly()
    {
        var tinted = new SceneObject("Tinted").AddComponent<SpriteRenderer>();
        var plain = new SceneObject("Plain").AddComponent<SpriteRenderer>();
        var tint = tinted.GameObject.AddComponent<CreateMaterialInstance>();
        Assert.Equal(Color.White, tint.m_Color);
        tint.m_Color = new Color(1, 0.5f, 0.25f);
        Frames(1);
        Assert.Equal(new Color(1, 0.5f, 0.25f), tinted.Material.GetColor(CreateMaterialInstance.ColorUnder));
        Assert.False(plain.Material.HasColor(CreateMaterialInstance.ColorUnder));
    }
}

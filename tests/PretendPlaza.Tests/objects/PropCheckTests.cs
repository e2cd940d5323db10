/*
 * Builds small scene trees in memory and compares the text lines from PropCheck.Check with an
 * expected list. BrokenScene supplies one tree to two tests: one calls the check directly, the
 * other lets Shell.App run it on waking and reads the result from the developer log. The last test
 * builds its own tree for slots such as particles, sounds and sprites. The direct comparisons are
 * of whole arrays, so the order in which children are added matters as much as the wording.
 */
using System.Numerics;
using PretendPlaza.Fx;
using PretendPlaza.Frontend;
using PretendPlaza.Objects;
using PretendPlaza.Snapping;

namespace PretendPlaza.Tests.Objects;

public class PropCheckTests : EngineTest
{
    private static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform);
        return o;
    }

    /// <summary>
    /// Three of the five props are faulty. Good has a collider and a bottom, and Unordered has no
    /// bottom but must go unreported because its m_CanOrder is false. Bare is inactive and still
    /// expected in the report, so the check has to visit inactive objects too.
    /// </summary>
    private static SceneObject BrokenScene()
    {
        var root = new SceneObject("Root");
        var good = Child(root, "Good");
        good.AddComponent<BoxCollider2D>(); good.AddComponent<ObjectBottom>(); good.AddComponent<GravityObject>();
        var noBottom = Child(root, "NoBottom");
        noBottom.AddComponent<BoxCollider2D>(); noBottom.AddComponent<GravityObject>();
        var noCollider = Child(root, "NoCollider");
        noCollider.AddComponent<ObjectBottom>(); noCollider.AddComponent<InteractableObject>();
        var bare = Child(root, "Bare");
        bare.AddComponent<GravityObject>();
        bare.SetActive(false);
        var unordered = Child(root, "Unordered");
        unordered.AddComponent<BoxCollider2D>(); unordered.AddComponent<InteractableObject>().m_CanOrder = false;
        return root;
    }

    [Fact]
    public void PropsLackingABottomOrACollideAreNamedByPath()
    {
        Assert.Equal(new[]
        {
            "Root/NoBottom: no ObjectBottom",
            "Root/NoCollider: no 2D collider",
            "Root/Bare: no ObjectBottom, no 2D collider",
        }, PropCheck.Check(BrokenScene()));
    }

    [Fact]
    public void ThePlayRootReportsBrokenPropsWhenItWakes()
    {
        var root = BrokenScene();
        var lines = new List<string>();
        DevLog.Line += lines.Add;
        // The report must come during AddComponent, since no frame runs before the handler is
        // removed. App is a sibling of the broken props, so the check has to reach beyond its own
        // children.
        try { Child(root, "App").AddComponent<Shell.App>(); }
        finally { DevLog.Line -= lines.Add; }
        Assert.Equal(3, lines.Count(l => l.StartsWith("broken prop Root/", StringComparison.Ordinal)));
    }

    [Fact]
    public void SlotsThatCodeFillsFromDataButDataLeavesEmptyAreNamed()
    {
        var root = new SceneObject("Game");
        var particles = Child(root, "Particles").AddComponent<Particles>();
        particles.m_Particles = new SceneObject?[] { Child(root, "Sparkle"), null };
        var sounds = Child(root, "Sounds").AddComponent<SoundManager>();
        // The array is one shorter than the enum and also holds a null at Pick, so a missing
        // element and an empty one must both be reported.
        sounds.m_Sounds = new AudioClip?[Enum.GetValues<SoundType>().Length - 1];
        for (int i = 0; i < sounds.m_Sounds.Length; i++) sounds.m_Sounds[i] = i == (int)SoundType.Pick ? null : new AudioClip("s", new float[1], 44100);
        var car = Child(root, "Toycar");
        car.AddComponent<BoxCollider2D>(); car.AddComponent<ObjectBottom>(); car.AddComponent<AudioSource>();
        car.AddComponent<InertableObject>().m_CanSlide = true;
        var teddy = Child(root, "Teddy"); // does not slide: needs no clip
        teddy.AddComponent<BoxCollider2D>(); teddy.AddComponent<ObjectBottom>(); teddy.AddComponent<InertableObject>();
        var rollers = Child(root, "RollerShoes");
        rollers.AddComponent<BoxCollider2D>(); rollers.AddComponent<ObjectBottom>();
        rollers.AddComponent<ShoeMount>().m_EnableSlide = true;
        var sign = Child(root, "Sign").AddComponent<LocalizedSprite>();
        // Six languages share one sprite and only sprite_es stays unset, which gives the single
        // 'es' line.
        sign.sprite_en = sign.sprite_fr = sign.sprite_it = sign.sprite_de = sign.sprite_ru = sign.sprite_pt = new Sprite("sign", Vector2.One, Vector2.Zero);

        Assert.Equal(new[]
        {
            "Game/Particles: no particle template for GiftOpen",
            "Game/Sounds: no sound for Pick",
            "Game/Sounds: no sound for GiftBoxPopUp",
            "Game/Toycar: no slide sound",
            "Game/RollerShoes: no slide sound",
            "Game/Sign: no sprite for 'es'",
        }, PropCheck.Check(root));
    }
}

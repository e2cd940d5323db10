using System.Numerics;
using PretendPlaza.Fx;
using PretendPlaza.Objects;
using PretendPlaza.Platform;
using PretendPlaza.Tests.Characters;

namespace PretendPlaza.Tests.Shop;

/// <summary>A play world (ground top at y 1) with props built in code and touched by fingers; sounds are silent clips that can be counted.</summary>
public abstract class ShopTest : EngineTest
{
    internal readonly PlayWorld m_World;

    protected ShopTest()
    {
        m_World = new PlayWorld();
        m_World.Sounds.m_Sounds = new AudioClip?[(int)SoundType.GiftBoxPopUp + 1];
        Frames(1);
    }

    /// <summary>
    /// An inactive object under the floor with a box of the given size (its bottom edge at <paramref name="at"/> − half
    /// the height) and a kinematic body; <paramref name="setup"/> adds its components, then it is switched on.
    /// </summary>
    internal SceneObject Thing(string name, Vector3 at, Vector2 size, Action<SceneObject> setup, bool trigger = false, string tag = "Untagged")
    {
        var o = new SceneObject(name) { Tag = tag };
        o.SetActive(false);
        o.Transform.SetParent(m_World.Floor.Transform);
        o.Transform.Position = at;
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        o.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var bottom = o.AddComponent<ObjectBottom>();
        bottom.m_Center = new Vector3(0, -size.Y / 2, 0);
        bottom.m_Width = size.X * 0.9f;
        setup(o);
        foreach (var m in o.GetComponents<MovingObject>()) m.m_PickOffset = Vector3.Zero;
        o.SetActive(true);
        return o;
    }

    /// <summary>A plain prop that falls, standing on the ground at x unless placed higher.</summary>
    internal GravityObject Prop(string name, float x, float y = 1.25f, float size = 0.5f, string tag = "Untagged") =>
        Thing(name, new Vector3(x, y, 0), new Vector2(size, size), o => o.AddComponent<GravityObject>(), tag: tag).GetComponent<GravityObject>()!;

    /// <summary>Drags the object from where it is onto the point in a few steps, holds it there and lets it go.</summary>
    internal void Drop(Component prop, Vector3 at, int hold = 2) =>
        new Finger(m_World).Down(prop.Transform.Position).MoveTo(at, 6).Hold(hold).Up();

    /// <summary>From now on only <paramref name="type"/> makes a sound (a long silent clip), so that <see cref="Heard"/> counts it alone.</summary>
    internal void Listen(SoundType type)
    {
        Array.Clear(m_World.Sounds.m_Sounds);
        m_World.Sounds.m_Sounds[(int)type] = PlayWorld.Clip(type.ToString(), 30f);
    }

    /// <summary>One-shots playing on the shared source.</summary>
    internal int Heard() => AudioMixer.OneShotsOf(m_World.Sounds.GetComponent<AudioSource>()!);

    internal static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>Errors the engine caught in game code (each also a developer-log line).</summary>
    internal IEnumerable<string> Errors => m_World.Log.Where(l => l.StartsWith("error", StringComparison.Ordinal));

    /// <summary>Running sounds lent by the sound manager.</summary>
    internal int Running() => m_World.Sounds.ShotsPlaying;
}

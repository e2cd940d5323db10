using System.Numerics;
using PretendPlaza.Characters;
using PretendPlaza.Objects;
using PretendPlaza.Snapping;
using PretendPlaza.Tests.Characters;

namespace PretendPlaza.Tests.Snapping;

/// <summary>A play world with one character standing at x 0 and props to drop on it.</summary>
public abstract class MountTest : EngineTest
{
    internal static readonly Vector3 KidAt = new(0, 2, 0);
    internal readonly PlayWorld m_World;
    internal readonly Character m_Kid;

    protected MountTest()
    {
        m_World = new PlayWorld();
        m_Kid = CharacterSkeleton.Build(KidAt, m_World.Floor.Transform);
        Frames(2);
    }

    internal Vector3 ZoneAt(string path) => m_Kid.Transform.Find(path)!.Position;

    internal T Prop<T>(MountType type, Vector3 at, string name = "Prop", Action<T>? setup = null) where T : MountRefactor, new()
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        o.Transform.SetParent(m_World.Floor.Transform);
        o.Transform.Position = at;
        o.AddComponent<BoxCollider2D>().Size = new Vector2(0.3f, 0.3f);
        o.AddComponent<ObjectBottom>().m_Center = new Vector3(0, -0.15f, 0);
        var m = o.AddComponent<T>();
        m.m_Type = type;
        m.m_PickOffset = Vector3.Zero;
        setup?.Invoke(m);
        o.SetActive(true);
        return m;
    }

    /// <summary>Drags the prop from where it lies onto the point and lets it go there.</summary>
    internal void Drop(Component prop, Vector3 at, int finger = 0)
    {
        var f = new Finger(m_World, finger).Down(prop.Transform.Position).MoveTo(at + new Vector3(0, 0.05f, 0)).MoveTo(at, 2);
        f.Up();
    }
}

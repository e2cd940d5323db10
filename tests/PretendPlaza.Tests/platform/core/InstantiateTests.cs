/*
 * Checks what EngineObject.Instantiate copies, shares and redirects when it clones a tree of
 * objects. Wiring is a probe component: its fields hold references into and out of the tree, a
 * list, an array of serializable entries and a private serialized value, and its counters record
 * when Awake and Start ran. Tests fill an original, clone it, and compare the clone's fields and
 * placement with the original's.
 */
using System.Numerics;

namespace PretendPlaza.Tests.Platform.Core;

public class InstantiateTests : EngineTest
{
    /// <summary>
    /// A plain class, not an engine object, so the copier has to duplicate it and still redirect
    /// the Target inside it.
    /// </summary>
    [Serializable]
    public sealed class Entry { public string Label = ""; public SceneObject? Target; }

    private sealed class Wiring : Component
    {
        public SceneObject? Inside;
        public Transform? InsideTransform;
        public Wiring? Sibling;
        public SceneObject? Outside;
        public List<int> Numbers = new();
        public Entry[] Entries = Array.Empty<Entry>();
        /// <summary>
        /// Private, so it is carried over only because of the attribute; Hidden is just the tests'
        /// way in.
        /// </summary>
        [Serialized] private float m_Hidden;
        public float Hidden { get => m_Hidden; set => m_Hidden = value; }
        public int Awakes { get; private set; }
        public int Starts { get; private set; }
        public override void Awake() => Awakes++;
        public override void Start() => Starts++;
    }

    [Fact]
    public void CopyRemapsReferencesInsideTheTreeAndKeepsOthers()
    {
        var outside = new SceneObject("Elsewhere");
        var root = new SceneObject("Cup");
        var handle = new SceneObject("Handle"); handle.Transform.SetParent(root.Transform);
        handle.Transform.LocalPosition = new(1, 0, 0);
        var w = root.AddComponent<Wiring>();
        var w2 = handle.AddComponent<Wiring>();
        w.Inside = handle; w.InsideTransform = handle.Transform; w.Sibling = w2; w.Outside = outside;
        w.Numbers.Add(7); w.Hidden = 2.5f;
        w.Entries = new[] { new Entry { Label = "a", Target = handle } };

        var copy = EngineObject.Instantiate(root);
        var cw = copy.GetComponent<Wiring>()!;
        var cHandle = copy.Transform.Find("Handle")!.GameObject;

        Assert.Equal("Cup", copy.Name);
        // References to objects in the cloned tree must point at their counterparts in the clone,
        // whether they name an object, a transform or a component. Outside lies beyond the tree
        // and stays the same object.
        Assert.Same(cHandle, cw.Inside);
        Assert.Same(cHandle.Transform, cw.InsideTransform);
        Assert.Same(cHandle.GetComponent<Wiring>(), cw.Sibling);
        Assert.Same(outside, cw.Outside);
        Assert.Equal(2.5f, cw.Hidden);
        Assert.Equal(new[] { 7 }, cw.Numbers);
        // Same contents in a new list: adding to one must not change the other.
        Assert.NotSame(w.Numbers, cw.Numbers);
        Assert.Same(cHandle, cw.Entries[0].Target);
        Assert.NotSame(w.Entries[0], cw.Entries[0]);
        Assert.Equal(new Vector3(1, 0, 0), cHandle.Transform.LocalPosition);
        // The original had already woken once, so a count copied along with the fields would read
        // 2 here.
        Assert.Equal(1, cw.Awakes); // awake at once, with its references already remapped
        Frames(1);
        Assert.Equal(1, cw.Starts);
    }

    [Fact]
    public void CopyUnderAParentKeepsWorldPlacement()
    {
        var parent = new SceneObject("Shelf");
        parent.Transform.Position = new(10, 0, 0);
        var original = new SceneObject("Box");
        original.Transform.Position = new(1, 2, 3);
        // The parent stands at x = 10, so the copy needs the local position (-9, 2, 3) to stay at
        // (1, 2, 3) in the world.
        var copy = EngineObject.Instantiate(original, parent.Transform);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
    }

    [Fact]
    public void CopyOfAnInactiveTemplateStaysInactiveAndQuiet()
    {
        var template = new SceneObject("Template");
        template.SetActive(false);
        // Added to an inactive object, so its Awake does not run, which the last assert relies on.
        var w = template.AddComponent<Wiring>();
        var copy = EngineObject.Instantiate(template);
        Assert.False(copy.ActiveSelf);
        Assert.Equal(0, copy.GetComponent<Wiring>()!.Awakes);
        // Activating the copy wakes the copy alone; the template's count stays at 0.
        copy.SetActive(true);
        Assert.Equal(1, copy.GetComponent<Wiring>()!.Awakes);
        Assert.Equal(0, w.Awakes);
    }
}

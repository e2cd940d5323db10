using PretendPlaza.Objects;

namespace PretendPlaza.Tests.Objects;

public class PropCheckTests : EngineTest
{
    private static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform);
        return o;
    }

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
        try { Child(root, "App").AddComponent<Shell.App>(); }
        finally { DevLog.Line -= lines.Add; }
        Assert.Equal(3, lines.Count(l => l.StartsWith("broken prop Root/", StringComparison.Ordinal)));
    }
}

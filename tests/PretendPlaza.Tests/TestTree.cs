
namespace PretendPlaza.Tests;

/// <summary>Object trees built in code for tests.</summary>
internal static class TestTree
{
    /// <summary>The object at a slash-separated path below <paramref name="root"/>, made with any missing parents on the way.</summary>
    public static Transform Ensure(Transform root, string path)
    {
        var parent = root;
        foreach (var part in path.Split('/'))
        {
            var next = parent.Find(part);
            if (next == null)
            {
                var o = new SceneObject(part);
                o.Transform.SetParent(parent, false);
                next = o.Transform;
            }
            parent = next;
        }
        return parent;
    }
}

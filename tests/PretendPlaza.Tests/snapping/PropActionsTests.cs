using System.Numerics;
using PretendPlaza.Objects;
using PretendPlaza.Snapping;

namespace PretendPlaza.Tests.Snapping;

/// <summary>One action a zone registers on many props runs for the prop that fires it, and arming allocates nothing.</summary>
public class PropActionsTests : EngineTest
{
    private static GravityObject Prop(string name)
    {
        var o = new SceneObject(name);
        return o.AddComponent<GravityObject>();
    }

    [Fact]
    public void TheSharedActionRunsForThePropLetGoAndOnlyInsideItsEvent()
    {
        var zone = new SceneObject("Zone");
        var taken = new List<GravityObject>();
        var actions = new PropActions<GravityObject>(taken.Add);
        var apple = Prop("Apple");
        var pear = Prop("Pear");
        Frames(1);
        void Arm()
        {
            apple.AddEvent(ActionType.Up, zone, actions.Run, float.MaxValue);
            pear.AddEvent(ActionType.Up, zone, actions.Run, float.MaxValue);
        }
        Arm(); // the event lists make their first room
        apple.RemoveEvent(ActionType.Up, zone);
        pear.RemoveEvent(ActionType.Up, zone);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Arm();
        long arming = GC.GetAllocatedBytesForCurrentThread() - before;

        pear.ActionDown(Vector3.Zero);
        pear.ActionUp(Vector3.Zero);
        apple.ActionDown(Vector3.Zero);
        apple.ActionUp(Vector3.Zero);
        actions.Run(); // outside any prop's event: no prop, nothing done
        Assert.Equal([pear, apple], taken);
        Assert.Null(InteractableObject.Firing);
        Assert.Equal(0L, arming);
    }
}

/*
 * Checks the basic life of a scene object: its component updates once a frame, and after Destroy
 * the object still compares unequal to null until the next frame has run.
 */
using System.Numerics;
using PretendPlaza.Platform;

namespace PretendPlaza.Tests.Platform.Core;

public class SmokeTests : EngineTest
{
    private sealed class Counter : Component
    {
        public int Updates;
        public override void Update() => Updates++;
    }

    [Fact]
    public void ObjectUpdatesAndIsGoneAfterDestroy()
    {
        var obj = new SceneObject("Thing");
        var c = obj.AddComponent<Counter>();
        Frames(3);
        Assert.Equal(3, c.Updates);
        EngineObject.Destroy(obj);
        Assert.False(obj == null);
        Frames(1);
        Assert.True(obj == null);
    }
}

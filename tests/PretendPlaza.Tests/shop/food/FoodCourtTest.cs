using System.Numerics;
using PretendPlaza.Fx;
using PretendPlaza.Objects;
using PretendPlaza.Platform;
using PretendPlaza.Tests.App;

namespace PretendPlaza.Tests.Shop.Food;

/// <summary>
/// Base of the food court's tests: the real store on floor 3, its machines and props found by name, and a
/// finger that carries a prop so that the prop itself (not the finger) ends on a given world point.
/// </summary>
public abstract class FoodCourtTest : StoreTest
{
    /// <summary>How far above the finger a picked-up prop ends (its pick offset, applied twice on the way up).</summary>
    protected static readonly Vector3 Lift = new(0, 0.4f, 0);
    private const string Floor = "Game/Floors/Floor3";

    protected static void LoadFoodCourt(FloorSide side) => LoadStore(3, side);

    protected static T Machine<T>(string name) where T : class =>
        Find($"{Floor}/Machines/{name}").GetComponentInChildren<T>() ?? throw new InvalidOperationException($"{name} has no {typeof(T).Name}");

    /// <summary>The nth prop of that name on the floor, shelves' items included.</summary>
    protected static T Prop<T>(string name, int nth = 0) where T : class
    {
        foreach (var prop in Find($"{Floor}/Props").GetComponentsInChildren<T>())
            if (prop is Component c && c.GameObject.Name == name && nth-- == 0) return prop;
        throw new InvalidOperationException($"no {name} with a {typeof(T).Name} on floor 3");
    }

    /// <summary>Picks the object up where it stands and carries it until the object's centre is at <paramref name="to"/>; the finger stays down.</summary>
    protected static Vector2 Carry(Component what, Vector3 to, int finger = 0, int steps = 6)
    {
        var from = ScreenOf(what.Transform.Position);
        Input.InjectTouchDown(finger, from);
        Frames(15); // picked up and lifted
        var target = ScreenOf(to - Lift);
        for (int i = 1; i <= steps; i++)
        {
            Input.InjectTouchMove(finger, Vector2.Lerp(from, target, i / (float)steps));
            Frames(1);
        }
        Frames(3);
        return target;
    }

    /// <summary>Carries the object to <paramref name="to"/>, holds it there a moment and lets it go.</summary>
    protected static void Drop(Component what, Vector3 to, int holdFrames = 10, int finger = 0)
    {
        var at = Carry(what, to, finger);
        Frames(holdFrames);
        Input.InjectTouchUp(finger, at);
        Frames(1);
    }

    protected static void Tap(Vector3 world, int finger = 0)
    {
        var at = ScreenOf(world);
        Input.InjectTouchDown(finger, at);
        Frames(2);
        Input.InjectTouchUp(finger, at);
        Frames(1);
    }

    protected static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>Silences every sound but <paramref name="kept"/>, so the mixer's voices say whether it played.</summary>
    protected static void OnlyHear(params SoundType[] kept)
    {
        var clips = Game.m_Sounds!.m_Sounds;
        for (int i = 0; i < clips.Length; i++)
            if (Array.IndexOf(kept, (SoundType)i) < 0) clips[i] = null;
        Frames(60); // what played already dies away
    }
}

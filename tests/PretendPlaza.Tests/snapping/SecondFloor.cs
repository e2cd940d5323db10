using System.Numerics;
using PretendPlaza.Characters;
using PretendPlaza.Platform;
using PretendPlaza.Platform.Data;
using PretendPlaza.Shell;
using PretendPlaza.Tests.App;

namespace PretendPlaza.Tests.Snapping;

/// <summary>
/// The real store opened on floor 2 (salon, stage and play corner), touched through the input service:
/// a finger carries people and props about, and more people can be brought onto the floor.
/// </summary>
public abstract class SecondFloor : StoreTest
{
    protected const string Floor = "Game/Floors/Floor2";

    protected SecondFloor(FloorSide side)
    {
        AnimationLibrary.Root = Path.Combine(AssetsRoot, "animation");
        LoadStore(2, side);
    }

    protected static T On<T>(string path) where T : class =>
        Find($"{Floor}/{path}").GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on {path}");

    protected static Character Leo =>
        Find(Floor).GetComponentsInChildren<Character>(includeInactive: true).First(c => c.GameObject.Name == "Leo");

    /// <summary>Another of the cast, standing on floor 2 at <paramref name="at"/>.</summary>
    protected static Character Bring(string name, Vector3 at)
    {
        var c = SceneLibrary.InstantiatePrefab("characters/" + name, Find($"{Floor}/People").Transform).GetComponent<Character>()!;
        c.Transform.Position = at;
        Frames(2);
        return c;
    }

    /// <summary>Puts a person or prop somewhere on the floor by hand, between tests' steps.</summary>
    protected static void Stand(Component c, Vector3 at)
    {
        c.Transform.Position = at;
        Frames(2);
    }

    /// <summary>A finger picks up what lies at <paramref name="from"/>, carries it to <paramref name="to"/>, holds a moment and lets go.</summary>
    protected static void Carry(Vector3 from, Vector3 to, int finger = 0, int hold = 45)
    {
        var at = Press(from, finger);
        at = MoveTo(at, to, finger);
        Frames(hold);
        Lift(finger, at);
    }

    protected static Vector2 Press(Vector3 world, int finger = 0)
    {
        var p = ScreenOf(world);
        Input.InjectTouchDown(finger, p);
        Frames(1);
        return p;
    }

    /// <summary>Moves the finger in even steps, so zones on the way see the contact begin.</summary>
    protected static Vector2 MoveTo(Vector2 from, Vector3 world, int finger = 0, int steps = 12)
    {
        var to = ScreenOf(world);
        for (int i = 1; i <= steps; i++)
        {
            Input.InjectTouchMove(finger, Vector2.Lerp(from, to, i / (float)steps));
            Frames(1);
        }
        return to;
    }

    protected static void Lift(int finger, Vector2 at)
    {
        Input.InjectTouchUp(finger, at);
        Frames(1);
    }

    /// <summary>A short tap.</summary>
    protected static void Tap(Vector3 world, int finger = 0)
    {
        var at = Press(world, finger);
        Frames(2);
        Lift(finger, at);
    }

    /// <summary>Where a finger grabs a person: the middle of the body.</summary>
    protected static Vector3 Body(Character c) => c.Transform.Position + new Vector3(0, 0.9f, 0);

    protected static float Seconds(float s)
    {
        Frames((int)MathF.Round(s * 60));
        return s;
    }

    /// <summary>True while the person stands on the floor's ground, belonging to the floor (not hanging in the air).</summary>
    protected static bool OnTheGround(Character c) =>
        c.Transform.Parent is { } p && (ReferenceEquals(p, Find(Floor).Transform) || ReferenceEquals(p, Find(Floor + "/People").Transform))
        && c.Transform.Position.Y is >= 20f and <= 21.3f && !c.m_Pressed;

    protected static string Where(Component c) => $"{c.GameObject.Path} at {c.Transform.Position}";
}

using System.Numerics;
using PretendPlaza.Characters;
using PretendPlaza.Platform;
using PretendPlaza.Tests.App;

namespace PretendPlaza.Tests.Characters.Clothes;

/// <summary>The real store on the fashion floor, touched with one finger moved by world points.</summary>
public abstract class FashionFloorTest : StoreTest
{
    protected FashionFloorTest() => AnimationLibrary.Root = CharacterAssets.AnimationRoot;

    protected const string Floor = "Game/Floors/Floor1";

    protected static Character Mia => Find(Floor + "/People/Mia").GetComponent<Character>()!;
    protected static ClothesManager Catalogue => Game.m_Clothes!;
    protected static ClothesHolderLine Rail => Find(Floor + "/Fashion/ClothesRail").GetComponent<ClothesHolderLine>()!;
    protected static ClothesSnapperHolder Hanger(int n) => Find(Floor + $"/Fashion/ClothesRail/Hanger{n}").GetComponent<ClothesSnapperHolder>()!;
    protected static ClothesSnapper OnHanger(int n) => Hanger(n).m_SnapObject!.GetComponent<ClothesSnapper>()!;

    protected static Vector2 m_Finger;

    protected static void Press(Vector3 world) { m_Finger = ScreenOf(world); Input.InjectTouchDown(0, m_Finger); Frames(1); }

    /// <summary>Moves the finger to a world point in a few steps, one frame each.</summary>
    protected static void MoveTo(Vector3 world, int steps = 10)
    {
        var from = m_Finger;
        var to = ScreenOf(world);
        for (int i = 1; i <= steps; i++) { m_Finger = Vector2.Lerp(from, to, i / (float)steps); Input.InjectTouchMove(0, m_Finger); Frames(1); }
    }

    protected static void Lift() { Input.InjectTouchUp(0, m_Finger); Frames(1); }

    /// <summary>Pulls the garment of hanger n off the rail and lets it go with its centre over a point.</summary>
    protected static ClothesSnapper TakeOffRailAndDrop(int n, Vector3 at)
    {
        var garment = OnHanger(n);
        Press(garment.Transform.Position);
        MoveTo(garment.Transform.Position + new Vector3(0, -1, 0), 6);
        var grip = garment.Transform.Position - MainCamera.ScreenToWorldPoint(new Vector3(m_Finger, 0));
        MoveTo(at - grip with { Z = 0 }, 12);
        Frames(3);
        Lift();
        return garment;
    }

    /// <summary>Picks a prop up, carries it so that its centre ends over a point, and lets it go there.</summary>
    protected static void Carry(Component prop, Vector3 at)
    {
        Press(PickPoint(prop));
        Frames(14); // it rises above the finger
        var grip = prop.Transform.Position - MainCamera.ScreenToWorldPoint(new Vector3(m_Finger, 0));
        MoveTo(at - grip with { Z = 0 }, 12);
        Frames(3);
        Lift();
    }

    /// <summary>The middle of the prop's shape that takes touches now (a folded garment is touched on its folded pile).</summary>
    protected static Vector3 PickPoint(Component prop)
    {
        var shape = prop.GetComponents<Collider2D>().FirstOrDefault(c => c.Enabled);
        return shape == null ? prop.Transform.Position : shape.Bounds.Center with { Z = prop.Transform.Position.Z };
    }

    protected static void Tap(Vector3 world)
    {
        Press(world);
        Frames(2);
        Lift();
    }

    protected static Sprite? SpriteOf(Character c, string path) => c.Transform.Find(path)?.GetComponent<SpriteRenderer>()?.Sprite;

    /// <summary>Over the chest of a standing character.</summary>
    protected static Vector3 Chest(Character c) => c.Transform.Position + new Vector3(0, 1.0f * c.Transform.LossyScale.Y, 0);
}

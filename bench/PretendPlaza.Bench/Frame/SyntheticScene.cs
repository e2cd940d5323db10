using System.Numerics;

namespace PretendPlaza.Bench.Frame;

/// <summary>
/// The frame benchmark's scene, built in code. At its base size, 300 objects: 155 colliders of which 80 form
/// 40 lasting trigger contacts, 5 fingers held and moved each dragging a trigger box, 50 looping tweens and
/// 50 looping routines; a larger
/// size has as many more of each (the fingers stay 5). The colliders fill a grid 11 cells wide that grows
/// upwards, so at any size they share one x range, as the store's four stacked floors do.
/// </summary>
internal static class SyntheticScene
{
    public const int BaseObjects = 300;
    public const int Fingers = 5;

    private const float Cell = 1.2f;

    public static void Build(int objects)
    {
        int contactPairs = 40 * objects / BaseObjects;
        int looseColliders = 70 * objects / BaseObjects;
        int tweens = 50 * objects / BaseObjects;
        int routines = 50 * objects / BaseObjects;
        int tweenChildren = objects - 1 - 2 * contactPairs - looseColliders - tweens - routines - Fingers;

        Engine.Reset();
        Rand.Seed(1234);
        var cam = new SceneObject("Main Camera").AddComponent<Camera>();
        cam.Tag = "MainCamera";
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.GameObject.AddComponent<StepCounter>();

        // one collider per grid cell, far enough apart that only the pairs touch
        int cell = 0;
        for (int i = 0; i < contactPairs; i++, cell++)
        {
            var at = CellCentre(cell);
            var mover = new SceneObject($"Mover {i}");
            mover.Transform.Position = at;
            mover.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
            var box = mover.AddComponent<BoxCollider2D>();
            box.IsTrigger = true;
            box.Size = new Vector2(0.5f, 0.5f);
            mover.AddComponent<StayListener>();

            var partner = new SceneObject($"Partner {i}");
            partner.Transform.Position = at + new Vector3(0.2f, 0.1f, 0);
            partner.AddComponent<CircleCollider2D>().Radius = 0.2f;
        }
        for (int i = 0; i < looseColliders; i++, cell++)
        {
            var loose = new SceneObject($"Loose {i}");
            loose.Transform.Position = CellCentre(cell);
            if (i % 2 == 0)
            {
                loose.AddComponent<BoxCollider2D>().Size = new Vector2(0.4f, 0.4f);
            }
            else
            {
                loose.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
                var c = loose.AddComponent<CircleCollider2D>();
                c.Radius = 0.2f;
                c.IsTrigger = true;
            }
        }

        for (int i = 0; i < tweens; i++)
        {
            var obj = new SceneObject($"Tweened {i}");
            obj.Transform.Position = new Vector3(-20 + i * 0.8f, -12, 0);
            AddTween(obj, i);
            if (i < tweenChildren) new SceneObject($"Tweened {i} Child").Transform.SetParent(obj.Transform, false);
        }
        for (int i = 0; i < routines; i++)
        {
            var obj = new SceneObject($"Routine {i}");
            obj.Transform.Position = new Vector3(-20 + i * 0.8f, -14, 0);
            obj.AddComponent<LoopingRoutine>().EveryFrame = i % 2 == 0;
        }
        for (int i = 0; i < Fingers; i++)
        {
            // a dragged prop: a kinematic trigger box that moves every frame
            var dragged = new SceneObject($"Finger {i}");
            dragged.AddComponent<FingerFollower>().Finger = i;
            dragged.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
            var box = dragged.AddComponent<BoxCollider2D>();
            box.IsTrigger = true;
            box.Size = new Vector2(0.8f, 0.8f);
        }
    }

    /// <summary>Puts the fingers down; they stay down for the whole run.</summary>
    public static void PressFingers()
    {
        for (int i = 0; i < Fingers; i++) Input.InjectTouchDown(i, FingerAt(i, 0));
    }

    /// <summary>Moves every finger a little along its circle, as a host feeding real touches would.</summary>
    public static void MoveFingers(int frame)
    {
        for (int i = 0; i < Fingers; i++) Input.InjectTouchMove(i, FingerAt(i, frame));
    }

    private static Vector2 FingerAt(int finger, int frame)
    {
        float a = frame * 0.05f + finger;
        return new Vector2(200 + finger * 200 + MathF.Cos(a) * 60, 360 + MathF.Sin(a) * 60);
    }

    private static Vector3 CellCentre(int cell) => new(-6 + cell % 11 * Cell, -6 + cell / 11 * Cell, 0);

    private static void AddTween(SceneObject obj, int i)
    {
        Tweener tween;
        switch (i % 3)
        {
            case 0:
                var move = obj.AddComponent<TweenPosition>();
                move.from = obj.Transform.LocalPosition;
                move.to = move.from + new Vector3(0, 1, 0);
                tween = move;
                break;
            case 1:
                var scale = obj.AddComponent<TweenScale>();
                scale.to = new Vector3(1.2f, 0.8f, 1);
                tween = scale;
                break;
            default:
                var turn = obj.AddComponent<TweenRotation>();
                turn.to = new Vector3(0, 0, 360);
                tween = turn;
                break;
        }
        tween.style = i % 2 == 0 ? Tweener.Style.Loop : Tweener.Style.PingPong;
        tween.method = (Tweener.Method)(i % 4);
        tween.duration = 0.5f + i % 5 * 0.3f;
        tween.ResetToBeginning();
        tween.PlayForward();
    }
}

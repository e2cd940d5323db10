namespace PretendPlaza.Shop;

/// <summary>A plate: food small enough that is dropped onto it becomes its child and lies on top of it.</summary>
public class Plate : GravityObject
{
    private const float OnTop = 0.8f;

    public float m_MaxWidth = 0.55f;
    public bool m_CheckHeight;
    /// <summary>The landing of whichever food lies on the plate.</summary>
    private readonly Action m_OnLanding;

    public Plate() => m_OnLanding = () => Landed(GravityManager.Landing);

    /// <summary>Twice the half-width (or half-height) of the object's sprite is strictly under the plate's size; never a character.</summary>
    public bool CanFitInOnPlate(SceneObject g)
    {
        if (g.GetComponent<Character>() != null) return false;
        var sprite = g.GetComponent<SpriteRenderer>() ?? g.GetComponentInChildren<SpriteRenderer>();
        if (sprite?.Sprite == null) return false;
        var size = sprite.Sprite.Size * new Vector2(MathF.Abs(sprite.Transform.LossyScale.X), MathF.Abs(sprite.Transform.LossyScale.Y));
        return (m_CheckHeight ? size.Y : size.X) < m_MaxWidth;
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        base.OnTriggerEnter2D(other);
        var food = other.GameObject.GetComponent<GravityObject>();
        if (food == null || ReferenceEquals(food.GameObject, GameObject) || !(food.m_IsDraggable || food.m_IsFalling)) return;
        if (!CanFitInOnPlate(food.GameObject) || Transform.IsChildOf(food.Transform)) return;
        food.Transform.SetParent(Transform);
        food.m_HitGroundDelegate = m_OnLanding;
    }

    /// <summary>
    /// Food let go on the plate lies in front of it; food that fell beside it, or has left it since, forgets the plate,
    /// so that its later landings elsewhere neither move it in front nor put it under the floor the plate has gone to.
    /// </summary>
    private void Landed(GravityObject? food)
    {
        if (food == null) return;
        if (!ReferenceEquals(food.Transform.Parent, Transform)) { Forget(food); return; }
        var bottom = food.m_Bottom?.GetCenterPoint() ?? food.Transform.Position;
        if (Transform.Position.Y > bottom.Y)
        {
            FloorRoot.Adopt(food.Transform, FloorHere()); // it fell beside the plate
            Forget(food);
        }
        else food.Transform.Position += new Vector3(0, 0, -OnTop);
    }

    private void Forget(GravityObject food)
    {
        if (food.m_HitGroundDelegate == m_OnLanding) food.m_HitGroundDelegate = null;
    }

    public override void OnTriggerExit2D(Collider2D other)
    {
        base.OnTriggerExit2D(other);
        var food = other.GameObject.GetComponent<GravityObject>();
        if (food == null || !ReferenceEquals(food.Transform.Parent, Transform) || !(food.m_IsDraggable || food.m_IsFalling)) return;
        FloorRoot.Adopt(food.Transform, FloorHere());
        food.m_HitGroundDelegate = null;
    }

    /// <summary>The floor the plate is on now (it travels, and a plate that only catches food is never ordered).</summary>
    private int FloorHere()
    {
        FindFloor(Transform.Position);
        return m_Floor;
    }
}

namespace PretendPlaza.Platform.Physics;

public enum RigidbodyType2D
{
    Dynamic,
    Kinematic,
    Static,
}

/// <summary>
/// Marks an object (and the colliders below it, up to the next body) as a body. A body that is not
/// static "moves": its trigger colliders meet static ones. There is no solver: a dynamic body behaves
/// as a kinematic one and moves only when code moves its transform.
/// </summary>
public sealed class Rigidbody2D : Component
{
    public RigidbodyType2D BodyType = RigidbodyType2D.Dynamic;

    /// <summary>When false, the body's colliders take part in nothing (no contacts, no queries).</summary>
    public bool Simulated = true;

    public bool IsKinematic
    {
        get => BodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    public override void OnEnable() => PhysicsWorld.BodiesChanged();
    public override void OnDisable() => PhysicsWorld.BodiesChanged();
}

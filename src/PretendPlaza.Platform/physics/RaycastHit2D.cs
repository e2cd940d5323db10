using System.Numerics;

namespace PretendPlaza.Platform.Physics;

/// <summary>
/// The result of a 2D ray query. With no hit, <see cref="Collider"/> is null and <see cref="Distance"/> is 0.
/// Tests as true when it hit something (and the collider still exists).
/// </summary>
public readonly struct RaycastHit2D
{
    public RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider2D? Collider { get; }
    public Vector2 Point { get; }
    /// <summary>The surface normal at the hit, facing the ray; the reverse ray direction for a ray that starts inside.</summary>
    public Vector2 Normal { get; }
    public float Distance { get; }
    public Transform? Transform => Collider == null ? null : Collider!.Transform;
    public Rigidbody2D? Rigidbody => Collider == null ? null : Collider!.AttachedRigidbody;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider != null;
}

using System.Numerics;

namespace PretendPlaza.Platform;

/// <summary>Base of every 2D collider: follows its object's transform; a trigger reports contacts and never blocks.</summary>
public abstract class Collider2D : Component
{
    public bool IsTrigger;
    public Vector2 Offset;
}

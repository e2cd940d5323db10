namespace PretendPlaza.Platform.Physics;

/// <summary>What the frame loop asks of the physics world.</summary>
public interface IPhysicsWorld
{
    /// <summary>One fixed step: move bodies, then report trigger contacts.</summary>
    void Step(float dt);
    void Reset();
}

public sealed class NullPhysics : IPhysicsWorld
{
    public static readonly NullPhysics Instance = new();
    public void Step(float dt) { }
    public void Reset() { }
}

using System.Numerics;

namespace PretendPlaza.Platform.Physics;

/// <summary>
/// The 3D world. Our scenes have no 3D colliders, so its ray never hits anything: the line-of-sight
/// test of the pointer's release events always finds a clear view.
/// </summary>
public static class Physics
{
    public const int DefaultRaycastLayers = Physics2D.DefaultRaycastLayers;

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => Raycast(origin, direction, out _, maxDistance, layerMask);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        hit = default;
        return false;
    }
}

/// <summary>A 3D ray hit; <see cref="Transform"/> is the object hit.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Transform? Transform);

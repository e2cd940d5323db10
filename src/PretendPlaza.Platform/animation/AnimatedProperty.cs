namespace PretendPlaza.Platform.Animation;

/// <summary>What a clip curve drives on the object at its path.</summary>
public enum AnimatedProperty
{
    PositionX, PositionY, PositionZ,
    /// <summary>Local Euler angles in degrees.</summary>
    RotationX, RotationY, RotationZ,
    ScaleX, ScaleY, ScaleZ,
    /// <summary>The sprite renderer's colour channels.</summary>
    ColorR, ColorG, ColorB, ColorA,
    /// <summary>The sprite renderer's sprite (stepped; keys name sprites by asset path).</summary>
    Sprite,
    /// <summary>The object's own active flag (stepped).</summary>
    Active,
    /// <summary>A component's enabled flag (stepped); the curve names the component type.</summary>
    Enabled,
}

public enum KeyInterpolation
{
    Linear,
    /// <summary>Hermite with automatic tangents, flat at the ends and at turning points.</summary>
    Smooth,
    /// <summary>Holds the key's value until the next key.</summary>
    Stepped,
}

internal static class AnimatedPropertyInfo
{
    public static bool IsStepped(AnimatedProperty p) => p >= AnimatedProperty.Sprite;
    public static bool IsTransform(AnimatedProperty p) => p <= AnimatedProperty.ScaleZ;
    public static bool IsRotation(AnimatedProperty p) => p is >= AnimatedProperty.RotationX and <= AnimatedProperty.RotationZ;
    public static bool IsColor(AnimatedProperty p) => p is >= AnimatedProperty.ColorR and <= AnimatedProperty.ColorA;

    /// <summary>The written names: "position.x", "rotation.z", "scale.y", "color.a", "sprite", "active", "enabled".</summary>
    public static readonly (string name, AnimatedProperty property)[] Names =
    [
        ("position.x", AnimatedProperty.PositionX), ("position.y", AnimatedProperty.PositionY), ("position.z", AnimatedProperty.PositionZ),
        ("rotation.x", AnimatedProperty.RotationX), ("rotation.y", AnimatedProperty.RotationY), ("rotation.z", AnimatedProperty.RotationZ),
        ("scale.x", AnimatedProperty.ScaleX), ("scale.y", AnimatedProperty.ScaleY), ("scale.z", AnimatedProperty.ScaleZ),
        ("color.r", AnimatedProperty.ColorR), ("color.g", AnimatedProperty.ColorG), ("color.b", AnimatedProperty.ColorB), ("color.a", AnimatedProperty.ColorA),
        ("sprite", AnimatedProperty.Sprite), ("active", AnimatedProperty.Active), ("enabled", AnimatedProperty.Enabled),
    ];
}

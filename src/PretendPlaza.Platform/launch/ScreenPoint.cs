using System.Numerics;

namespace PretendPlaza.Platform.Launch;

/// <summary>Where a finger or the mouse goes: screen pixels (y up), a world point, or an object, both through the main camera.</summary>
internal readonly record struct ScreenPoint(ScreenPoint.Kinds Kind, Vector3 Value, string? Path)
{
    public enum Kinds { Pixels, World, Object }

    public Vector2 Resolve()
    {
        if (Kind == Kinds.Pixels) return new Vector2(Value.X, Value.Y);
        var world = Kind == Kinds.World ? Value : ObjectLookup.Object(Path!).Transform.Position;
        var screen = ObjectLookup.MainCamera().WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }
}

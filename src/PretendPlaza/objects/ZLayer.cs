namespace PretendPlaza.Objects;

/// <summary>Depth layers: each step brings an object 5 units nearer.</summary>
public enum ZLayer
{
    Idle = 0,
    Selected = 1,
    ForeGround = 2,
}

/// <summary>The depth formula shared by ordered objects and the Zorder manager.</summary>
public static class DepthFormula
{
    /// <summary>z for a point on a floor given by its lower-left and upper-right corners.</summary>
    public static float Depth(Vector3 b, Vector3 lowerLeft, Vector3 upperRight, ZLayer layer)
    {
        float tx = (b.X - lowerLeft.X) / (upperRight.X - lowerLeft.X);
        float ty = (b.Y - lowerLeft.Y) / (upperRight.Y - lowerLeft.Y);
        return -10f * (1f - ty) - 4f * (1f - tx) - (float)(5 * (int)layer);
    }
}

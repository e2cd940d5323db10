using System.Numerics;

namespace PretendPlaza.Platform.Render;

/// <summary>A simple textured mesh: positions in the object's space, texture coordinates (0..1, y up), triangles.</summary>
public sealed class Mesh
{
    public string Name { get; set; }
    public Vector3[] Vertices { get; set; } = Array.Empty<Vector3>();
    public Vector2[] Uv { get; set; } = Array.Empty<Vector2>();
    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] Triangles { get; set; } = Array.Empty<int>();

    public Mesh(string name = "Mesh") { Name = name; }

    /// <summary>A width × height rectangle around its centre, textured once over.</summary>
    public static Mesh Quad(float width, float height, string name = "Quad")
    {
        float w = width / 2, h = height / 2;
        return new Mesh(name)
        {
            Vertices = [new(-w, -h, 0), new(w, -h, 0), new(w, h, 0), new(-w, h, 0)],
            Uv = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
    }

    /// <summary>The lowest and highest y of the vertices (for the "_Alpha" fill).</summary>
    internal (float min, float max) YRange()
    {
        if (Vertices.Length == 0) return (0, 0);
        float lo = float.MaxValue, hi = float.MinValue;
        foreach (var v in Vertices) { lo = MathF.Min(lo, v.Y); hi = MathF.Max(hi, v.Y); }
        return (lo, hi);
    }
}

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? Mesh;
}

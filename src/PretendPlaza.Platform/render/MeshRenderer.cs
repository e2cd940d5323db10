namespace PretendPlaza.Platform.Render;

/// <summary>
/// Draws the mesh of the <see cref="MeshFilter"/> on its object with its material: the "_MainTex" texture
/// (and "_MainTex1" layered with it), the material's tint and texture offsets, "_Alpha" as fill from the bottom.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? m_Filter;

    internal Mesh? Mesh => CachedComponent(ref m_Filter)?.Mesh;

    internal override bool HasContent => Mesh is { Triangles.Length: > 0 };
}

using Microsoft.Xna.Framework.Graphics;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;
using Xna = Microsoft.Xna.Framework;

namespace PretendPlaza.Platform.Render.Drawing;

/// <summary>
/// Collects textured, coloured triangles and draws them in as few calls as possible: a call is made only
/// when the texture or its wrapping changes, or the buffer is full. Colours are premultiplied here.
/// </summary>
internal sealed class GpuBatch
{
    private const int MaxVertices = 8192;
    private readonly GraphicsDevice m_Device;
    private readonly BasicEffect m_Effect;
    private readonly VertexPositionColorTexture[] m_Vertices = new VertexPositionColorTexture[MaxVertices];
    private readonly short[] m_Indices = new short[MaxVertices * 3];
    private readonly Texture2D m_White;
    private int m_VertexCount, m_IndexCount;
    private Texture2D? m_Texture;
    private bool m_Repeat;

    public int DrawCalls { get; private set; }

    public GpuBatch(GraphicsDevice device)
    {
        m_Device = device;
        m_Effect = new BasicEffect(device) { VertexColorEnabled = true, TextureEnabled = true, LightingEnabled = false };
        m_White = new Texture2D(device, 1, 1);
        m_White.SetData([Xna.Color.White]);
    }

    /// <summary>When set, every quad is also written here as drawn, in target pixels (the draw benchmark replays them).</summary>
    public List<DrawnQuad>? Capture { get; set; }
    private Xna.Matrix m_Projection;

    public void Begin(Xna.Matrix projection)
    {
        m_Projection = projection;
        m_Effect.World = Xna.Matrix.Identity;
        m_Effect.View = Xna.Matrix.Identity;
        m_Effect.Projection = projection;
        m_Device.BlendState = BlendState.AlphaBlend; // premultiplied
        m_Device.DepthStencilState = DepthStencilState.None;
        m_Texture = null;
    }

    public void ResetStats() => DrawCalls = 0;

    /// <summary>
    /// Draws an invisible quad with a clamped or a repeated texture, so that the graphics driver builds its
    /// shaders for that way of drawing now, not in the first frame that needs them: a software renderer with no
    /// shader cache of its own yet (a first start) takes a tenth of a second for the first way, a third of that
    /// for the other.
    /// </summary>
    public void WarmUp(bool repeat)
    {
        Begin(Xna.Matrix.Identity);
        Span<Vector3> corners = [new(-1, -1, 0), new(-0.99f, -1, 0), new(-0.99f, -0.99f, 0), new(-1, -0.99f, 0)];
        Span<Vector2> uv = [new(0, 1), new(1, 1), new(1, 0), new(0, 0)];
        Prepare(null, repeat, 4, 6);
        for (int i = 0; i < 4; i++) Vertex(corners[i], uv[i], Color.Clear);
        Triangle(0, 0, 1, 2);
        Triangle(0, 0, 2, 3);
        Flush();
    }

    /// <summary>Makes room for a shape, switching texture (null: plain white) and wrapping first when needed.</summary>
    public void Prepare(TextureImage? image, bool repeat, int vertices, int indices)
    {
        var tex = image == null ? m_White : GpuTextures.Get(m_Device, image);
        if (tex != m_Texture || repeat != m_Repeat || m_VertexCount + vertices > MaxVertices || m_IndexCount + indices > m_Indices.Length)
        {
            Flush();
            m_Texture = tex;
            m_Repeat = repeat;
        }
    }

    public int VertexCount => m_VertexCount;

    public void Vertex(Vector3 p, Vector2 uv, Color c)
    {
        float a = MathX.Clamp01(c.A);
        var col = new Xna.Color(MathX.Clamp01(c.R) * a, MathX.Clamp01(c.G) * a, MathX.Clamp01(c.B) * a, a);
        m_Vertices[m_VertexCount++] = new VertexPositionColorTexture(new Xna.Vector3(p.X, p.Y, 0), col, new Xna.Vector2(uv.X, uv.Y));
    }

    /// <summary>A triangle over vertices added since <paramref name="first"/> (indices relative to it).</summary>
    public void Triangle(int first, int a, int b, int c)
    {
        m_Indices[m_IndexCount++] = (short)(first + a);
        m_Indices[m_IndexCount++] = (short)(first + b);
        m_Indices[m_IndexCount++] = (short)(first + c);
    }

    /// <summary>Four corners in order around the quad.</summary>
    public void Quad(TextureImage? image, ReadOnlySpan<Vector3> p, ReadOnlySpan<Vector2> uv, Color c)
    {
        Prepare(image, false, 4, 6);
        int first = m_VertexCount;
        for (int i = 0; i < 4; i++) Vertex(p[i], uv[i], c);
        if (Capture != null) Record(p, uv);
        Triangle(first, 0, 1, 2);
        Triangle(first, 0, 2, 3);
    }

    private void Record(ReadOnlySpan<Vector3> p, ReadOnlySpan<Vector2> uv)
    {
        var vp = m_Device.Viewport;
        var corners = new Xna.Vector2[4];
        for (int i = 0; i < 4; i++)
        {
            var ndc = Xna.Vector3.Transform(new Xna.Vector3(p[i].X, p[i].Y, 0), m_Projection);
            corners[i] = new Xna.Vector2(vp.X + (ndc.X + 1) / 2 * vp.Width, vp.Y + (1 - ndc.Y) / 2 * vp.Height);
        }
        Capture!.Add(new DrawnQuad(m_Texture!, corners, new Xna.Vector2(uv[3].X, uv[3].Y), new Xna.Vector2(uv[1].X, uv[1].Y), m_Vertices[m_VertexCount - 1].Color));
    }

    public void Flush()
    {
        if (m_IndexCount == 0 || m_Texture == null) { m_VertexCount = m_IndexCount = 0; return; }
        m_Effect.Texture = m_Texture;
        m_Device.SamplerStates[0] = m_Repeat ? SamplerState.LinearWrap : SamplerState.LinearClamp;
        foreach (var pass in m_Effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            m_Device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, m_Vertices, 0, m_VertexCount, m_Indices, 0, m_IndexCount / 3);
        }
        DrawCalls++;
        m_VertexCount = m_IndexCount = 0;
    }
}

/// <summary>
/// A quad as drawn: its texture, its corners in target pixels (y down) in the order bottom-left, bottom-right,
/// top-right, top-left of the picture, the texture coordinates of the picture's top-left and bottom-right,
/// and its premultiplied colour.
/// </summary>
internal sealed record DrawnQuad(Texture2D Texture, Xna.Vector2[] Corners, Xna.Vector2 UvTopLeft, Xna.Vector2 UvBottomRight, Xna.Color Color);

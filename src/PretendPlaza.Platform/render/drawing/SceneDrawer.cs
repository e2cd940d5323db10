/*
 * Turns the live cameras and renderers into triangles in one shared GpuBatch, which sends them to
 * the graphics device. Draw uploads a slice of waiting atlas pages, runs DrawCamera for each
 * camera, then DrawOverlay. DrawCamera sets target, viewport and projection, gathers and sorts
 * renderers into m_Items, and Emit passes each to the method for its type, which moves its points
 * into view units on the processor. No depth buffer is used, so the order of emission decides what
 * covers what. The batch holds triangles back until a flush, so target, viewport and rasterizer
 * state may change only once it has been flushed.
 */
using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Xna = Microsoft.Xna.Framework;

namespace PretendPlaza.Platform.Render.Drawing;

/// <summary>
/// Draws one frame: every enabled camera by depth (those drawing into render textures first), each showing
/// the renderers on its culling layers back to front, then the overlay pass and the interface canvases
/// in screen pixels, over the world.
/// The world is flattened along the camera's view (orthographic, no near or far plane).
/// </summary>
internal sealed class SceneDrawer : IScreenDrawTarget
{
    private readonly GraphicsDevice m_Device;
    private readonly GpuBatch m_Batch;
    private readonly ScreenUiPainter m_UiPainter = new();

    /// <summary>Paints the interface canvases (and measures their texts).</summary>
    public IUiPainter UiPainter => m_UiPainter;
    private readonly List<Camera> m_Cameras = new(8);
    /// <summary>
    /// Scratch for one camera at a time: Collect fills it from the start and doubles it when full,
    /// and DrawCamera empties the used part again.
    /// </summary>
    private DrawItem[] m_Items = new DrawItem[1024];
    private readonly RasterizerState m_NoCull = new() { CullMode = CullMode.None };
    private readonly RasterizerState m_Clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    /// <summary>
    /// Set at the start of Draw; camera viewports, the overlay and clip rectangles are all placed
    /// relative to it.
    /// </summary>
    private Xna.Rectangle m_View;
    private Matrix4x4 m_WorldToView;
    /// <summary>Half the camera's view in view units: quads wholly beyond it are not drawn.</summary>
    private float m_HalfWidth, m_HalfHeight;
    /// <summary>
    /// Corners run bottom-left, bottom-right, top-right, top-left. The batch copies them into its
    /// own vertices during the call, so the next quad may overwrite them at once.
    /// </summary>
    private readonly Vector3[] m_Corners = new Vector3[4];
    private readonly Vector2[] m_Uv = new Vector2[4];
    private readonly Vector3[] m_Pieces = new Vector3[SpriteGeometry.MaxPieces * 4];
    private readonly Vector2[] m_PiecesUv = new Vector2[SpriteGeometry.MaxPieces * 4];
    /// <summary>
    /// Holds one mesh triangle after the fill cut. Cutting a triangle along one line leaves at most
    /// four corners, so eight places are enough.
    /// </summary>
    private readonly Vector3[] m_Poly = new Vector3[8];
    private readonly Vector2[] m_PolyUv = new Vector2[8];

    /// <summary>Atlas bytes uploaded a frame at most while pages wait (a 4096 page is 64 MB; software GL takes about 3 ms a megabyte).</summary>
    private const long UploadBudget = 4 << 20;

    public int DrawCalls => m_Batch.DrawCalls;

    /// <summary>When set, the quads of each frame drawn are written here too (the draw benchmark).</summary>
    public List<DrawnQuad>? CaptureQuads { get => m_Batch.Capture; set => m_Batch.Capture = value; }
    /// <summary>Pixels per world unit for world text pictures.</summary>
    public float TextPixelsPerUnit { get; set; } = 72f;

    public SceneDrawer(GraphicsDevice device)
    {
        m_Device = device;
        m_Batch = new GpuBatch(device);
        RenderTexture.Reader = Read;
        Fonts.Prepare(); // the first frame's text needs them; finding them overlaps building the first scene
    }

    /// <summary>Frames until the shaders of repeated textures are built (0: built, or not asked for).</summary>
    private int m_RepeatWarmUpIn;

    /// <summary>
    /// Has the graphics driver build its shaders before the first frame (see <see cref="GpuBatch.WarmUp"/>);
    /// those of repeated textures, which only some floors show, a few frames later.
    /// </summary>
    public void WarmUp()
    {
        // GpuBatch.Begin sets the blend and depth states but not the rasterizer state, so it has
        // to be set here before the warm-up quad is drawn.
        m_Device.RasterizerState = m_NoCull;
        m_Batch.WarmUp(repeat: false);
        // Draw counts this down before testing it, so 3 goes to 2, 1 and 0 and the
        // repeated-texture warm-up runs in the third Draw from here.
        m_RepeatWarmUpIn = 3;
    }

    /// <summary>Draws the frame into <paramref name="view"/>, the game view inside the window's back buffer.</summary>
    public void Draw(Xna.Rectangle view)
    {
        m_View = view;
        m_Device.RasterizerState = m_NoCull;
        // The test for a positive count keeps a finished countdown at 0. This comes before
        // ResetStats, so the warm-up call is not counted in the frame's DrawCalls.
        if (m_RepeatWarmUpIn > 0 && --m_RepeatWarmUpIn == 0) m_Batch.WarmUp(repeat: true);
        UploadPages();
        m_Batch.ResetStats();
        Camera.GetAllByDepth(m_Cameras);
        // cameras that feed render textures go first so that the screen may show their pictures this frame
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < m_Cameras.Count; i++)
            {
                var cam = m_Cameras[i];
                // Pass 0 takes cameras with a target texture and pass 1 those without; within each
                // pass the depth order of the list is kept.
                if ((cam.TargetTexture != null) == (pass == 0)) DrawCamera(cam);
            }
        // The last camera may have left a render texture bound, which happens when no camera draws
        // to the screen; the overlay must still go to the back buffer.
        m_Device.SetRenderTarget(null);
        DrawOverlay();
    }

    /// <summary>A slice of the atlas pages waiting for the graphics card; pages drawn this frame are finished when drawn.</summary>
    private void UploadPages()
    {
        long budget = UploadBudget;
        // A page new to the card reports the whole budget as used and so ends the loop. After
        // that, a page 4096 pixels square has rows of 16384 bytes, so 4 MB carries 256 rows and
        // the page takes 16 frames if nothing draws it sooner.
        for (int i = 0; i < SpriteLibrary.UploadPageCount && budget > 0; i++)
            budget -= GpuTextures.UploadSome(m_Device, SpriteLibrary.UploadPage(i), budget);
    }

    /// <summary>
    /// Expects an empty batch and leaves it empty: the early return comes before anything is
    /// gathered, and the normal path ends in a flush.
    /// </summary>
    private void DrawCamera(Camera cam)
    {
        var target = cam.TargetTexture;
        Xna.Rectangle vp;
        var px = cam.PixelRect;
        if (target != null)
        {
            m_Device.SetRenderTarget(TargetOf(target));
            // PixelRect counts y up from the bottom while a viewport counts down from the top, so
            // the top edge is the height less YMax: with a height of 100 and YMax of 40 the
            // viewport starts at 60.
            vp = new Xna.Rectangle((int)px.X, (int)(target.Height - px.YMax), (int)px.Width, (int)px.Height);
        }
        else
        {
            m_Device.SetRenderTarget(null);
            vp = new Xna.Rectangle(m_View.X + (int)px.X, m_View.Y + (int)(m_View.Height - px.YMax), (int)px.Width, (int)px.Height);
        }
        if (vp.Width <= 0 || vp.Height <= 0) return;
        m_Device.Viewport = new Viewport(vp);

        // a camera over its whole target clears it: cheaper than a blended full-view quad
        bool wholeTarget = target != null
            ? vp.X == 0 && vp.Y == 0 && vp.Width == target.Width && vp.Height == target.Height
            : vp.X == 0 && vp.Y == 0 && vp.Width == m_Device.PresentationParameters.BackBufferWidth && vp.Height == m_Device.PresentationParameters.BackBufferHeight;
        if (cam.ClearColor && wholeTarget)
        {
            var bg = cam.BackgroundColor;
            // Alpha is forced to 1 whatever the camera's colour holds, matching what Background
            // does for a camera over part of its target.
            m_Device.Clear(new Xna.Color(MathX.Clamp01(bg.R), MathX.Clamp01(bg.G), MathX.Clamp01(bg.B), 1f));
        }

        // OrthographicSize is half the view's height: size 5 with aspect 1.6 gives a view 16 by
        // 10, and half sizes of 8 and 5 for OutsideView.
        float h = cam.OrthographicSize * 2, w = h * cam.Aspect;
        m_HalfWidth = w / 2;
        m_HalfHeight = h / 2;
        // Begin forgets the current texture, and a flush without a texture throws away what was
        // gathered, so earlier triangles must have been flushed by now.
        m_Batch.Begin(Xna.Matrix.CreateOrthographicOffCenter(-w / 2, w / 2, -h / 2, h / 2, -1, 1));
        var t = cam.Transform;
        // Undoes the camera's placement: first its position, then its rotation. Vectors multiply
        // from the left, so matrices apply in the order written, and the camera's own scale plays
        // no part.
        m_WorldToView = Matrix4x4.CreateTranslation(-t.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(t.Rotation));
        // Has to come after Begin, whose projection it needs, and before the renderers, which
        // blend over it.
        if (cam.ClearColor && !wholeTarget) Background(w, h, cam.BackgroundColor);

        int n = Collect(cam.CullingMask);
        DrawOrder.Sort(m_Items, n);
        for (int i = 0; i < n; i++) Emit(m_Items[i].Renderer);
        m_Batch.Flush();
        Array.Clear(m_Items, 0, n); // hold no destroyed renderers between frames
    }

    private void Background(float w, float h, Color c)
    {
        m_Corners[0] = new(-w / 2, -h / 2, 0); m_Corners[1] = new(w / 2, -h / 2, 0);
        m_Corners[2] = new(w / 2, h / 2, 0); m_Corners[3] = new(-w / 2, h / 2, 0);
        // The null texture is a single white pixel, so whatever coordinates an earlier quad left
        // in m_Uv give the same plain colour.
        m_Batch.Quad(null, m_Corners, m_Uv, c.WithAlpha(1f));
    }

    /// <summary>
    /// Fills m_Items from index 0 and returns how many entries count. Each layer is one bit of the
    /// mask: layer 5 is shown when the bit worth 32 is set. EmitSprite and EmitMesh use their
    /// sprite and mesh without a null test and rely on HasContent here.
    /// </summary>
    private int Collect(int mask)
    {
        var live = Renderer.Live;
        int n = 0;
        for (int i = 0; i < live.Count; i++)
        {
            var r = live[i];
            if (!r.IsActiveAndEnabled || (mask & (1 << r.GameObject.Layer)) == 0 || !r.HasContent) continue;
            if (n == m_Items.Length) Array.Resize(ref m_Items, n * 2);
            m_Items[n++] = new DrawItem(r);
        }
        return n;
    }

    private void Emit(Renderer r)
    {
        switch (r)
        {
            case SpriteRenderer s: EmitSprite(s); break;
            case TextMesh t: EmitText(t); break;
            // Takes trails too, as TrailRenderer derives from LineRenderer; its own StyleAt turns
            // the ribbon's style round.
            case LineRenderer l: EmitLine(l); break;
            case MeshRenderer m: EmitMesh(m); break;
            case ParticleSystem p: EmitParticles(p); break;
        }
    }

    private void EmitParticles(ParticleSystem ps)
    {
        var sprite = ps.DrawnSprite;
        if (sprite.Texture == null) return;
        var mat = ps.MaterialOrNull;
        var tint = mat?.Tint ?? Color.White;
        float longest = MathF.Max(sprite.Size.X, sprite.Size.Y);
        // Guards the division by longest below.
        if (longest <= 0) return;
        var particles = ps.Particles;
        for (int i = 0; i < particles.Length; i++)
        {
            var (size, color) = ps.Look(particles[i]);
            if (size <= 0 || color.A <= 0) continue;
            // The sprite's longer side becomes the particle's size and the shape is kept: a 2 by 1
            // sprite at size 0.5 gets k = 0.25 and is drawn 0.5 by 0.25.
            float k = size / longest;
            var world = Matrix4x4.CreateScale(k, k, 1) * Matrix4x4.CreateRotationZ(particles[i].Rotation * (MathF.PI / 180f))
                * Matrix4x4.CreateTranslation(particles[i].Position) * m_WorldToView;
            SpriteGeometry.Quad(sprite, world, false, false, 1f, m_Corners, m_Uv);
            m_Batch.Quad(sprite.Texture, m_Corners, m_Uv, color * tint);
        }
    }

    private void EmitSprite(SpriteRenderer s)
    {
        var sprite = s.Sprite!;
        if (sprite.Texture == null) return;
        // a scrolled picture wraps round and a clipped one shows only its part: pieces of the same atlas region
        int n = SpriteGeometry.Drawn(s, m_WorldToView, m_Pieces, m_PiecesUv);
        // The test covers all pieces together, so a sprite is skipped only when its pieces as a
        // whole lie beyond one edge.
        if (n == 0 || OutsideView(m_Pieces.AsSpan(0, n * 4))) return;
        var mat = s.MaterialOrNull;
        var color = mat == null ? s.Color : s.Color * mat.Tint;
        for (int i = 0; i < n; i++)
            m_Batch.Quad(sprite.Texture, m_Pieces.AsSpan(i * 4, 4), m_PiecesUv.AsSpan(i * 4, 4), color);
    }

    /// <summary>The quads of <paramref name="corners"/> lie wholly beyond one edge of the camera's view.</summary>
    private bool OutsideView(ReadOnlySpan<Vector3> corners)
    {
        float x0 = float.MaxValue, x1 = float.MinValue, y0 = float.MaxValue, y1 = float.MinValue;
        foreach (var c in corners)
        {
            x0 = MathF.Min(x0, c.X); x1 = MathF.Max(x1, c.X);
            y0 = MathF.Min(y0, c.Y); y1 = MathF.Max(y1, c.Y);
        }
        // Compares a bounding box, so a turned quad near a corner may be kept though it shows
        // nothing, but a visible one is not dropped. With a half width of 8, a box from 8.5 to 9.5
        // is out and one from 7.5 to 8.5 stays.
        return x1 < -m_HalfWidth || x0 > m_HalfWidth || y1 < -m_HalfHeight || y0 > m_HalfHeight;
    }

    private void EmitText(TextMesh t)
    {
        var pic = t.Picture(TextPixelsPerUnit);
        // The picture is measured in pixels and drawn in world units: 144 pixels at 72 per unit
        // make a quad 2 units wide.
        var size = new Vector2(pic.Width / TextPixelsPerUnit, pic.Height / TextPixelsPerUnit);
        var world = t.Transform.LocalToWorld * m_WorldToView;
        SpriteGeometry.Quad(size, t.AnchorPivot, new Rect(0, 0, 1, 1), world, false, false, 1f, m_Corners, m_Uv);
        if (OutsideView(m_Corners)) return;
        var mat = t.MaterialOrNull;
        m_Batch.Quad(pic, m_Corners, m_Uv, mat == null ? t.Color : t.Color * mat.Tint);
    }

    /// <summary>
    /// Builds a ribbon with two vertices per point, half the width to either side, and two
    /// triangles per segment.
    /// </summary>
    private void EmitLine(LineRenderer l)
    {
        var pts = l.Points;
        var toView = l.UseWorldSpace ? m_WorldToView : l.Transform.LocalToWorld * m_WorldToView;
        float total = 0;
        for (int i = 1; i < pts.Length; i++) total += Vector3.Distance(pts[i - 1], pts[i]);
        var mat = l.MaterialOrNull;
        var tint = mat?.Tint ?? Color.White;
        // Room for the whole ribbon is asked for at once, since its triangles refer back to
        // earlier vertices and a flush between points would discard those. VertexCount is read
        // only afterwards, because Prepare may flush and restart it at 0.
        m_Batch.Prepare(mat?.MainTexture, false, pts.Length * 2, (pts.Length - 1) * 6);
        int first = m_Batch.VertexCount;
        float along = 0;
        for (int i = 0; i < pts.Length; i++)
        {
            if (i > 0) along += Vector3.Distance(pts[i - 1], pts[i]);
            // The share of the line's length reached so far, used for style and texture: points at
            // 0, 1 and 4 along a straight line get 0, 0.25 and 1. A line of no length stays at 0
            // instead of dividing by zero.
            float t = total > 0 ? along / total : 0;
            var p = Vector3.Transform(pts[i], toView);
            // The direction at a point runs from its previous to its next neighbour, which gives
            // both segments of a bend one shared edge. At the ends the point stands in for the
            // missing neighbour.
            var prev = Vector3.Transform(pts[Math.Max(0, i - 1)], toView);
            var next = Vector3.Transform(pts[Math.Min(pts.Length - 1, i + 1)], toView);
            var d = new Vector2(next.X - prev.X, next.Y - prev.Y);
            // Neighbours that coincide in the view give no direction to normalize, so the width
            // then goes straight up.
            var normal = d.LengthSquared() > 1e-12f ? Vector2.Normalize(new Vector2(-d.Y, d.X)) : Vector2.UnitY;
            var (width, color) = l.StyleAt(t);
            var off = new Vector3(normal * (width / 2), 0);
            m_Batch.Vertex(p + off, new Vector2(t, 0), color * tint);
            m_Batch.Vertex(p - off, new Vector2(t, 1), color * tint);
            if (i > 0)
            {
                // Point i - 1 owns vertices a and a + 1, point i owns a + 2 and a + 3. For i = 1
                // the triangles are 0, 1, 3 and 0, 3, 2.
                int a = (i - 1) * 2;
                m_Batch.Triangle(first, a, a + 1, a + 3);
                m_Batch.Triangle(first, a, a + 3, a + 2);
            }
        }
    }

    private void EmitMesh(MeshRenderer m)
    {
        var mesh = m.Mesh!;
        var mat = m.MaterialOrNull;
        var world = m.Transform.LocalToWorld * m_WorldToView;
        var tint = mat?.Tint ?? Color.White;
        float fill = mat?.Fill ?? 1f;
        if (fill <= 0) return;
        var (lo, hi) = fill < 1 ? mesh.YRange() : (0f, 0f);
        // Height in the mesh's own space up to which it is drawn: from -1 to 1 with a fill of 0.25
        // the cut is at -0.5. At a fill of 1 or more the range is not looked up and the cut is
        // ignored.
        float cut = lo + (hi - lo) * fill;
        if (mat == null) { EmitMeshLayer(mesh, world, null, Vector2.Zero, Vector2.One, tint, fill < 1, cut); return; }

        var upper = mat.GetTexture("_MainTex");
        var lower = mat.GetTexture("_MainTex1");
        bool lowerInFront = mat.GetFloat("_LowerInFront") >= 0.5f;
        if (upper == null && lower == null) { EmitMeshLayer(mesh, world, null, Vector2.Zero, Vector2.One, tint, fill < 1, cut); return; }
        var under = lowerInFront ? upper : lower;
        var over = lowerInFront ? lower : upper;
        // The names swap together with the textures, so each layer keeps the offset and scale of
        // its own slot.
        var underName = lowerInFront ? "_MainTex" : "_MainTex1";
        var overName = lowerInFront ? "_MainTex1" : "_MainTex";
        if (under != null) EmitMeshLayer(mesh, world, under, mat.GetTextureOffset(underName), mat.GetTextureScale(underName), tint, fill < 1, cut);
        if (over != null) EmitMeshLayer(mesh, world, over, mat.GetTextureOffset(overName), mat.GetTextureScale(overName), tint, fill < 1, cut);
    }

    /// <summary>
    /// Cuts each triangle at the given height before moving it to the view, so the cut follows the
    /// mesh when it turns. Going round the edges, it keeps corners at or below the cut and adds a
    /// point where an edge crosses it. Heights 0, 0, 2 with a cut of 1 give four corners, drawn as
    /// two triangles.
    /// </summary>
    private void EmitMeshLayer(Mesh mesh, in Matrix4x4 world, TextureImage? tex, Vector2 offset, Vector2 scale, Color c, bool clip, float cut)
    {
        var v = mesh.Vertices;
        var uvs = mesh.Uv;
        var tris = mesh.Triangles;
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            int n = 0;
            for (int k = 0; k < 3; k++)
            {
                int a = tris[i + k], b = tris[i + (k + 1) % 3];
                var pa = v[a]; var pb = v[b];
                var ua = a < uvs.Length ? uvs[a] : Vector2.Zero; var ub = b < uvs.Length ? uvs[b] : Vector2.Zero;
                bool inA = !clip || pa.Y <= cut, inB = !clip || pb.Y <= cut;
                if (inA) { m_Poly[n] = pa; m_PolyUv[n++] = ua; }
                if (inA != inB)
                {
                    // One end is at or below the cut and the other above it, so the heights differ
                    // and the divisor is not zero.
                    float f = (cut - pa.Y) / (pb.Y - pa.Y);
                    m_Poly[n] = Vector3.Lerp(pa, pb, f); m_PolyUv[n++] = Vector2.Lerp(ua, ub, f);
                }
            }
            if (n < 3) continue;
            m_Batch.Prepare(tex, true, n, (n - 2) * 3);
            int first = m_Batch.VertexCount;
            for (int k = 0; k < n; k++)
            {
                var uv = m_PolyUv[k] * scale + offset;
                // Mesh coordinates count up from the picture's bottom, texture rows down from its
                // top, so y is flipped after scale and offset. With scale 2 and offset 0.25, 0.5
                // becomes 1.25 and then -0.25, which the repeated texture wraps to 0.75.
                m_Batch.Vertex(Vector3.Transform(m_Poly[k], world), new Vector2(uv.X, 1 - uv.Y), c);
            }
            for (int k = 1; k + 1 < n; k++) m_Batch.Triangle(first, 0, k, k + 1);
        }
    }

    // ---- screen space ----

    private void DrawOverlay()
    {
        m_Device.Viewport = new Viewport(m_View);
        // One unit is one pixel, with the origin at the bottom left of the game view and y going
        // up.
        m_Batch.Begin(Xna.Matrix.CreateOrthographicOffCenter(0, m_View.Width, 0, m_View.Height, -1, 1));
        ScreenDraw.Target = this;
        ScreenDraw.BeginPass();
        // Errors are caught separately for each pass, so a failing overlay handler does not keep
        // the interface from being drawn.
        try { Renderer.RaiseOverlayPass(); }
        catch (Exception e) { Engine.ReportError(e, "the overlay pass"); }
        ScreenDraw.BeginPass();
        try { UiCanvas.DrawAll(m_UiPainter); }
        catch (Exception e) { Engine.ReportError(e, "drawing the interface"); }
        finally
        {
            // Flushes before the rasterizer state is reset, so triangles gathered under a clip
            // that is still set are drawn with it, even after an error.
            m_Batch.Flush();
            ScreenDraw.Target = null;
            m_Device.RasterizerState = m_NoCull;
        }
    }

    void IScreenDrawTarget.Quad(TextureImage? texture, Rect rect, Rect uv, Color color)
    {
        m_Corners[0] = new(rect.X, rect.Y, 0); m_Corners[1] = new(rect.XMax, rect.Y, 0);
        m_Corners[2] = new(rect.XMax, rect.YMax, 0); m_Corners[3] = new(rect.X, rect.YMax, 0);
        // The rectangle's y goes up but the texture's goes down, so the bottom corners take the
        // larger texture y.
        m_Uv[0] = new(uv.X, uv.Y + uv.Height); m_Uv[1] = new(uv.X + uv.Width, uv.Y + uv.Height);
        m_Uv[2] = new(uv.X + uv.Width, uv.Y); m_Uv[3] = new(uv.X, uv.Y);
        m_Batch.Quad(texture, m_Corners, m_Uv, color);
    }

    void IScreenDrawTarget.Triangle(TextureImage? texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color color)
    {
        // Triangles bypass GpuBatch.Quad, so CaptureQuads does not record them.
        m_Batch.Prepare(texture, false, 3, 3);
        int first = m_Batch.VertexCount;
        m_Batch.Vertex(new Vector3(a, 0), uvA, color);
        m_Batch.Vertex(new Vector3(b, 0), uvB, color);
        m_Batch.Vertex(new Vector3(c, 0), uvC, color);
        m_Batch.Triangle(first, 0, 1, 2);
    }

    void IScreenDrawTarget.SetClip(Rect? clip)
    {
        // Clipping applies when a draw call is made, so what was gathered under the former clip
        // must go out before the state changes.
        m_Batch.Flush();
        if (clip is not { } r) { m_Device.RasterizerState = m_NoCull; return; }
        m_Device.RasterizerState = m_Clipped;
        // Flips y as the viewports do: in a view 720 high, a clip from 100 to 300 starts 420 below
        // the view's top.
        m_Device.ScissorRectangle = new Xna.Rectangle(m_View.X + (int)r.X, m_View.Y + (int)(m_View.Height - r.YMax), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }

    // ---- render textures ----

    private RenderTarget2D TargetOf(RenderTargetRef target)
    {
        if (target.HostData is RenderTarget2D rt && !rt.IsDisposed) return rt;
        // PreserveContents keeps the picture when the target is bound again, so several cameras
        // can draw into one texture in turn.
        rt = new RenderTarget2D(m_Device, target.Width, target.Height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        GpuTextures.RebindAfterCreate(m_Device);
        target.HostData = rt;
        return rt;
    }

    private void Read(RenderTexture texture, TextureImage into)
    {
        // Before a camera has first drawn into the texture there is no target, and the image's
        // pixels are left as they were.
        if (texture.HostData is RenderTarget2D rt && !rt.IsDisposed) rt.GetData(into.Pixels);
    }
}

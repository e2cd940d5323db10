/*
 * Fills the active scene by code alone: Program hands Build to the desktop host as its scene
 * starter, and Build makes the main camera, the sprites and the text, then calls one helper for
 * each larger piece. Every object comes from Add, or from Sprite, which puts a renderer on top of
 * it. Three cameras share the scene and are kept apart by layer and position: the main one and the
 * photo's leave out the drawer's layer, while the drawer's sees nothing else. Movement after that
 * belongs to the components attached here, as no code in this class runs per frame.
 */
using System.Numerics;

namespace PretendPlaza.Samples;

/// <summary>
/// A scene built in code that shows everything the drawing layer does: depth order, flips, tints, alpha,
/// mirroring by rotation and by scale, lines, a trail, a scrolling mesh, a filled glass, world and screen
/// text, a nine-slice panel, a photo taken through a render texture, a drawer camera at the bottom, and the
/// things to play with of <see cref="ShowcasePlay"/>. Art that is missing or broken is logged and left out.
/// </summary>
internal static class Showcase
{
    /// <summary>The drawer's items live on this layer, far to the right of the shop.</summary>
    public const int DrawerLayer = 9;
    /// <summary>
    /// The drawer's row is centred here, and its camera stands at the same x, so moving one means
    /// moving both.
    /// </summary>
    private const float DrawerX = 100f;

    private static readonly Color Pink = new(1f, 0.62f, 0.7f), Sky = new(0.62f, 0.82f, 1f), Butter = new(1f, 0.9f, 0.55f);
    private static readonly Color Mint = new(0.7f, 1f, 0.85f), Lilac = new(0.8f, 0.72f, 1f);

    public static void Build()
    {
        var main = Add("Main Camera", new Vector3(0, 0, -10)).AddComponent<Camera>();
        main.Tag = "MainCamera";
        main.BackgroundColor = new Color(0.8f, 0.91f, 0.98f);
        // Every layer except 9: the one set bit is inverted, so an object left on layer 0 shows
        // here and a drawer item does not.
        main.CullingMask = ~(1 << DrawerLayer);

        Sprite("Cloud", "showcase/cloud", new(-5.2f, 3.4f, 8f), Color.White);
        Sprite("Cloud", "showcase/cloud", new(3.6f, 3.9f, 8f), Color.White.WithAlpha(0.75f)).Transform.LocalScale = new(0.8f, 0.8f, 1);
        Garland();

        Sprite("Shelf", "showcase/shelf", new(0, 0.9f, 3f), Color.White).Transform.LocalScale = new(1.6f, 1f, 1f);
        var sign = Add("Sign", new Vector3(-0.2f, 3.1f, 2.5f)).AddComponent<TextMesh>();
        sign.Text = "Pretend <b>Plaza</b>";
        sign.FontSize = 40; sign.CharacterSize = 0.16f;
        sign.Anchor = TextAnchor.MiddleCenter; sign.Alignment = TextAlign.Center;
        sign.Color = new Color(0.55f, 0.42f, 0.75f);
        var pulse = sign.GameObject.AddComponent<TweenScale>();
        pulse.from = Vector3.One; pulse.to = new Vector3(1.06f, 1.06f, 1);
        pulse.duration = 1.1f; pulse.style = Tweener.Style.PingPong; pulse.method = Tweener.Method.EaseInOut;

        // tints and alpha on the shelf
        Sprite("Cupcake", "showcase/cupcake", new(-3.2f, 0.9f, 2f), Color.White);
        Sprite("Cupcake", "showcase/cupcake", new(-1.6f, 0.9f, 2f), Mint);
        Sprite("Cupcake", "showcase/cupcake", new(0f, 0.9f, 2f), Color.White.WithAlpha(0.45f));
        Sprite("Cupcake", "showcase/cupcake", new(-4.4f, 0.25f, 2f), Lilac).FlipY = true; // hangs under the shelf

        // mirroring: plain, 180° about y, negative scale, 60° about x (half height), flipped
        Sprite("Teddy", "showcase/teddy", new(-6.8f, -1.3f, 1f), Color.White);
        Sprite("Teddy", "showcase/teddy", new(-4.6f, -1.3f, 1f), Color.White).Transform.LocalEulerAngles = new(0, 180, 0);
        Sprite("Teddy", "showcase/teddy", new(-2.4f, -1.3f, 1f), Butter).Transform.LocalScale = new(-1, 1, 1);
        Sprite("Teddy", "showcase/teddy", new(-0.2f, -1.3f, 1f), Color.White).Transform.LocalEulerAngles = new(60, 0, 0);
        Sprite("Teddy", "showcase/teddy", new(2f, -1.3f, 1f), Sky).FlipX = true;

        // Multiplying keeps what each teddy already has: the mirrored one goes from -1 to -0.8 in
        // x and stays mirrored, where a plain assignment would turn it back. It has to follow the
        // last teddy, since it reaches only those already in the scene.
        foreach (var t in GameObjectsNamed("Teddy")) t.Transform.LocalScale *= new Vector3(0.8f, 0.8f, 1);

        // overlapping balloons: the nearer (smaller z) is drawn later; equal z falls back to sorting order
        Sprite("Balloon", "showcase/balloon", new(4.6f, -1.4f, 0.5f), Pink);
        Sprite("Balloon", "showcase/balloon", new(5.3f, -1.6f, 0f), Sky);
        Sprite("Balloon", "showcase/balloon", new(6f, -1.8f, -19f), Butter);
        // The higher order goes to the balloon made first, so this pair tells sorting order apart
        // from order of creation.
        Sprite("Balloon", "showcase/balloon", new(7.2f, -1.5f, 0f), Mint).SortingOrder = 2;
        Sprite("Balloon", "showcase/balloon", new(7.7f, -1.7f, 0f), Lilac).SortingOrder = 1;

        var star = Sprite("Star", "showcase/star", new(0, 0, -2f), Color.White);
        star.GameObject.AddComponent<Orbit>().Centre = new Vector3(5.4f, 2.2f, -2f);
        var trail = star.GameObject.AddComponent<TrailRenderer>();
        trail.Time = 0.6f; trail.StartWidth = 0.28f; trail.EndWidth = 0.02f;
        trail.StartColor = new Color(1f, 0.85f, 0.4f, 0.9f); trail.EndColor = new Color(1f, 0.6f, 0.8f, 0f);

        Belt();
        Glass();
        Photo();
        Drawer();
        ShowcasePlay.Build();
        Add("Overlay", Vector3.Zero).AddComponent<ShowcaseOverlay>();
    }

    /// <summary>
    /// Looks through root objects only, and lazily, so a caller should not add or remove root
    /// objects while looping over the result.
    /// </summary>
    private static IEnumerable<SceneObject> GameObjectsNamed(string name)
    {
        foreach (var o in Engine.Scenes.ActiveScene.RootObjects) if (o.Name == name) yield return o;
    }

    private static SceneObject Add(string name, Vector3 position)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        return o;
    }

    /// <summary>
    /// Art that cannot be had leaves the renderer with a null sprite instead of failing, so callers
    /// can go on setting it up; whoever needs the picture's size must check first, as Drawer does.
    /// </summary>
    private static SpriteRenderer Sprite(string name, string art, Vector3 position, Color color, int layer = 0)
    {
        var o = Add(name, position);
        o.Layer = layer;
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = SpriteLibrary.TryGet(art);
        r.Color = color;
        return r;
    }

    private static void Garland()
    {
        var line = Add("Garland", new Vector3(0, 0, 6f)).AddComponent<LineRenderer>();
        line.PositionCount = 24;
        for (int i = 0; i < 24; i++)
        {
            // 24 points have 23 gaps between them, so x runs from -8.6 at the first to 8.6 at the
            // last.
            float x = -8.6f + i * (17.2f / 23);
            // The second sine is zero at both ends and pins them at y 4.3, while the first makes
            // three half waves: a sag to about 4.0 a sixth of the way along, a rise to nearly 4.9
            // in the middle, and another sag.
            line.SetPosition(i, new Vector3(x, 4.3f - 0.6f * MathF.Sin(i / 23f * MathF.PI * 3) * MathF.Sin(i / 23f * MathF.PI), 6f));
        }
        line.StartWidth = 0.06f; line.EndWidth = 0.16f;
        line.StartColor = Pink; line.EndColor = Lilac;
    }

    private static void Belt()
    {
        var o = Add("Belt", new Vector3(-2.4f, -2.45f, 2f));
        o.AddComponent<MeshFilter>().Mesh = Mesh.Quad(11.6f, 0.4f, "Belt");
        var r = o.AddComponent<MeshRenderer>();
        // Unlike TryGet, this throws on bad art; catching it here leaves the belt untextured and
        // lets the rest of the scene be built.
        try { r.Material.MainTexture = SpriteLibrary.GetTexture("showcase/stripes"); }
        catch (ArtFileException e) { DevLog.Write(e.Message); }
        // 29 repeats over 11.6 units make each stripe tile 0.4 wide, as wide as the belt is high;
        // change the quad and this has to change with it.
        r.Material.MainTextureScale = new Vector2(29f, 1f);
        o.AddComponent<Scroller>().Speed = new Vector2(-0.5f, 0);
    }

    private static void Glass()
    {
        var glass = Add("Glass", new Vector3(2.9f, 1.45f, 2f));
        glass.AddComponent<MeshFilter>().Mesh = Mesh.Quad(0.8f, 1.1f, "Glass");
        var outline = glass.AddComponent<MeshRenderer>();
        outline.Material.Color = new Color(1f, 1f, 1f, 0.5f);
        // Slightly nearer than the glass, and placed so that both bottoms lie at y 0.9, which
        // leaves 0.1 free at the top and 0.05 at each side.
        var water = Add("PotWater", new Vector3(2.9f, 1.4f, 1.9f));
        water.AddComponent<MeshFilter>().Mesh = Mesh.Quad(0.7f, 1.0f, "Water");
        var w = water.AddComponent<MeshRenderer>();
        w.Material.Color = new Color(0.45f, 0.7f, 1f, 0.85f);
        w.Material.SetFloat("_Alpha", 0.6f);
    }

    private static void Photo()
    {
        var target = new RenderTexture(320, 180);
        // Aimed at the balloons, which lie between x 4.6 and 7.7; the photo itself hangs higher,
        // centred at y 2.2.
        var cam = Add("Photo Camera", new Vector3(6f, -1.2f, -10f)).AddComponent<Camera>();
        cam.OrthographicSize = 1.6f;
        cam.TargetTexture = target;
        cam.BackgroundColor = new Color(1f, 0.96f, 0.86f);
        cam.CullingMask = ~(1 << DrawerLayer);
        cam.Depth = -1;

        var frame = Sprite("Photo Frame", "showcase/panel", new(6.5f, 2.2f, 4f), Color.White);
        frame.Transform.LocalScale = new Vector3(2.1f, 1.3f, 1);
        var photo = Sprite("Photo", "showcase/panel", new(6.5f, 2.2f, 3.9f), Color.White);
        // Sprite always asks for art, so the panel picture is taken off again and the renderer
        // starts empty.
        photo.Sprite = null;
        var taker = photo.GameObject.AddComponent<PhotoTaker>();
        taker.Source = target;
    }

    private static void Drawer()
    {
        var cam = Add("Drawer Camera", new Vector3(DrawerX, 0, -10)).AddComponent<Camera>();
        cam.OrthographicSize = 1.1f;
        cam.ViewportRect = new Rect(0, 0, 1, 0.22f);
        cam.CullingMask = 1 << DrawerLayer;
        cam.BackgroundColor = new Color(0.93f, 0.89f, 1f);
        cam.Depth = 1;

        string[] art = ["showcase/star", "showcase/cupcake", "showcase/balloon", "showcase/teddy", "showcase/star", "showcase/cupcake"];
        // Matched to the art by index, so both lists must stay the same length.
        Color[] tints = [Color.White, Mint, Pink, Color.White, Butter, Lilac];
        for (int i = 0; i < art.Length; i++)
        {
            // Six items 2.6 apart span 13 units, hence the start 6.5 left of the centre.
            var s = Sprite("Drawer Item", art[i], new(DrawerX - 6.5f + i * 2.6f, 0, 0), tints[i], DrawerLayer);
            if (s.Sprite == null) continue;
            // Makes the longer side 1.6, within the 2.2 units of height the camera shows: a 2 by
            // 3.2 sprite gets 0.5 and becomes 1 by 1.6.
            float k = 1.6f / MathF.Max(s.Sprite!.Size.X, s.Sprite.Size.Y);
            s.Transform.LocalScale = new Vector3(k, k, 1);
            // A sprite with its pivot near the foot would stand on the middle line; lowering it by
            // half of 1.6 centres it with the others.
            if (s.Sprite.Pivot.Y < 0.4f) s.Transform.Position += new Vector3(0, -0.8f, 0);
        }
    }
}

using System.Numerics;
using Xna = Microsoft.Xna.Framework;

namespace PretendPlaza.Bench.Draw;

/// <summary>One sprite as the plain SpriteBatch loop draws it: the same atlas region, place, turn, size and tint.</summary>
internal readonly record struct BatchSprite(Xna.Rectangle Source, Xna.Vector2 Position, float Rotation, Xna.Vector2 Origin, Xna.Vector2 Scale, Xna.Color Color);

/// <summary>
/// The draw benchmark's scene: a camera and <see cref="Count"/> sprite renderers showing props from one
/// atlas page, scattered over the view at different depths, turns, sizes and tints; and the same sprites
/// laid out for a plain SpriteBatch, back to front as the engine orders them.
/// </summary>
internal static class SpriteField
{
    public const int Count = 500;
    public const string ArtFolder = "props";
    public static readonly Color Background = new(0.8f, 0.91f, 0.98f);

    /// <summary>Builds the scene; returns the batch's sprites, the atlas page they all share and how many different pieces of art show.</summary>
    public static (BatchSprite[] sprites, TextureImage page, int distinct) Build()
    {
        var cam = new SceneObject("Main Camera").AddComponent<Camera>();
        cam.Tag = "MainCamera";
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.BackgroundColor = Background;

        var art = OnePage();
        var rng = new Random(1234);
        var placed = new List<(float z, BatchSprite sprite)>(Count);
        float ppu = SpriteLibrary.PixelsPerUnit, halfH = cam.OrthographicSize, halfW = halfH * cam.Aspect;
        for (int i = 0; i < Count; i++)
        {
            var sprite = art[i % art.Count];
            var pos = new Vector3((float)(rng.NextDouble() * 2 - 1) * halfW, (float)(rng.NextDouble() * 2 - 1) * halfH, (float)rng.NextDouble() * 10);
            float turn = (float)rng.NextDouble() * 360f, scale = 0.6f + (float)rng.NextDouble() * 0.6f;
            var tint = new Color(1f, 0.75f + (float)rng.NextDouble() * 0.25f, 0.75f + (float)rng.NextDouble() * 0.25f, i % 5 == 0 ? 0.6f : 1f);

            var obj = new SceneObject($"Sprite {i}");
            obj.Transform.Position = pos;
            obj.Transform.LocalEulerAngles = new Vector3(0, 0, turn);
            obj.Transform.LocalScale = new Vector3(scale, scale, 1);
            var r = obj.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.Color = tint;

            placed.Add((pos.Z, ForBatch(sprite, pos, turn, scale, tint, ppu, halfW, halfH)));
        }
        // back to front, as the engine draws: larger z first
        placed.Sort(static (a, b) => b.z.CompareTo(a.z));
        var result = new BatchSprite[Count];
        for (int i = 0; i < Count; i++) result[i] = placed[i].sprite;
        return (result, art[0].Texture!, art.Count);
    }

    /// <summary>The props that landed on the first atlas page.</summary>
    private static List<Sprite> OnePage()
    {
        var all = new List<Sprite>();
        foreach (var file in Directory.GetFiles(Path.Combine(SpriteLibrary.ArtRoot, ArtFolder), "*.svg").Order(StringComparer.Ordinal))
            all.Add(SpriteLibrary.Get(ArtFolder + "/" + Path.GetFileNameWithoutExtension(file)));
        if (all.Count == 0) throw new InvalidOperationException($"no art under {ArtFolder}");
        // asked once all are placed: a page that grew points its sprites at its new picture
        var page = all[0].Texture;
        return all.FindAll(s => ReferenceEquals(s.Texture, page));
    }

    private static BatchSprite ForBatch(Sprite s, Vector3 pos, float turn, float scale, Color tint, float ppu, float halfW, float halfH)
    {
        var page = s.Texture!;
        var src = new Xna.Rectangle((int)MathF.Round(s.Uv.X * page.Width), (int)MathF.Round(s.Uv.Y * page.Height),
            (int)MathF.Round(s.Uv.Width * page.Width), (int)MathF.Round(s.Uv.Height * page.Height));
        // world (y up) to window pixels (y down); the pivot is measured from the bottom-left
        var at = new Xna.Vector2((pos.X + halfW) * ppu, (halfH - pos.Y) * ppu);
        var origin = new Xna.Vector2(s.Pivot.X * src.Width, (1 - s.Pivot.Y) * src.Height);
        var size = new Xna.Vector2(s.Size.X * ppu * scale / src.Width, s.Size.Y * ppu * scale / src.Height);
        float a = tint.A;
        var color = new Xna.Color(tint.R * a, tint.G * a, tint.B * a, a); // premultiplied, as the atlas
        return new BatchSprite(src, at, -turn * MathF.PI / 180f, origin, size, color);
    }
}

using Microsoft.Xna.Framework.Graphics;
using Xna = Microsoft.Xna.Framework;

namespace PretendPlaza.Bench.Draw;

/// <summary>One quad as the plain SpriteBatch loop draws it: the same page and region, place, turn, size, mirroring and tint.</summary>
internal readonly record struct BatchSprite(Texture2D Texture, Xna.Rectangle Source, Xna.Vector2 Position, float Rotation, Xna.Vector2 Scale, SpriteEffects Effects, Xna.Color Color);

/// <summary>
/// The draw benchmark's scene: the real store on its busiest floor, its art rasterized and packed as the
/// game's window does it; and the quads one engine frame of it drew, laid out for a plain SpriteBatch.
/// </summary>
internal static class FloorQuads
{
    /// <summary>Loads "Game" on its busiest floor; the floor.</summary>
    public static int LoadBusiestFloor()
    {
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        Shell.GameAssets.Register();
        Engine.Scenes.Source = SceneLibrary.FromAssets(assets);
        Engine.Scenes.PrepareLoads = true;
        AssetResolvers.AddPreparer(SpriteLibrary.Prepare);
        int floor = Store.StoreBench.BusiestFloor(assets);
        LaunchOptions.Current = new LaunchOptions { Floor = floor, Side = FloorSide.Left };
        Engine.Scenes.LoadNow("Game");
        return floor;
    }

    /// <summary>The quads as sprites: each a rectangle of its page turned, scaled and mirrored onto its corners.</summary>
    public static BatchSprite[] AsSprites(List<DrawnQuad> quads)
    {
        var sprites = new BatchSprite[quads.Count];
        for (int i = 0; i < quads.Count; i++)
        {
            var q = quads[i];
            var c = q.Corners; // bottom-left, bottom-right, top-right, top-left, y down
            var across = c[2] - c[3];
            var down = c[0] - c[3];
            // a mirrored quad is drawn from its bottom-left corner with the picture flipped upside down
            bool mirrored = across.X * down.Y - across.Y * down.X < 0;
            var tex = q.Texture;
            int x0 = (int)MathF.Round(q.UvTopLeft.X * tex.Width), y0 = (int)MathF.Round(q.UvTopLeft.Y * tex.Height);
            int x1 = (int)MathF.Round(q.UvBottomRight.X * tex.Width), y1 = (int)MathF.Round(q.UvBottomRight.Y * tex.Height);
            var source = new Xna.Rectangle(x0, y0, Math.Max(1, x1 - x0), Math.Max(1, y1 - y0));
            sprites[i] = new BatchSprite(tex, source, mirrored ? c[0] : c[3], MathF.Atan2(across.Y, across.X),
                new Xna.Vector2(across.Length() / source.Width, down.Length() / source.Height),
                mirrored ? SpriteEffects.FlipVertically : SpriteEffects.None, q.Color);
        }
        return sprites;
    }

    public static int Pages(BatchSprite[] sprites) => sprites.Select(s => s.Texture).Distinct().Count();
}

using Flumberts.Engine.Art;
using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Art;

/// <summary>Stars, missiles, explosions, hazards and lights of the course.</summary>
internal static class WorldArt
{
    public static Sprite Star(float pixelsPerUnit) => SpriteArt.Create("star", 112, 112, pixelsPerUnit, p =>
    {
        var star = IconArt.StarShape(56, 58, 34, 1f);
        p.Glow(star, 6f, 24f, Brush.Radial(new Vector2(56, 58), 54, Composite.WithAlpha(ArtPalette.starGlow, 0.9f), Composite.WithAlpha(ArtPalette.starGlow, 0.2f)));
        p.Fill(star.Grow(2f), Composite.Shade(ArtPalette.starEdge, 0.8f));
        p.Fill(star, Brush.Radial(new Vector2(52, 50), 40, new GradientStop(0f, ArtPalette.starCore), new GradientStop(0.5f, ArtPalette.starBody), new GradientStop(1f, ArtPalette.starEdge)));
        p.Fill(Shape.Ellipse(46, 46, 6, 4).Rotate(-30, new Vector2(46, 46)), new Color(255, 255, 255, 190));
    });

    /// <summary>
    /// What of a star shines by itself, over <see cref="Star"/>: the star fully and a warm halo fading out round it,
    /// so a row of stars ahead is seen long before the herd's light reaches it.
    /// </summary>
    public static Sprite StarGlow(float pixelsPerUnit) => SpriteArt.Create("star_glow", 112, 112, pixelsPerUnit, p =>
    {
        p.Fill(Shape.Circle(56, 58, 56), Brush.Radial(new Vector2(56, 58), 56, new GradientStop(0f, new Color(255, 236, 190, 200)),
            new GradientStop(0.45f, new Color(255, 220, 150, 110)), new GradientStop(1f, new Color(255, 210, 140, 0))));
        p.Fill(IconArt.StarShape(56, 58, 34, 1f).Grow(3f), Color.White);
    });

    public static Sprite Missile(float pixelsPerUnit) => SpriteArt.Create("missile", 64, 32, pixelsPerUnit, new Vector2(0.75f, 0.5f), p =>
    {
        var tail = Shape.Polygon(new Vector2(4, 16), new Vector2(46, 9), new Vector2(46, 23));
        p.Fill(tail.Grow(2f), Brush.Linear(new Vector2(4, 0), new Vector2(46, 0), Composite.WithAlpha(ArtPalette.missile, 0f), Composite.WithAlpha(ArtPalette.missile, 0.8f)));
        var head = Shape.Circle(48, 16, 8);
        p.Glow(head, 2f, 12f, Composite.WithAlpha(ArtPalette.missile, 0.9f));
        p.Fill(head, Brush.Radial(new Vector2(50, 14), 9, Color.White, ArtPalette.missile));
    });

    /// <summary>One frame of a cat bursting: a flash, a shock ring, sparks flying out and purple smoke, at
    /// <c>t</c> 0..1 through the burst.</summary>
    public static Sprite Explosion(int frame, int frames, float pixelsPerUnit) => SpriteArt.Create($"explosion_{frame}", 160, 160, pixelsPerUnit, p =>
    {
        var t = (frame + 0.5f) / frames;
        var fade = 1f - t;
        var c = new Vector2(80, 80);
        var smoke = new ValueNoise(21 + frame);
        for (var i = 0; i < 7; i++)
        {
            var angle = i * 2.4f + 0.3f;
            var distance = 14f + 40f * MathF.Sqrt(t);
            var puff = c + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance * (0.7f + 0.3f * smoke.Sample(i, 0));
            p.Fill(Shape.Circle(puff.X, puff.Y, 10f + 16f * t), new Color(120, 70, 180, (int)(150 * fade)));
        }
        if (t < 0.6f)
        {
            var strength = 1f - t / 0.6f;
            var flash = Shape.Circle(c.X, c.Y, 16f + 30f * strength);
            p.Glow(flash, 6f, 24f, new Color(255, 210, 110, (int)(240 * strength)));
            p.Fill(flash, Brush.Radial(c, 16f + 30f * strength, new Color(255, 255, 235, (int)(255 * strength)), new Color(255, 190, 90, (int)(60 * strength))));
        }
        p.Glow(Shape.Ring(c.X, c.Y, 18f + 54f * t, 8f * fade + 1f), 0f, 8f, new Color(200, 120, 255, (int)(200 * fade)));
        p.Fill(Shape.Ring(c.X, c.Y, 18f + 54f * t, 8f * fade + 1f), new Color(245, 210, 255, (int)(240 * fade)));
        for (var i = 0; i < 12; i++)
        {
            var angle = MathF.PI * 2f * i / 12f + 0.2f + (i % 3) * 0.15f;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var reach = i % 2 == 0 ? 1f : 0.75f;
            var from = c + dir * (10f + 62f * t * reach);
            var to = from + dir * (16f * fade + 2f);
            p.Fill(Shape.Line(5f * fade + 2f, from, to), i % 2 == 0 ? new Color(255, 236, 140, (int)(255 * fade)) : new Color(214, 255, 80, (int)(255 * fade)));
        }
    });

    /// <summary>A strip of spikes along the floor that tiles sideways; the tips glow a warning red.</summary>
    public static Sprite Spikes(float pixelsPerUnit) => SpriteArt.Create("spikes", 128, 64, pixelsPerUnit, new Vector2(0.5f, 0f), p =>
    {
        var spikes = new IShape[4];
        for (var i = 0; i < 4; i++)
        {
            var x = 16f + i * 32f;
            spikes[i] = Shape.Polygon(new Vector2(x - 15, 58), new Vector2(x, 8), new Vector2(x + 15, 58));
        }
        var all = Shape.Union([.. spikes, Shape.Rect(-2, 52, 132, 12)]);
        p.Glow(Shape.Union(spikes), 0f, 12f, Composite.WithAlpha(ArtPalette.danger, 0.65f));
        p.Fill(all.Grow(2f), ArtPalette.outline);
        for (var i = 0; i < 4; i++)
        {
            var x = 16f + i * 32f;
            // Steel that heats to the warning red toward the tip.
            p.Fill(Shape.Polygon(new Vector2(x - 15, 58), new Vector2(x, 8), new Vector2(x, 58)), Brush.Linear(new Vector2(0, 8), new Vector2(0, 58),
                new GradientStop(0f, Composite.Tint(ArtPalette.danger, Color.White, 0.35f)), new GradientStop(0.45f, ArtPalette.steelLight), new GradientStop(1f, Composite.Shade(ArtPalette.steelLight, 0.7f))));
            p.Fill(Shape.Polygon(new Vector2(x, 8), new Vector2(x + 15, 58), new Vector2(x, 58)), Brush.Linear(new Vector2(0, 8), new Vector2(0, 58),
                new GradientStop(0f, ArtPalette.danger), new GradientStop(0.45f, ArtPalette.steelDark), new GradientStop(1f, Composite.Shade(ArtPalette.steelDark, 0.7f))));
            p.Fill(Shape.Circle(x, 12, 5), Brush.Radial(new Vector2(x, 10), 7, new Color(255, 200, 200, 240), Composite.WithAlpha(ArtPalette.danger, 0)));
        }
        p.Fill(Shape.Rect(0, 54, 128, 10), Brush.Linear(new Vector2(0, 54), new Vector2(0, 64), ArtPalette.steelDark, ArtPalette.outline));
    });

    public static Sprite LaserEmitter(float pixelsPerUnit) => SpriteArt.Create("laser_emitter", 64, 64, pixelsPerUnit, p =>
    {
        var box = Shape.RoundedRect(8, 8, 48, 48, 12);
        p.Shadow(box, new Vector2(0, 3), 8f, new Color(0, 0, 16, 130));
        p.Fill(box.Grow(2f), ArtPalette.outline);
        p.Fill(box, Brush.Linear(new Vector2(0, 8), new Vector2(0, 56), ArtPalette.steelLight, ArtPalette.steelDark));
        p.Fill(Shape.Circle(32, 32, 13), ArtPalette.outline);
        p.Glow(Shape.Circle(32, 32, 9), 1f, 10f, Composite.WithAlpha(ArtPalette.danger, 0.9f));
        p.Fill(Shape.Circle(32, 32, 9), Brush.Radial(new Vector2(30, 30), 10, new Color(255, 230, 230), ArtPalette.danger));
        foreach (var (x, y) in new[] { (15f, 15f), (49f, 15f), (15f, 49f), (49f, 49f) })
        {
            p.Fill(Shape.Circle(x, y, 2.5f), ArtPalette.steelDark);
        }
    });

    /// <summary>The emitter's red eye, glowing by itself over <see cref="LaserEmitter"/>.</summary>
    public static Sprite LaserEmitterGlow(float pixelsPerUnit) => SpriteArt.Create("laser_emitter_glow", 64, 64, pixelsPerUnit, p =>
    {
        p.Glow(Shape.Circle(32, 32, 9), 2f, 14f, new Color(255, 120, 130, 200));
        p.Fill(Shape.Circle(32, 32, 10), Color.White);
    });

    /// <summary>A piece of laser beam running vertically; stretch or tile it between two emitters.</summary>
    public static Sprite LaserBeam(float pixelsPerUnit) => SpriteArt.Create("laser_beam", 32, 64, pixelsPerUnit, p =>
    {
        var glow = Brush.Linear(new Vector2(0, 0), new Vector2(32, 0),
            new GradientStop(0f, Composite.WithAlpha(ArtPalette.danger, 0f)), new GradientStop(0.3f, Composite.WithAlpha(ArtPalette.danger, 0.35f)),
            new GradientStop(0.42f, Composite.WithAlpha(ArtPalette.danger, 0.9f)), new GradientStop(0.5f, new Color(255, 240, 240)),
            new GradientStop(0.58f, Composite.WithAlpha(ArtPalette.danger, 0.9f)), new GradientStop(0.7f, Composite.WithAlpha(ArtPalette.danger, 0.35f)),
            new GradientStop(1f, Composite.WithAlpha(ArtPalette.danger, 0f)));
        p.Fill(Shape.Rect(0, 0, 32, 64), glow);
    });

    /// <summary>
    /// What of the spikes glows by itself, over <see cref="Spikes"/>: a red halo round the row, the hot upper halves
    /// and the tips fully, so a row of spikes reads as danger from across the view.
    /// </summary>
    public static Sprite SpikesGlow(float pixelsPerUnit) => SpriteArt.Create("spikes_glow", 128, 64, pixelsPerUnit, new Vector2(0.5f, 0f), p =>
    {
        var spikes = new IShape[4];
        for (var i = 0; i < 4; i++)
        {
            var x = 16f + i * 32f;
            spikes[i] = Shape.Polygon(new Vector2(x - 15, 58), new Vector2(x, 8), new Vector2(x + 15, 58));
        }
        var row = Shape.Union(spikes);
        p.Glow(row, 0f, 12f, new Color(255, 255, 255, 150));
        p.Fill(row, Brush.Linear(new Vector2(0, 8), new Vector2(0, 50), new Color(255, 255, 255, 230), new Color(255, 255, 255, 40)));
        for (var i = 0; i < 4; i++)
        {
            p.Fill(Shape.Circle(16f + i * 32f, 12, 6), Color.White);
        }
    });

    public static Sprite Sawblade(float pixelsPerUnit) => SpriteArt.Create("sawblade", 160, 160, pixelsPerUnit, p =>
    {
        var teeth = Shape.Star(80, 80, 16, 74, 60, -90).Grow(1.5f);
        p.Shadow(teeth, new Vector2(0, 4), 10f, new Color(0, 0, 16, 130));
        p.Fill(teeth.Grow(2f), ArtPalette.outline);
        p.Fill(teeth, Brush.Radial(new Vector2(64, 60), 100, ArtPalette.steelLight, ArtPalette.steelDark));
        p.Fill(Shape.Ring(80, 80, 52, 6), Composite.WithAlpha(ArtPalette.danger, 0.85f));
        p.Fill(Shape.Circle(80, 80, 44), Brush.Linear(new Vector2(40, 40), new Vector2(120, 120), Composite.Tint(ArtPalette.steelLight, Color.White, 0.3f), ArtPalette.steelDark));
        for (var i = 0; i < 3; i++)
        {
            var angle = MathF.PI * 2f * i / 3f - MathF.PI / 2f;
            var c = new Vector2(80, 80) + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 26f;
            p.Fill(Shape.Circle(c.X, c.Y, 8), ArtPalette.outline);
        }
        p.Fill(Shape.Circle(80, 80, 11), ArtPalette.outline);
        p.Fill(Shape.Circle(80, 80, 7), ArtPalette.steelLight);
        p.Fill(Shape.Arc(80, 80, 36, 4, 200, 60), new Color(255, 255, 255, 140));
    });

    /// <summary>The sawblade's red band and its teeth's edges glowing by themselves, over <see cref="Sawblade"/>.</summary>
    public static Sprite SawbladeGlow(float pixelsPerUnit) => SpriteArt.Create("sawblade_glow", 160, 160, pixelsPerUnit, p =>
    {
        var teeth = Shape.Star(80, 80, 16, 74, 60, -90).Grow(1.5f);
        p.Fill(Shape.Subtract(teeth.Grow(2f), teeth.Grow(-3f)), new Color(255, 180, 190, 120));
        p.Glow(Shape.Ring(80, 80, 52, 6), 1f, 12f, new Color(255, 120, 130, 180));
        p.Fill(Shape.Ring(80, 80, 52, 7), Color.White);
    });

    /// <summary>
    /// A stone block, nine-sliced (<see cref="BLOCK_BORDER"/> pixels of bevel on each side): a lit top-left bevel
    /// and a dark bottom-right one, mottled stone between, a few cracks, and a seam of glowing moss on top.
    /// </summary>
    public static Sprite Block(float pixelsPerUnit) => SpriteArt.NineSlice("course_block", BLOCK_SIZE, BLOCK_SIZE, pixelsPerUnit,
        new Vector4(BLOCK_BORDER, BLOCK_BORDER, BLOCK_BORDER, BLOCK_BORDER), p =>
    {
        const float s = BLOCK_SIZE;
        const float b = BLOCK_BORDER;
        var outer = Shape.RoundedRect(1, 1, s - 2, s - 2, 6);
        p.Fill(outer, ArtPalette.outline);
        var body = Shape.RoundedRect(3, 3, s - 6, s - 6, 5);
        // Bevels: the whole body in the dark edge colour, the lit upper-left triangle over it, then the face inset.
        p.Fill(body, Composite.Shade(ArtPalette.stoneBottom, 0.75f));
        p.Fill(Shape.Intersect(body, Shape.Polygon(new Vector2(0, 0), new Vector2(s, 0), new Vector2(0, s))), Brush.Linear(new Vector2(0, 0), new Vector2(s, s),
            ArtPalette.stoneEdge, ArtPalette.stoneTop));
        var face = Shape.RoundedRect(b - 4, b - 4, s - 2 * (b - 4), s - 2 * (b - 4), 3);
        p.Fill(face, Brush.Linear(new Vector2(0, b), new Vector2(0, s - b), ArtPalette.stoneTop, ArtPalette.stoneBottom));
        // Mottled stone: low-frequency noise, so stretching the middle of the slice still reads as stone.
        p.Fill(face, Brush.Noise(new ValueNoise(41), 14f, 3, Composite.WithAlpha(ArtPalette.stoneBottom, 0f), Composite.WithAlpha(Composite.Shade(ArtPalette.stoneBottom, 0.6f), 0.7f)));
        p.Fill(face, Brush.Noise(new ValueNoise(43), 6f, 2, new Color(255, 255, 255, 0), new Color(200, 210, 255, 36)));
        p.Stroke(face, 1.5f, Composite.WithAlpha(ArtPalette.outline, 0.8f));
        // Cracks in the bevel corners (the corners are never stretched).
        p.Fill(Shape.Line(1.5f, new Vector2(s - b + 2, s - 6), new Vector2(s - b + 7, s - b + 3), new Vector2(s - 5, s - b + 6)), Composite.WithAlpha(ArtPalette.outline, 0.7f));
        p.Fill(Shape.Line(1.5f, new Vector2(5, b - 3), new Vector2(b - 6, b - 8), new Vector2(b - 3, 4)), Composite.WithAlpha(ArtPalette.outline, 0.5f));
        // Moss along the top edge, its buds the same as the course's edge.
        p.Fill(Shape.Rect(4, 2, s - 8, 4), Composite.WithAlpha(Composite.Shade(ArtPalette.stoneMoss, 0.55f), 0.9f));
        for (var i = 0; i < 5; i++)
        {
            var x = 6f + i * (s - 12f) / 4f;
            p.Fill(Shape.Circle(x, 4, 2.2f), ArtPalette.stoneMoss);
        }
    });

    /// <summary>
    /// What of a block glows by itself, sliced like <see cref="Block"/>: a faint line round its bevel and its moss
    /// buds, so a block in the dark still shows where it stands.
    /// </summary>
    public static Sprite BlockGlow(float pixelsPerUnit) => SpriteArt.NineSlice("course_block_glow", BLOCK_SIZE, BLOCK_SIZE, pixelsPerUnit,
        new Vector4(BLOCK_BORDER, BLOCK_BORDER, BLOCK_BORDER, BLOCK_BORDER), p =>
    {
        const float s = BLOCK_SIZE;
        p.Fill(Shape.Subtract(Shape.RoundedRect(2, 2, s - 4, s - 4, 6), Shape.RoundedRect(5, 5, s - 10, s - 10, 4)), new Color(255, 255, 255, 90));
        for (var i = 0; i < 5; i++)
        {
            var x = 6f + i * (s - 12f) / 4f;
            p.Glow(Shape.Circle(x, 4, 2f), 0.5f, 4f, new Color(255, 255, 255, 230));
        }
    });

    /// <summary>The block picture's side in pixels and its bevel (the unstretched border of the slice).</summary>
    public const int BLOCK_SIZE = 48;
    public const int BLOCK_BORDER = 14;

    /// <summary>A drifting patch of fog that slows the herd: soft noise fading out at the edges.</summary>
    public static Sprite Fog(float pixelsPerUnit) => SpriteArt.Create("fog_patch", 256, 160, pixelsPerUnit, p =>
    {
        var mask = new AlphaMask(256, 160);
        mask.Add(Shape.Ellipse(128, 80, 96, 50));
        mask.Add(Shape.Circle(80, 70, 42));
        mask.Add(Shape.Circle(170, 90, 40));
        mask.Blur(40f);
        // Blue-white wisps rather than grey: fog here is moonlit.
        p.FillMask(mask, Brush.Noise(new ValueNoise(5), 48f, 4, Composite.WithAlpha(ArtPalette.fog, 0.1f), Composite.WithAlpha(new Color(225, 235, 255), 0.95f)), 0.8f);
    });

    /// <summary>The light's cookie: white fading smoothly to nothing, brightest in the middle.</summary>
    public static Sprite LightCookie(float pixelsPerUnit) => SpriteArt.Create("light_cookie", 256, 256, pixelsPerUnit, p =>
    {
        var stops = new GradientStop[9];
        for (var i = 0; i < stops.Length; i++)
        {
            var t = i / (stops.Length - 1f);
            // (1 - t²)² falls off like a real light's pool: flat in the middle, no hard rim.
            var a = (1f - t * t) * (1f - t * t);
            stops[i] = new GradientStop(t, Composite.WithAlpha(Color.White, a));
        }
        p.Fill(Shape.Circle(128, 128, 128), Brush.Radial(new Vector2(128, 128), 128, stops));
    });

    /// <summary>A small soft dot for particles.</summary>
    public static Sprite SoftDot(float pixelsPerUnit) => SpriteArt.Create("soft_dot", 32, 32, pixelsPerUnit, p =>
        p.Fill(Shape.Circle(16, 16, 16), Brush.Radial(new Vector2(16, 16), 16, new GradientStop(0f, Color.White), new GradientStop(0.4f, new Color(255, 255, 255, 200)), new GradientStop(1f, new Color(255, 255, 255, 0)))));

    public static Sprite Moon(float pixelsPerUnit) => SpriteArt.Create("moon", 160, 160, pixelsPerUnit, p =>
    {
        var moon = Shape.Circle(80, 80, 44);
        p.Glow(moon, 6f, 40f, new Color(200, 210, 255, 90));
        p.Fill(moon, Brush.Radial(new Vector2(70, 70), 56, new Color(255, 252, 230), new Color(214, 214, 236)));
        p.Fill(Shape.Circle(94, 70, 9), new Color(190, 190, 214, 140));
        p.Fill(Shape.Circle(66, 98, 6), new Color(190, 190, 214, 120));
        p.Fill(Shape.Circle(72, 62, 4), new Color(190, 190, 214, 110));
        // The night side: a shadow crescent keeps the moon from reading as a second light.
        p.Fill(Shape.Subtract(moon, Shape.Circle(66, 72, 46)), new Color(60, 70, 130, 120));
    });

    /// <summary>The course's solid block, 16 pixels nine-sliced at 4: a light rim around a dark middle.</summary>
    public static Sprite CourseBlock() => Sprite.Create("course_block", 16, 16, 16f, new Vector2(0.5f, 0.5f), new Vector4(4, 4, 4, 4), () =>
    {
        var image = new PixelImage(16, 16);
        for (var y = 0; y < 16; y++)
        {
            for (var x = 0; x < 16; x++)
            {
                var edge = x < 2 || y < 2 || x > 13 || y > 13;
                image.SetPixel(x, y, edge ? new Color(92, 104, 150) : new Color(48, 54, 88));
            }
        }
        return image;
    });
}

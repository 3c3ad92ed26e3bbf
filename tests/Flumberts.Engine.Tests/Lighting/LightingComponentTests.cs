/*
 * Checks lighting and border components through the draw commands a whole scene produces, rather
 * than through their internals. A test builds objects in a fixture, runs a frame, then looks at
 * the commands by layer and kind: in the light layer sprites are lights and emissions, and
 * triangles are shadows. Sort keys matter throughout, because shadows have to cover the light and
 * emissions have to lie over the shadows. Commands and vertices are read again after each frame
 * that changes something.
 */
using Flumberts.Engine.Lighting;
using Flumberts.Engine.Physics;
using Flumberts.Engine.Rendering;
using Flumberts.TestSupport;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Tests.Lighting;

public class LightingComponentTests
{
    /// <summary>
    /// A colour other than black, so a shadow that takes the ambient colour can be told from one
    /// that is plain black.
    /// </summary>
    private static readonly Color Night = new(20, 24, 60);

    /// <summary>
    /// The light at x = -4 with a scale of 12 reaches 6 units, so its right edge is at x = 2; tests
    /// place objects against that.
    /// </summary>
    private static (SceneFixture scene, Light2D light) LitScene()
    {
        var s = new SceneFixture();
        s.Object("darkness", Vector2.Zero).AddComponent<GlobalLight2D>().ambientColor = Night;
        var light = s.Object("herd light", new Vector2(-4, 0)).AddComponent<Light2D>();
        light.transform.localScale = new Vector3(12, 12, 1);
        return (s, light);
    }

    [Fact]
    public void A_light_is_an_additive_sprite_as_large_as_its_scale_and_darkness_needs_a_global_light()
    {
        var (s, light) = LitScene();
        s.Frames(1);

        Assert.True(s.drawn.lightingEnabled);
        Assert.Equal(Night, s.drawn.ambientLight);
        var glow = Assert.Single(s.Commands(DrawLayer.Light, DrawCommandKind.Sprite));
        Assert.Equal(BlendMode.Additive, glow.blend);
        Assert.Equal(new Vector2(12, 12), glow.size);
        Assert.Equal(new Vector2(-4, 0), glow.position);
        Assert.Equal(6f, light.range);

        // Disabling the component is enough to switch lighting off, although the Light2D is still
        // in the scene.
        s.runtime.FindObjectOfType<GlobalLight2D>()!.enabled = false;
        s.Frames(1);
        Assert.False(s.drawn.lightingEnabled);
    }

    [Fact]
    public void A_caster_in_reach_darkens_toward_the_night_behind_it_and_one_out_of_reach_casts_nothing()
    {
        var (s, _) = LitScene();
        var rock = s.Object("rock", new Vector2(-1, 0));
        var box = rock.AddComponent<BoxCollider2D>();
        rock.AddComponent<ShadowCaster2D>().UseColliderOutline(box);
        // Lies about 13.6 units from the light, far beyond its reach of 6, so it must add no
        // commands or vertices.
        var far = s.Object("far rock", new Vector2(9, 4));
        far.AddComponent<ShadowCaster2D>();
        s.Frames(1);

        var shadows = s.Commands(DrawLayer.Light, DrawCommandKind.Triangles);
        // One caster gives two commands: the hard shadow, drawn in flat colour without a sprite,
        // and the soft fins, which need a sprite for their fade.
        Assert.Equal(2, shadows.Count);
        Assert.Null(shadows[0].sprite);
        Assert.NotNull(shadows[1].sprite);
        Assert.All(shadows, c => Assert.True(c.sortKey > LightingSystem.LIGHT_SORT_KEY));
        // The frame's vertices share one buffer, and each command names its own range in it.
        var corners = s.drawn.vertices.Slice(shadows[0].firstVertex, shadows[0].vertexCount).ToArray();
        Assert.NotEmpty(corners);
        Assert.All(corners, v =>
        {
            Assert.Equal(Night.R, v.color.R);
            Assert.True(v.position.X >= -1.5f - 1e-4f, "shadow in front of the rock");
        });
        // The shadow runs on past x = 2, where the light ends, so no lit strip is left behind the
        // rock.
        Assert.Contains(corners, v => v.position.X > 3f);
        // Top, right and bottom face away from the light: two triangles each; one soft fin at each silhouette corner.
        Assert.Equal(3 * 6, shadows[0].vertexCount);
        Assert.Equal(2 * 3, shadows[1].vertexCount);
    }

    [Fact]
    public void An_emission_lies_over_its_sprite_in_the_light_map_after_the_shadows_and_is_no_light()
    {
        var (s, _) = LitScene();
        var rock = s.Object("rock", new Vector2(-1, 0));
        var box = rock.AddComponent<BoxCollider2D>();
        rock.AddComponent<ShadowCaster2D>().UseColliderOutline(box);
        // 32 by 16 pixels at 16 per unit make 2 by 1 units; the star's scale of (-2, 1) turns that
        // into a size of 4 by 1, with the minus sign becoming a flip. The off-centre pivot shows
        // that it is passed on.
        var mask = Sprite.Create("mask", 32, 16, 16f, new Vector2(0.5f, 0f), () => new PixelImage(32, 16));
        var star = s.Object("star", new Vector2(2, 1));
        star.transform.localScale = new Vector3(-2, 1, 1);
        var glow = star.AddComponent<Emission2D>();
        glow.sprite = mask;
        glow.color = new Color(200, 100, 50);
        glow.intensity = 0.5f;
        s.Frames(1);

        // Picked by its sprite, because the light is a sprite command in the same layer.
        var emitted = Assert.Single(s.Commands(DrawLayer.Light, DrawCommandKind.Sprite), c => ReferenceEquals(c.sprite, mask));
        Assert.Equal(BlendMode.Additive, emitted.blend);
        Assert.Equal(new Vector2(2, 1), emitted.position);
        // Sized and mirrored as a sprite renderer would draw the same picture on the same object.
        Assert.Equal(new Vector2(4, 1), emitted.size);
        Assert.True(emitted.flipX);
        Assert.Equal(new Vector2(0.5f, 0f), emitted.pivot);
        // Intensity 0.5 halves each channel: 200, 100 and 50 become 100, 50 and 25.
        Assert.Equal(new Color(100, 50, 25), emitted.color);
        Assert.All(s.Commands(DrawLayer.Light, DrawCommandKind.Triangles), shadow => Assert.True(shadow.sortKey < emitted.sortKey));
        Assert.Equal(1, LightingSystem.For(s.runtime).lightCount);

        // A glow that belongs to a picture goes out with it, and nothing glows at no intensity.
        var picture = star.AddComponent<SpriteRenderer>();
        picture.sprite = mask;
        glow.follows = picture;
        picture.enabled = false;
        s.Frames(1);
        Assert.DoesNotContain(s.Commands(DrawLayer.Light, DrawCommandKind.Sprite), c => ReferenceEquals(c.sprite, mask));
        // The picture is switched on again first, so that the zero intensity alone accounts for
        // the missing glow.
        picture.enabled = true;
        glow.intensity = 0f;
        s.Frames(1);
        Assert.DoesNotContain(s.Commands(DrawLayer.Light, DrawCommandKind.Sprite), c => ReferenceEquals(c.sprite, mask));
    }

    [Fact]
    public void An_edge_collider_gives_an_open_outline_and_a_circle_a_round_one()
    {
        // No frame is run here: the outline has to be in place as soon as UseColliderOutline
        // returns, so the collider gets its shape before that call.
        var s = new SceneFixture();
        var ground = s.Object("ground", Vector2.Zero);
        var edge = ground.AddComponent<EdgeCollider2D>();
        edge.points = [new(-3, 0), new(0, 1), new(3, 0)];
        var groundCaster = ground.AddComponent<ShadowCaster2D>();
        groundCaster.UseColliderOutline(edge);
        var ball = s.Object("ball", Vector2.Zero);
        var circle = ball.AddComponent<CircleCollider2D>();
        circle.radius = 2f;
        var ballCaster = ball.AddComponent<ShadowCaster2D>();
        ballCaster.UseColliderOutline(circle);

        Assert.False(groundCaster.closed);
        Assert.Equal(new Vector3(0, 1, 0), groundCaster.shapePath[1]);
        Assert.True(ballCaster.closed);
        Assert.Equal(16, ballCaster.meshPointCount);
        // The corners must lie on the circle itself, at distance 2 from the centre, whatever angle
        // they start from.
        Assert.All(ballCaster.shapePath, p => Assert.Equal(2f, new Vector2(p.X, p.Y).Length(), 4));
    }

    [Fact]
    public void A_sprite_shape_border_draws_each_segment_with_the_sprite_its_point_chooses()
    {
        var s = new SceneFixture();
        var border = s.Object("border", new Vector2(0, -3)).AddComponent<SpriteShapeController>();
        var variants = new[] { Flumberts.Engine.Effects.SoftSprites.SoftDot(8), Flumberts.Engine.Effects.SoftSprites.SoftDot(9) };
        var range = new AngleRange();
        range.sprites.AddRange(variants);
        border.spriteShape = new SpriteShape { angleRanges = { range } };
        border.borderHeight = 1f;
        border.spline.AddPoint(new Vector3(-4, 0, 0));
        border.spline.AddPoint(new Vector3(0, 0, 0));
        border.spline.AddPoint(new Vector3(4, 0, 0));
        // A point chooses the sprite for the segment that starts at it. Point 1 therefore sets the
        // second segment, point 0 keeps the first variant, and the last point starts no segment.
        border.spline.SetSpriteIndex(1, 1);
        s.Frames(1);

        var pieces = s.Commands(DrawLayer.World, DrawCommandKind.Triangles);
        Assert.Equal(2, pieces.Count);
        Assert.Same(variants[0], pieces[0].sprite);
        Assert.Same(variants[1], pieces[1].sprite);
        // Square sprites, one unit thick: four tiles along each four-unit segment.
        Assert.Equal(4 * 4 * 6, pieces[0].vertexCount);
        var corners = s.drawn.vertices.Slice(pieces[0].firstVertex, pieces[0].vertexCount).ToArray();
        // The object sits at y = -3 and the border is 1 high, so it reaches half a unit to each
        // side of the line.
        Assert.All(corners, v => Assert.InRange(v.position.Y, -3.5f - 1e-4f, -2.5f + 1e-4f));

        // The border animation starts and stops with the border's visibility.
        var seen = border.gameObject.AddComponent<VisibilityLog>();
        // The border spans x from -4 to 4, so a camera at x = 40 loses it, and moving back brings
        // it into view again.
        s.camera.transform.position = new Vector3(40, 0, -10);
        s.Frames(1);
        s.camera.transform.position = new Vector3(0, 0, -10);
        s.Frames(1);
        Assert.Equal(new[] { "invisible", "visible" }, seen.events);
    }

    /// <summary>
    /// Records the visibility callbacks in order, so both a missing and a repeated one would show.
    /// </summary>
    private sealed class VisibilityLog : Component
    {
        public readonly List<string> events = new();

        protected override void OnBecameVisible() => events.Add("visible");

        protected override void OnBecameInvisible() => events.Add("invisible");
    }
}

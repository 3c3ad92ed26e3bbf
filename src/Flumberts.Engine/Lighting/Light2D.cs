using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Lighting;

/// <summary>
/// A light in the dark world: a light sprite (a radial cookie unless one is set) added into the light map at the
/// object. Its size is the sprite's size times the object's scale, so scaling the object is how the game
/// grows and shrinks the herd's light. Shadow casters within its reach cast soft shadows away from it.
/// </summary>
public sealed class Light2D : Renderer
{
    public Sprite? sprite;

    public Color color = Color.White;

    /// <summary>Brightness factor on the colour.</summary>
    public float intensity = 1f;

    public bool castsShadows = true;

    /// <summary>How much of this light a shadow takes away (1: back to the darkness around).</summary>
    public float shadowStrength = 0.85f;

    /// <summary>Radius of the glowing source in world units: the wider, the softer the shadows' edges.</summary>
    public float sourceRadius = 0.35f;

    /// <summary>The light's size (diameter) in world units.</summary>
    public Vector2 size
    {
        get
        {
            var s = transform.lossyScale;
            var basis = Picture().size;
            return new Vector2(MathF.Abs(basis.X * s.X), MathF.Abs(basis.Y * s.Y));
        }
    }

    /// <summary>How far the light reaches from its centre (half the larger side).</summary>
    public float range
    {
        get
        {
            var s = size;
            return MathF.Max(s.X, s.Y) * 0.5f;
        }
    }

    public override Bounds bounds
    {
        get
        {
            var s = size;
            return new Bounds(transform.position, new Vector3(s.X, s.Y, 0f));
        }
    }

    protected override void Awake() => LightingSystem.For(runtime).Made();

    protected override void OnDestroy() => LightingSystem.For(runtime).Gone();

    protected override void OnEnable() => LightingSystem.For(runtime).Add(this);

    protected override void OnDisable() => LightingSystem.For(runtime).Remove(this);

    public override void Draw(DrawList list)
    {
        var p = transform.position;
        var tint = new Color(color.ToVector4() * new Vector4(intensity, intensity, intensity, 1f));
        list.AddSprite(DrawLayer.Light, LightingSystem.LIGHT_SORT_KEY, Picture(), new Vector2(p.X, p.Y), size, transform.rotation, tint, blend: BlendMode.Additive);
    }

    private Sprite Picture() => sprite ?? LightingSystem.For(runtime).cookie;
}

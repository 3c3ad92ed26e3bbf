using Flumberts.Engine.Effects;
using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Lighting;

/// <summary>
/// The runtime's lighting: switches the light map on with the scene's <see cref="GlobalLight2D"/> and, after
/// the lights themselves, draws every caster's soft shadow for every shadow-casting light that reaches it. A
/// shadow brings the light map back toward the darkness around (the ambient colour) rather than to black, so a
/// shadow never makes a place darker than unlit ground. Where two lights overlap, a shadow from one also dims
/// the other: the scenes have one main light, which is the case this is made for.
/// </summary>
public sealed class LightingSystem : Rendering.IDrawable
{
    /// <summary>Lights are drawn first in the light map, shadows over them.</summary>
    public const long LIGHT_SORT_KEY = 0;
    public const long SHADOW_SORT_KEY = 1;

    /// <summary>What things give off by themselves (<see cref="Emission2D"/>) is added last: no shadow covers it.</summary>
    public const long EMISSION_SORT_KEY = 2;

    private readonly List<Light2D> _lights = new();
    private readonly List<ShadowCaster2D> _casters = new();
    private readonly List<GlobalLight2D> _globals = new();
    private int _made;

    private LightingSystem()
    {
    }

    public static LightingSystem For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.Services.TryGet(out LightingSystem system))
        {
            return system;
        }
        system = new LightingSystem();
        runtime.Services.Register(system);
        // After the other drawables, so it can read what they set; its own commands sort by key anyway.
        runtime.Rendering.Register(system, int.MaxValue);
        return system;
    }

    /// <summary>The radial light picture used by lights without a sprite.</summary>
    public Sprite cookie { get; } = SoftSprites.RadialGradient();

    /// <summary>The picture that softens shadow edges.</summary>
    public Sprite penumbra { get; } = Sprite.Create("shadow-penumbra", 64, 64, 64, new Vector2(0f, 1f), () => ShadowGeometry.PaintPenumbra(64));

    /// <summary>How far shadows reach beyond a light's range, as a factor of it.</summary>
    public float shadowLengthFactor = 1.5f;

    public int lightCount => _lights.Count;

    public int casterCount => _casters.Count;

    internal void Add(Light2D light) => AddOnce(_lights, light);

    /// <summary>A light was made: the list of lights switched on keeps room for every light there is, so that one
    /// switched on in play (a hazard's flash, a herd's edge cue) never grows it mid-run.</summary>
    internal void Made() => _lights.EnsureCapacity(++_made);

    internal void Gone() => _made = Math.Max(0, _made - 1);

    internal void Remove(Light2D light) => _lights.Remove(light);

    internal void Add(ShadowCaster2D caster) => AddOnce(_casters, caster);

    internal void Remove(ShadowCaster2D caster) => _casters.Remove(caster);

    internal void Add(GlobalLight2D global) => AddOnce(_globals, global);

    internal void Remove(GlobalLight2D global) => _globals.Remove(global);

    public void Draw(DrawList list)
    {
        if (_globals.Count == 0)
        {
            return;
        }
        var ambient = _globals[^1].ambientColor;
        list.lightingEnabled = true;
        list.ambientLight = ambient;
        for (var l = 0; l < _lights.Count; l++)
        {
            var light = _lights[l];
            if (!light.castsShadows || !light.isVisible || light.shadowStrength <= 0f)
            {
                continue;
            }
            var lp = light.transform.position;
            var centre = new Vector2(lp.X, lp.Y);
            var range = light.range;
            var length = range * shadowLengthFactor;
            var near = new Color(ambient, Math.Clamp(light.shadowStrength, 0f, 1f));
            for (var c = 0; c < _casters.Count; c++)
            {
                var caster = _casters[c];
                if (!caster.castsShadows || caster.meshPointCount < 2)
                {
                    continue;
                }
                var outline = caster.WorldOutline();
                if (!Reaches(outline, centre, range))
                {
                    continue;
                }
                var umbra = list.AddTriangles(DrawLayer.Light, SHADOW_SORT_KEY, null, ShadowGeometry.MaxUmbraVertices(outline.Length));
                var written = ShadowGeometry.WriteUmbra(outline, caster.closed, centre, length, near, near, umbra);
                Shrink(list, written);
                var fins = list.AddTriangles(DrawLayer.Light, SHADOW_SORT_KEY, penumbra, ShadowGeometry.MaxFinVertices(outline.Length));
                written = ShadowGeometry.WriteFins(outline, caster.closed, centre, light.sourceRadius, length, near, near, fins);
                Shrink(list, written);
            }
        }
    }

    private static bool Reaches(ReadOnlySpan<Vector2> outline, Vector2 centre, float range)
    {
        var r2 = range * range;
        for (var i = 0; i < outline.Length; i++)
        {
            if (Vector2.DistanceSquared(outline[i], centre) <= r2)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Gives back the corners reserved for a shadow but not needed (edges facing the light make none).</summary>
    private static void Shrink(DrawList list, int used)
    {
        ref var command = ref list[list.count - 1];
        command.vertexCount = used;
    }

    private static void AddOnce<T>(List<T> list, T item) where T : class
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }
}

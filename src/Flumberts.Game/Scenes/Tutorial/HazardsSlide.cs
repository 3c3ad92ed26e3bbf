using Flumberts.Engine;
using Flumberts.Engine.Effects;
using Flumberts.Engine.Rendering;
using Flumberts.Game.Art;
using Flumberts.Game.Scenes.Run;
using Flumberts.Game.Scripts.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scenes.Tutorial;

/// <summary>
/// Hazards: a laser gate over a row of spikes scrolls into the herd; the herd is steered into the gap, but one
/// Flumbert lags below, touches the beam and is gone with the dying sound, and the multiplier drops by one.
/// </summary>
public static class HazardsSlide
{
    public const float LENGTH = 4f;
    public const float SCROLL = 2.2f;
    private const float GATE_X = 3.2f;
    private static readonly Vector2 _straggler = new(-2.9f, -0.75f);

    /// <summary>When the beam's edge reaches the lagging Flumbert.</summary>
    public static float hit => (GATE_X - (_straggler.X + 0.45f)) / SCROLL;

    public static TutorialPage Build(TutorialKit kit, int index)
    {
        var page = TutorialPage.Build(kit, index, "tutorial_hazards_title", "tutorial_hazards_text");
        var art = kit.art;

        var herd = kit.Herd("Herd", page.picture, 5, -2.6f, 0f);
        kit.HerdLight(herd.transform);
        TutorialKit.Animate(herd, new AnimationClip("into the gap")
        {
            length = LENGTH,
            positionY = TutorialKit.Smooth(0f, 0f, 0.4f, 0f, 1.4f, 1.05f, 3.2f, 1.05f, LENGTH, 0f),
        });

        Gate(kit, page.picture);

        // The straggler is one of the herd, a little behind and below it: it never makes the gap.
        var straggler = kit.Flumbert(page.picture, 3, _straggler.X, _straggler.Y, 110, LENGTH);
        var lost = straggler.GetComponent<Animator>()!.clips[0];
        var pop = TutorialKit.Smooth(0f, 0f, 0.2f, 1f, hit, 1f, hit + 0.1f, 1.35f, LENGTH, 1.35f);
        lost.length = LENGTH;
        lost.scaleX = pop;
        lost.scaleY = pop;
        lost.positionY = TutorialKit.Smooth(0f, 0f, 1.4f, 0.25f, LENGTH, 0.25f);
        lost.alpha = TutorialKit.Straight(0f, 1f, hit, 1f, hit + 0.1f, 0f, LENGTH, 0f);

        var puff = kit.runtime.Instantiate(RunPrefabs.Explosion(art), page.picture);
        puff.transform.localPosition = new Vector3(_straggler.X + 0.2f, _straggler.Y + 0.25f, 0f);
        var burst = puff.GetComponent<ParticleSystem>()!;
        var dying = kit.Sound<TutorialSlide4Laser>("Dying Sound", page.picture, kit.sounds.flumbertDie, 0.9f);
        lost.AddEvent(hit, burst.Play);
        lost.AddEvent(hit, dying.PlayDyingAudio);

        Multiplier(kit, page);
        return page;
    }

    /// <summary>The gate: a beam from the top and one from the floor between their emitters, spikes at its foot, a gap in the middle.</summary>
    private static void Gate(TutorialKit kit, Transform picture)
    {
        var art = kit.art;
        var gate = kit.runtime.CreateGameObject("Gate", picture);
        gate.transform.localPosition = new Vector3(GATE_X, 0f, 0f);
        TutorialKit.Animate(gate, new AnimationClip("scroll")
        {
            length = LENGTH,
            positionX = TutorialKit.Straight(0f, 0f, LENGTH, -SCROLL * LENGTH),
        });
        Beam(kit, gate.transform, 2.45f, 3.75f);
        Beam(kit, gate.transform, -2.7f, -0.35f);
        for (var i = -1; i <= 1; i++)
        {
            var spikes = kit.Piece("Spikes", gate.transform, art.spikes, i * 1.25f, -3.95f, 3);
            spikes.transform.localScale = new Vector3(1.25f, 1.5f, 1f);
            Fade(spikes);
        }
    }

    private static void Beam(TutorialKit kit, Transform gate, float bottom, float top)
    {
        var beam = kit.Piece("Laser", gate, kit.art.laserBeam, 0f, (bottom + top) / 2f, 3);
        var image = beam.GetComponent<SpriteRenderer>()!;
        image.size = new Vector2(0.45f, top - bottom);
        image.sortingLayerName = SortingLayers.EFFECTS;
        // The beam hums: a quick flicker over the fade in and out at the picture's edges.
        TutorialKit.Animate(beam, new AnimationClip("hum")
        {
            length = LENGTH,
            alpha = TutorialKit.Straight(0f, 0f, 0.3f, 0.8f, 0.5f, 1f, 0.7f, 0.75f, 0.9f, 1f, 1.1f, 0.8f, 1.3f, 1f, 1.5f, 0.75f, 1.7f, 1f,
                1.9f, 0.8f, 2.1f, 1f, 2.3f, 0.75f, 2.5f, 1f, 2.7f, 0.8f, 2.9f, 1f, 3.1f, 0.8f, 3.55f, 1f, 3.8f, 0f, LENGTH, 0f),
        });
        foreach (var y in new[] { bottom, top })
        {
            Fade(kit.Piece("Emitter", gate, kit.art.laserEmitter, 0f, y, 6));
        }
    }

    /// <summary>In at the right edge of the picture, out at the left.</summary>
    private static void Fade(GameObject piece)
        => TutorialKit.Animate(piece, new AnimationClip("fade") { length = LENGTH, alpha = TutorialKit.Straight(0f, 0f, 0.3f, 1f, 3.55f, 1f, 3.8f, 0f, LENGTH, 0f) });

    /// <summary>The multiplier in the picture's corner, ×3 until the Flumbert is lost, then ×2; a red −1 rises from where it was.</summary>
    private static void Multiplier(TutorialKit kit, TutorialPage page)
    {
        var plate = TutorialKit.Plate("Multiplier Plate", page.page, TutorialKit.InPicture(3.95f, 3.35f), new Vector2(220f, 110f));
        var gold = new Color(255, 220, 120);
        var before = TutorialKit.Label("Multiplier", plate, "×3", 64f, gold, new Vector2(110f, 55f), new Vector2(200f, 100f));
        var after = TutorialKit.Label("Multiplier Dropped", plate, "×2", 64f, gold, new Vector2(110f, 55f), new Vector2(200f, 100f));
        var shown = TutorialKit.Straight(0f, 1f, hit, 1f, hit + 0.02f, 0f, LENGTH - 0.05f, 0f, LENGTH, 1f);
        TutorialKit.Animate(before.gameObject, new AnimationClip("before") { length = LENGTH, scaleX = shown, scaleY = shown });
        var dropped = TutorialKit.Smooth(0f, 0f, hit, 0f, hit + 0.12f, 1.3f, hit + 0.3f, 1f, LENGTH - 0.05f, 1f, LENGTH, 0f);
        TutorialKit.Animate(after.gameObject, new AnimationClip("after") { length = LENGTH, scaleX = dropped, scaleY = dropped });

        var minus = TutorialKit.Label("Lost", page.page, "−1", 56f, ArtPalette.danger,
            TutorialKit.InPicture(_straggler.X, _straggler.Y + 0.9f), new Vector2(140f, 80f));
        var rise = TutorialKit.Window(hit, hit + 0.9f, LENGTH);
        TutorialKit.Animate(minus.gameObject, new AnimationClip("rise")
        {
            length = LENGTH,
            positionY = TutorialKit.Straight(0f, 0f, hit, 0f, hit + 1f, 90f, LENGTH, 90f),
            scaleX = rise,
            scaleY = rise,
        });
    }
}

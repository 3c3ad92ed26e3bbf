using Flumberts.Engine;
using Flumberts.Engine.Lighting;
using Flumberts.Engine.Rendering;
using Flumberts.Game.Scripts;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Elements.Balls;

/// <summary>
/// What the player sees when the herd loses a unit, on the herd container: a small shake of the picture, and, for a
/// unit that fell behind the left edge, a chevron flashing at the edge where it left. The chevrons ride with the
/// camera, so they stay at the edge while the world moves on; a few are made once and handed out in turn. The
/// rules are the unit's: nothing here scores, sounds or counts.
/// </summary>
public sealed class HerdLossFeedback : Component
{
    public const int CUES = 6;

    public Sprite? chevron;

    /// <summary>The light that makes a chevron glow in the dark at the edge, and its size there in world units.</summary>
    public Sprite? glowSprite;
    public float glowSize = 1.8f;
    public float cueSeconds = 0.75f;

    /// <summary>The chevron's height in world units, and how far in from the edge it appears.</summary>
    public float cueSize = 0.85f;
    public float cueInset = 0.5f;
    public Color cueColor = new(236, 226, 255);

    public float shakeOnDeath = 0.55f;
    public float shakeOnLeaving = 0.4f;

    private readonly GameObject?[] _cues = new GameObject?[CUES];
    private readonly SpriteRenderer?[] _images = new SpriteRenderer?[CUES];
    private readonly Light2D?[] _glows = new Light2D?[CUES];
    private readonly float[] _ages = new float[CUES];
    private int _next;
    private Camera? _camera;
    private CameraShake? _shake;

    /// <summary>Chevrons now showing.</summary>
    public int showing { get; private set; }

    /// <summary>Where the newest chevron is, in the camera's own space (x from its centre, y from its centre).</summary>
    public Vector2 lastCueLocal { get; private set; }

    /// <summary>A unit fell behind the left edge at <paramref name="at"/>: flash the edge there and shake a little.</summary>
    public void UnitLeftBehind(Vector3 at)
    {
        if (!Bind())
        {
            return;
        }
        _shake?.AddTrauma(shakeOnLeaving);
        var i = _next;
        _next = (_next + 1) % CUES;
        var cue = _cues[i]!;
        var halfHeight = _camera!.orthographicSize;
        var halfWidth = halfHeight * _camera.aspect;
        var y = Math.Clamp(at.Y - _camera.transform.position.Y, -halfHeight + cueSize, halfHeight - cueSize);
        lastCueLocal = new Vector2(-halfWidth + cueInset, y);
        cue.transform.localPosition = new Vector3(lastCueLocal, -_camera.transform.position.Z);
        if (_ages[i] >= cueSeconds || !_images[i]!.enabled)
        {
            showing++;
        }
        _ages[i] = 0f;
        _images[i]!.enabled = true;
        _glows[i]!.enabled = true;
        Animate(i);
    }

    /// <summary>Something deadly took a unit: the shake is the herd's share of the hazard's own feedback.</summary>
    public void UnitKilled()
    {
        if (Bind())
        {
            _shake?.AddTrauma(shakeOnDeath);
        }
    }

    protected override void Update()
    {
        if (showing == 0)
        {
            return;
        }
        for (var i = 0; i < CUES; i++)
        {
            if (_images[i] == null || !_images[i]!.enabled)
            {
                continue;
            }
            _ages[i] += Time.deltaTime;
            if (_ages[i] >= cueSeconds)
            {
                _images[i]!.enabled = false;
                _glows[i]!.enabled = false;
                showing--;
                continue;
            }
            Animate(i);
        }
    }

    /// <summary>Pops in, drifts a little further left and fades; its glow lights it in the dark at the edge.</summary>
    private void Animate(int i)
    {
        var t = _ages[i] / cueSeconds;
        var pop = t < 0.15f ? 0.7f + 0.5f * (t / 0.15f) : 1.2f - 0.2f * MathF.Min(1f, (t - 0.15f) / 0.2f);
        var fade = t < 0.5f ? 1f : 1f - (t - 0.5f) / 0.5f;
        var image = _images[i]!;
        var size = cueSize * pop;
        image.size = new Vector2(size, size);
        image.color = new Color(cueColor, fade);
        _glows[i]!.intensity = 0.9f * fade;
        var p = _cues[i]!.transform.localPosition;
        _cues[i]!.transform.localPosition = new Vector3(CueX(i), p.Y, p.Z);
    }

    private float CueX(int i)
    {
        var halfWidth = _camera!.orthographicSize * _camera.aspect;
        return -halfWidth + cueInset - 0.3f * (_ages[i] / cueSeconds);
    }

    // The chevrons are made as the run starts, not at its first loss in the middle of play.
    protected override void Start() => Bind();

    /// <summary>Finds the camera and makes the chevrons, at the start or, if the camera was not main yet, on first use
    /// (a scene is built before its camera is main).</summary>
    private bool Bind()
    {
        if (_camera != null && !_camera.IsDestroyed)
        {
            return true;
        }
        _camera = runtime.MainCamera;
        if (_camera == null)
        {
            return false;
        }
        _shake = _camera.GetComponent<CameraShake>();
        for (var i = 0; i < CUES; i++)
        {
            var cue = runtime.CreateGameObject("Edge Cue", _camera.transform);
            var image = cue.AddComponent<SpriteRenderer>();
            image.sprite = chevron;
            image.sortingLayerName = SortingLayers.EFFECTS;
            image.sortingOrder = 40;
            image.enabled = false;
            var glowObject = runtime.CreateGameObject("Glow", cue.transform);
            var glow = glowObject.AddComponent<Light2D>();
            glow.castsShadows = false;
            glow.sprite = glowSprite;
            glow.color = cueColor;
            glow.enabled = false;
            var basis = glowSprite != null ? glowSprite.size.X : 1f;
            glowObject.transform.localScale = new Vector3(glowSize / basis, glowSize / basis, 1f);
            _cues[i] = cue;
            _images[i] = image;
            _glows[i] = glow;
            _ages[i] = cueSeconds;
        }
        showing = 0;
        return true;
    }
}

/*
 * Polls the touches every frame and answers each one in its Began phase, so holding or dragging
 * adds nothing. Sound and sparkle are independent: either is left out when what it needs is
 * missing.
 */
using Flumberts.Engine;
using Flumberts.Engine.Audio;
using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;
using TouchPhase = Flumberts.Engine.Inputs.TouchPhase;

namespace Flumberts.Game.Samples.EngineDemo;

/// <summary>A click or a tap anywhere: a chirp, higher the further right, and a sparkle at that spot.</summary>
public sealed class DemoClickChirp : Component
{
    public AudioClip? chirp;
    public Sprite? sparkle;
    private AudioSource? _source;

    protected override void Awake()
    {
        // Looked up only here, so the AudioSource must already be on the object; one added later
        // leaves the chirp silent.
        _source = gameObject.GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        for (var i = 0; i < Input.touchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.phase == TouchPhase.Began)
            {
                Chirp(touch.position);
            }
        }
    }

    private void Chirp(Vector2 screen)
    {
        var camera = runtime.MainCamera;
        if (_source != null && chirp != null)
        {
            // Left edge 0 gives pitch 0.8, the middle 1.1, the right edge 1.4; a screen without
            // width counts as the middle, which also avoids dividing by zero.
            var across = Input.screenWidth > 0 ? Math.Clamp(screen.X / Input.screenWidth, 0f, 1f) : 0.5f;
            _source.pitch = 0.8f + 0.6f * across;
            _source.PlayOneShot(chirp, 0.8f);
        }
        if (camera == null || sparkle == null)
        {
            return;
        }
        var world = camera.ScreenToWorldPoint(screen);
        var spark = runtime.CreateGameObject("Sparkle");
        spark.transform.position = new Vector3(world.X, world.Y, 0f);
        var renderer = spark.AddComponent<SpriteRenderer>();
        renderer.sprite = sparkle;
        renderer.sortingLayerName = SortingLayers.FOREGROUND;
        spark.AddComponent<DemoSparkle>();
    }
}

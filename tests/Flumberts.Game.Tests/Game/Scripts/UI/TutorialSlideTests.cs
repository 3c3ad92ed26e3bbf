/*
 * Calls the slide sound components and the power-up picture the way a slide's animation would, in
 * a TestWorld made anew for each test. SoundOn builds one object with the named component and
 * hands back its play method as a delegate; the tests invoke that and read the world's recorded
 * audio and the log sink. The picture tests call ChangePowerUpSprite by hand and look at the
 * image, or at the index, afterwards.
 */
using Flumberts.Engine.Audio;
using Flumberts.Engine.Logging;
using Flumberts.Engine.UI;
using Flumberts.Game.Art;
using Flumberts.Game.Audio;
using Flumberts.Game.Scripts.Core;
using Flumberts.Game.Scripts.UI;
using Flumberts.Game.Tests.Scripts.Core;
using Flumberts.Game.Tests.Support;

namespace Flumberts.Game.Tests.Scripts.UI;

/// <summary>The small components a slide's animation calls: its sounds and the power-up picture.</summary>
public sealed class TutorialSlideTests
{
    private readonly TestWorld _world = new();
    private readonly MemoryLogSink _log = new();
    private readonly AudioClip _clip = new GameSounds().starCollect;

    public TutorialSlideTests()
    {
        // The instance is dropped because only the effect of constructing it on this world's
        // runtime is wanted.
        _ = new SavedDataState(runtime: _world.runtime);
        _world.runtime.Log.AddSink(_log);
    }

    public static TheoryData<string> SoundComponents => new(nameof(TutorialSingleSound), nameof(TutorialSlide3), nameof(TutorialSlide4Laser));

    /// <summary>A slide object with the sound component, and what the animation calls on it.</summary>
    private Action SoundOn(string component, bool source = true, bool clip = true)
    {
        Action play = null!;
        _world.Build("Slide sound", go =>
        {
            if (source)
            {
                var audio = go.AddComponent<AudioSource>();
                // With playOnAwake on, the source could start the clip by itself and spoil the
                // count of plays per call.
                audio.playOnAwake = false;
                audio.clip = clip ? _clip : null;
            }
            // The last arm takes any other name, so a component added to SoundComponents needs its
            // own arm here or TutorialSlide4Laser is tested in its place.
            play = component switch
            {
                nameof(TutorialSingleSound) => go.AddComponent<TutorialSingleSound>().PlayCollectStarClip,
                nameof(TutorialSlide3) => go.AddComponent<TutorialSlide3>().PlayCollectStarClip,
                _ => go.AddComponent<TutorialSlide4Laser>().PlayDyingAudio,
            };
        });
        _world.Frame();
        return play;
    }

    [Theory]
    [MemberData(nameof(SoundComponents))]
    public void A_slide_sound_plays_its_own_clip_once_per_call_even_with_sound_effects_off(string component)
    {
        _world.Build("Options", go => go.AddComponent<GameOptions>());
        GameOptions.Instance!.sfxOn = false;
        var play = SoundOn(component);

        play();
        play();

        // Exactly two records for two calls: nothing played while the object was built, and the
        // second call was not swallowed by the first.
        Assert.Equal(2, _world.audio.played.Count);
        Assert.All(_world.audio.played, p => Assert.True(p.clip == _clip && p.oneShot && p.volume > 0f));
    }

    [Theory]
    [MemberData(nameof(SoundComponents))]
    public void A_slide_built_without_a_source_or_a_clip_stays_silent(string component)
    {
        // The trailing parentheses invoke the returned delegate at once: first with no AudioSource
        // on the object, then with a source whose clip is null.
        SoundOn(component, source: false)();
        SoundOn(component, clip: false)();

        Assert.Empty(_world.audio.played);
        Assert.Equal(0, _log.Count(LogLevel.Warning) + _log.Count(LogLevel.Error));
    }

    [Fact]
    public void The_power_up_picture_shows_each_picture_in_turn_and_starts_again_after_the_last()
    {
        var art = new GameArt();
        var image = _world.Build("Picture", go => go.AddComponent<RectTransform>()).AddComponent<Image>();
        var cycle = _world.Build("Cycle").AddComponent<TutorialSlide6Powerup>();
        cycle.sprites = [art.magnetPickup, art.slowSpeedPickup, art.superLightPickup];
        cycle.canvasImage = image;

        var shown = new List<string>();
        // Five calls over three sprites: calls 1 to 3 show each in order starting from the first,
        // call 4 wraps to the magnet and call 5 goes on to slow speed.
        for (var i = 0; i < 5; i++)
        {
            cycle.ChangePowerUpSprite();
            shown.Add(image.sprite!.name);
        }

        Assert.Equal(["pickup_magnet", "pickup_slow_speed", "pickup_super_light", "pickup_magnet", "pickup_slow_speed"], shown);
    }

    [Fact]
    public void The_power_up_picture_without_pictures_or_an_image_leaves_things_as_they_are()
    {
        var image = _world.Build("Picture", go => go.AddComponent<RectTransform>()).AddComponent<Image>();
        var empty = _world.Build("Cycle").AddComponent<TutorialSlide6Powerup>();
        empty.canvasImage = image;
        empty.ChangePowerUpSprite();
        Assert.Null(image.sprite);

        // The opposite gap: a picture to show but no image to show it on.
        var unplaced = _world.Build("Cycle").AddComponent<TutorialSlide6Powerup>();
        unplaced.sprites = [new GameArt().magnetPickup];
        unplaced.ChangePowerUpSprite();
        Assert.Equal(0, unplaced.currentSpriteIndex);
    }
}

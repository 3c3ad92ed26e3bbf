/*
 * Plays the shipped tutorial scene with simulated pointer and keys and checks its paging, focus,
 * stored flag, sounds and pictures. Opening goes through one helper, which sets up the log, the
 * texts and the start slide before the scene loads. One input snapshot is then fed to the runtime
 * ahead of each frame, so clicks and key presses are changes to it with a frame run after each.
 * The runtime comes from the saved-data state, which a test may replace, but only before it opens
 * the tutorial.
 */
using System.Globalization;
using Flumberts.Engine;
using Flumberts.Engine.Audio;
using Flumberts.Engine.Inputs;
using Flumberts.Engine.Localization;
using Flumberts.Engine.Logging;
using Flumberts.Engine.UI;
using Flumberts.Game.Scenes.Tutorial;
using Flumberts.Game.Scripts.Persistence;
using Flumberts.Game.Scripts.UI;
using Flumberts.Game.Tests.Scripts.Core;
using Microsoft.Xna.Framework;
using StoredBackend = Flumberts.Game.Scripts.Core.Persistence;
using TutorialPager = Flumberts.Game.Scripts.UI.Tutorial;

namespace Flumberts.Game.Tests.Scenes.Tutorial;

/// <summary>The tutorial scene as the game ships it: paged by pointer and keys, stored as seen, its pictures calling their parts.</summary>
public sealed class TutorialSceneTests
{
    private const float FRAME = 1f / 60f;

    /// <summary>
    /// Not readonly, because the allocation test swaps in a state with another runtime. The test
    /// framework makes a new instance of the class for each test, so no state is carried over.
    /// </summary>
    private SavedDataState _state = new();
    private readonly MemoryLogSink _log = new();
    /// <summary>
    /// Keeps its keys and buttons between frames: a key set down stays down until it is set up
    /// again.
    /// </summary>
    private readonly InputSnapshot _input = new() { screenWidth = 1280, screenHeight = 720 };

    private GameRuntime runtime => _state.Runtime;

    /// <summary>
    /// Services go in before the scene loads, so the scene finds them when it is built. A start
    /// slide of 0 registers no opening setting at all, which is the ordinary start, and a null
    /// language leaves the texts out.
    /// </summary>
    private TutorialPager Open(string? language = "en", int startSlide = 0)
    {
        runtime.Log.AddSink(_log);
        if (language != null)
        {
            LocalizationService.Install(runtime, new LocalizationOptions { languageOverride = language, systemCulture = CultureInfo.InvariantCulture });
        }
        if (startSlide > 0)
        {
            runtime.Services.Register(new TutorialOpening { startSlide = startSlide });
        }
        TutorialScene.Register(runtime);
        // An empty scene stands under the run's name, so leaving the tutorial can be seen without
        // building the real run.
        runtime.SceneManager.RegisterScene(TutorialPager.GAME_SCENE_NAME, _ => { });
        runtime.SceneManager.LoadSceneImmediately(TutorialScene.NAME);
        Frames(2);
        return runtime.FindObjectOfType<TutorialPager>()!;
    }

    /// <summary>
    /// The input is fed before the step, so each frame sees the snapshot as it stands at that
    /// moment.
    /// </summary>
    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            runtime.Input.Feed(_input);
            runtime.Step(FRAME);
        }
    }

    /// <summary>Presses and lets go of a button found by its name, with the pointer, as the autopilot does.</summary>
    private void Click(string name)
    {
        // The rectangle is measured from the bottom of the screen and the mouse from the top, so Y
        // is turned over: a centre at 100 becomes 620 on the 720 high screen.
        var centre = runtime.Find(name)!.GetComponent<RectTransform>()!.worldRect.center;
        _input.mousePosition = new Vector2(centre.X, _input.screenHeight - centre.Y);
        _input.SetMouseButton(InputSnapshot.MOUSE_LEFT, true);
        Frames(1);
        _input.SetMouseButton(InputSnapshot.MOUSE_LEFT, false);
        Frames(1);
    }

    /// <summary>
    /// Down for one frame and up for the next, so two presses of the same key in a row count as
    /// two.
    /// </summary>
    private void Press(Key key)
    {
        _input.SetKey(key, true);
        Frames(1);
        _input.SetKey(key, false);
        Frames(1);
    }

    /// <summary>
    /// Gives the index of the first active slide, or -1 if none is active, so a tutorial with no
    /// slide showing fails the comparison.
    /// </summary>
    private static int Shown(TutorialPager tutorial) => Array.FindIndex(tutorial.slides, s => s.activeSelf);

    [Theory]
    [InlineData("en", "Next", "Play")]
    [InlineData("ja", "次へ", "プレイ")]
    public void The_next_button_walks_every_slide_and_from_the_last_starts_the_run(string language, string next, string play)
    {
        var tutorial = Open(language);
        var label = runtime.Find(TutorialScene.NEXT_BUTTON_NAME)!.GetComponentInChildren<Text>()!;
        Assert.True(tutorial.slides.Length >= 6);
        Assert.False(tutorial.previousButton!.activeSelf);
        Assert.Equal(next, label.text);

        // Starts at 1 because slide 0 is already open; one click less than there are slides ends
        // on the last.
        for (var i = 1; i < tutorial.slides.Length; i++)
        {
            Click(TutorialScene.NEXT_BUTTON_NAME);
            Assert.Equal(i, Shown(tutorial));
            Assert.True(tutorial.previousButton!.activeSelf);
        }
        // The label gets one more frame to change before it is read.
        Frames(1);
        Assert.Equal(play, label.text);
        Assert.Equal(TutorialScene.NAME, runtime.SceneManager.activeSceneName);

        Click(TutorialScene.NEXT_BUTTON_NAME);
        Assert.Equal(TutorialPager.GAME_SCENE_NAME, runtime.SceneManager.activeSceneName);
        // The whole walk, loading included, must leave no warning or error in the log, such as one
        // about a missing text.
        Assert.Equal(0, _log.Count(LogLevel.Warning) + _log.Count(LogLevel.Error));
    }

    [Fact]
    public void The_previous_button_goes_back_and_is_gone_on_the_first_slide()
    {
        var tutorial = Open();
        // The path is slide 0, 1, 2, then back to 1 and 0.
        Click(TutorialScene.NEXT_BUTTON_NAME);
        Click(TutorialScene.NEXT_BUTTON_NAME);
        Click(TutorialScene.PREVIOUS_BUTTON_NAME);
        Assert.Equal(1, Shown(tutorial));
        Click(TutorialScene.PREVIOUS_BUTTON_NAME);
        Assert.Equal(0, Shown(tutorial));
        Assert.False(tutorial.previousButton!.activeSelf);
    }

    [Fact]
    public void Right_and_Enter_page_on_Left_pages_back_and_Enter_on_a_focused_button_presses_only_that_button()
    {
        var tutorial = Open();
        // There is nothing before the first slide, so the left arrow has to leave it showing
        // instead of wrapping round to the last.
        Press(Key.LeftArrow);
        Assert.Equal(0, Shown(tutorial));
        Press(Key.RightArrow);
        Assert.Equal(1, Shown(tutorial));
        Press(Key.Enter);
        Assert.Equal(2, Shown(tutorial));
        Press(Key.LeftArrow);
        Assert.Equal(1, Shown(tutorial));

        // The first key focused the first usable button, the next one (the previous one was hidden then); the arrows
        // page and leave the focus where it is, and Tab moves it to the other button.
        var events = EventSystem.For(runtime);
        Assert.Equal(TutorialScene.NEXT_BUTTON_NAME, events.currentSelectedGameObject?.name);
        Press(Key.Tab);
        Assert.Equal(TutorialScene.PREVIOUS_BUTTON_NAME, events.currentSelectedGameObject?.name);
        // The focused button goes back from slide 1 to 0. If Enter also paged on by itself, slide
        // 1 would show again.
        Press(Key.Enter);
        Assert.Equal(0, Shown(tutorial));
        // The previous button went with the first slide; the focus moved on to the next button.
        Assert.Equal(TutorialScene.NEXT_BUTTON_NAME, events.currentSelectedGameObject?.name);
        Press(Key.Enter);
        Assert.Equal(1, Shown(tutorial));
        // The down arrow moves the focus only; the slide must stay as it is.
        Press(Key.DownArrow);
        Assert.Equal(TutorialScene.PREVIOUS_BUTTON_NAME, events.currentSelectedGameObject?.name);
        Assert.Equal(1, Shown(tutorial));
    }

    [Fact]
    public void The_tutorial_is_marked_seen_when_it_opens_and_stored_when_the_scene_ends()
    {
        Open();
        Assert.True(TutorialPersistence.data.hasPlayerSeenTutorial);
        // Being seen is so far held in memory only, with no key in the store.
        Assert.False(StoredBackend.Instance.HasKey(TutorialPersistence.TutorialKey));

        Click(TutorialScene.NEXT_BUTTON_NAME);
        // Leaving the scene is what writes the flag; paging through the slides before it does not
        // matter to the result.
        runtime.SceneManager.LoadSceneImmediately(TutorialPager.GAME_SCENE_NAME);

        Assert.Equal("{\"hasPlayerSeenTutorial\":true}", StoredBackend.Instance.GetString(TutorialPersistence.TutorialKey, ""));
        // A later start of the game reads it back.
        TutorialPersistence.ResetForTests();
        // The copy in memory was reset just before, so the flag can be true only if it is read
        // from the store.
        TutorialPersistence.LoadData();
        Assert.True(TutorialPersistence.data.hasPlayerSeenTutorial);
    }

    /// <summary>
    /// The -1 means the last slide, whose index depends on how many there are: a start at 50 is
    /// held to the end and neither fails nor starts the run.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(50, -1)]
    public void A_start_slide_setting_opens_the_tutorial_there_and_never_past_its_last_slide(int startSlide, int expected)
    {
        var tutorial = Open(startSlide: startSlide);
        Assert.Equal(expected < 0 ? tutorial.slides.Length - 1 : expected, Shown(tutorial));
        Assert.Equal(TutorialScene.NAME, runtime.SceneManager.activeSceneName);
        Assert.True(tutorial.previousButton!.activeSelf);
    }

    /// <summary>Which sound a slide's animation calls for, and how often in one round of its picture.</summary>
    public static TheoryData<int, string, int> SlideSounds => new()
    {
        { 1, "missile_launch", 3 },
        { 1, "cat_explosion", 1 },
        { 2, "star_collect_0", StarsSlide.STARS },
        { 3, "flumbert_die", 1 },
        { 4, "recruit_pop", 1 },
        { 5, "powerup_pickup", 1 },
    };

    [Theory]
    [MemberData(nameof(SlideSounds))]
    public void Each_slide_animation_calls_its_sound_once_per_round(int slide, string clip, int perRound)
    {
        Open(startSlide: slide);
        // The cast works because the default test runtime uses the headless backend, which keeps a
        // record of each sound played.
        var audio = (HeadlessAudioBackend)runtime.Audio;
        // Every picture of these slides runs in rounds of 4 s or less; three rounds and a little.
        Frames((int)(12.2f / FRAME));
        var played = audio.played.Count(p => p.clip.name == clip);
        // Three full rounds are sure and a fourth may have begun or ended. The launch, called 3
        // times a round, must therefore be heard 9 to 12 times.
        Assert.InRange(played, 3 * perRound, 4 * perRound);
        // Gathers each clip the table gives for this slide. Slide 1 has two rows, so the explosion
        // is allowed while the launch is counted, but a sound of another slide is not.
        var ofTheSlide = SlideSounds.Where(row => (int)row[0] == slide).Select(row => (string)row[1]).ToHashSet();
        Assert.DoesNotContain(audio.played, p => !ofTheSlide.Contains(p.clip.name));
    }

    [Fact]
    public void The_star_slide_counts_a_coin_for_each_star_the_herd_reaches_and_starts_again_with_the_next_round()
    {
        Open(startSlide: 2);
        var counter = runtime.FindObjectOfType<TutorialCoinCounter>()!;
        // At 95% of the round all stars are counted and still shown. The further 10% leads about
        // 5% into the next round, where the count is back at 0 and no star has been reached yet.
        Frames((int)(StarsSlide.LENGTH * 0.95f / FRAME));
        Assert.Equal(StarsSlide.STARS, counter.coins);
        Frames((int)(StarsSlide.LENGTH * 0.1f / FRAME));
        Assert.Equal(0, counter.coins);
    }

    [Fact]
    public void The_power_up_slide_shows_the_five_pickups_in_turn()
    {
        Open(startSlide: 5);
        var cycle = runtime.FindObjectOfType<TutorialSlide6Powerup>()!;
        var seen = new HashSet<string>();
        // Covers one full turn, the time of one swap for each power-up, and looks at the picture
        // on each frame so that none is missed. Names seen before are dropped by the set.
        for (var i = 0; i < (int)(PowerupsSlide.SWAP_LENGTH * PowerupsSlide.POWERUPS / FRAME); i++)
        {
            Frames(1);
            seen.Add(cycle.canvasImage!.sprite!.name);
        }
        Assert.Equal(PowerupsSlide.POWERUPS, seen.Count);
    }

    [Fact]
    public void A_slide_allocates_nothing_from_frame_to_frame()
    {
        // Without the test backend's record of every sound, which grows as the sounds play.
        _state = new SavedDataState(runtime: new GameRuntime(new GameRuntimeOptions
        {
            Seed = 1,
            ResetStatics = true,
            RethrowExceptions = true,
            AudioBackend = new SilentAudioBackend(),
        }));
        // Has to come after the state is replaced, since the scene is built on whichever runtime
        // the state holds.
        var tutorial = Open();
        var problems = new List<string>();
        for (var slide = 0; slide < tutorial.slides.Length; slide++)
        {
            // A round of the picture first, so its texts are laid out and its counts are done; then more than a round.
            Frames(300);
            // Counts the bytes this thread has ever allocated, so the difference over the 300
            // frames, 5 s of game time, is what those frames cost. Memory collected in between
            // does not lower it.
            var before = GC.GetAllocatedBytesForCurrentThread();
            Frames(300);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (allocated > 0)
            {
                // Problems are gathered, not asserted at once, so a failure names each slide at
                // fault. The text is built after the reading and does not count towards it.
                problems.Add($"slide {slide}: {allocated} bytes");
            }
            // Paging falls outside the measured stretch: what it allocates is spent before the
            // next slide's first reading.
            tutorial.NextSlide();
        }
        Assert.True(problems.Count == 0, string.Join("; ", problems));
    }
}

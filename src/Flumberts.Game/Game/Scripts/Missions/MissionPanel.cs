using Flumberts.Engine;
using Flumberts.Engine.Localization;
using Flumberts.Engine.Tweens;
using Flumberts.Engine.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scripts.Missions;

/// <summary>
/// One mission on the missions screen: its picture, its description with the mission's values, a progress bar and
/// number, a tick when achieved and the first of its prizes. At game over it plays one step of the run's progress
/// and tells when the bar has arrived.
/// </summary>
public sealed class MissionPanel : Component
{
    public const float PROGRESS_SECONDS = 1f;

    public GameObject? isCompleteTick;
    public LocalizedText? missionDescriptionI18N;
    public Image? missionImage;
    public GameObject[] starPrizes = [];
    public GameObject[] shieldPrizes = [];
    public GameObject[] upgradePrizes = [];
    public Text? starPrizeAmount;
    public Text? shieldPrizeAmount;

    /// <summary>The progress bar, a filled image (0 to 1).</summary>
    public Image? percentageBar;
    public Text? currentProgressText;

    /// <summary>What runs when the mission becomes achieved on this panel.</summary>
    public readonly UIEvent onMissionAchieved = new();

    /// <summary>The mission's value when the panel was last set up.</summary>
    public int initialProgressValue;

    private Mission? _mission;
    private int _shownValue = int.MinValue;

    // The step being played and who is told when it achieves the mission; its two tweens, kept from step to step.
    private MissionStep _step;
    private Action<MissionPanel>? _achieved;
    private Tweener<int>? _progress;
    private Tweener<float>? _bar;

    /// <summary>A step's bar is still on its way.</summary>
    public bool isPlaying { get; private set; }

    public Mission? mission => _mission;

    /// <summary>Shows <paramref name="mission"/> as it stands now.</summary>
    public void SetupPanel(Mission mission)
    {
        ArgumentNullException.ThrowIfNull(mission);
        _mission = mission;
        initialProgressValue = mission.currentValue;
        if (missionDescriptionI18N != null)
        {
            var reference = missionDescriptionI18N.stringReference;
            foreach (var pair in mission.parameters)
            {
                ConfigureMissioTextParameter(reference, pair);
            }
            reference.SetReference(MissionText.TABLE, mission.descriptionKey);
        }
        if (missionImage != null && mission.MissionImage != null)
        {
            missionImage.sprite = mission.MissionImage;
        }
        SetupPrizes(mission);
        if (percentageBar != null)
        {
            percentageBar.fillAmount = mission.completion;
        }
        ShowValue(mission.currentValue);
        isCompleteTick?.SetActive(mission.isAchieved);
    }

    /// <summary>Plays one step of a game over; the seconds the screen waits for it (0 when it did not move).</summary>
    /// <param name="step">What the run did to this panel's mission.</param>
    /// <param name="achieved">Told once the bar has arrived, when the step achieved the mission.</param>
    public float Play(MissionStep step, Action<MissionPanel>? achieved)
    {
        if (!step.progressed)
        {
            return 0f;
        }
        isPlaying = true;
        _step = step;
        _achieved = achieved;
        var tweens = TweenRunner.For(runtime);
        _progress ??= MakeProgress();
        _bar ??= MakeBar();
        tweens.Play(_progress.ChangeEndValue(step.toValue));
        tweens.Play(_bar.ChangeEndValue(step.toCompletion));
        return PROGRESS_SECONDS;
    }

    private Tweener<int> MakeProgress()
    {
        var tween = new IntTweener(() => _step.fromValue, 0, 0, PROGRESS_SECONDS, ShowValue);
        tween.SetTarget(this).SetUnscaled();
        return tween;
    }

    private Tweener<float> MakeBar()
    {
        var tween = new FloatTweener(() => percentageBar?.fillAmount ?? 0f, 0f, 0f, PROGRESS_SECONDS, SetBar);
        tween.SetTarget(this).SetUnscaled().OnComplete(EndStep);
        return tween;
    }

    private void EndStep()
    {
        isPlaying = false;
        isCompleteTick?.SetActive(_step.isAchieved);
        var achieved = _achieved;
        _achieved = null;
        if (_step.achievedNow)
        {
            PlayAchievedMissionAnimations();
            onMissionAchieved.Invoke();
            achieved?.Invoke(this);
        }
    }

    /// <summary>Ends the step being played at once, as if its second had passed.</summary>
    public void CompleteNow() => TweenRunner.For(runtime).Complete(this);

    // The two tweens are made with the panel and played again for every step: a game over plays several steps a panel.
    protected override void Awake()
    {
        _progress = MakeProgress();
        _bar = MakeBar();
    }

    protected override void OnDestroy() => TweenRunner.For(runtime).Kill(this);

    private void SetBar(float value)
    {
        if (percentageBar != null)
        {
            percentageBar.fillAmount = value;
        }
    }

    private void ShowValue(int value)
    {
        if (currentProgressText == null || value == _shownValue)
        {
            return;
        }
        _shownValue = value;
        // Digits and unit without a string made per step (the score's "K" changes several times a step).
        var unit = _mission?.ValueUnit;
        currentProgressText.SetNumber(value, string.IsNullOrEmpty(unit) ? null : unit);
    }

    // The tick springs in and the prize pulses.
    private void PlayAchievedMissionAnimations()
    {
        var tweens = TweenRunner.For(runtime);
        if (isCompleteTick != null)
        {
            var tick = isCompleteTick.transform;
            tweens.To(1.8f, 1f, 0.45f, v => tick.localScale = new Vector3(v, v, 1f)).SetEase(Ease.OutBack).SetTarget(this).SetUnscaled();
        }
        foreach (var prize in Shown())
        {
            var t = prize.transform;
            tweens.To(1.35f, 1f, 0.6f, v => t.localScale = new Vector3(v, v, 1f)).SetEase(Ease.OutElastic).SetTarget(this).SetUnscaled();
        }
    }

    private GameObject[] Shown() => starPrizes.Length > 0 && starPrizes[0].activeSelf ? starPrizes
        : shieldPrizes.Length > 0 && shieldPrizes[0].activeSelf ? shieldPrizes
        : upgradePrizes;

    /// <summary>Only the first prize that applies is shown (a mission with several pays them all).</summary>
    private void SetupPrizes(Mission mission)
    {
        Show(starPrizes, false);
        Show(shieldPrizes, false);
        Show(upgradePrizes, false);
        if (mission.starsPrize != 0)
        {
            starPrizeAmount?.SetNumber(mission.starsPrize);
            Show(starPrizes, true);
        }
        else if (mission.shieldsPrize != 0)
        {
            shieldPrizeAmount?.SetNumber(mission.shieldsPrize);
            Show(shieldPrizes, true);
        }
        else if (mission.randomUpgrade)
        {
            Show(upgradePrizes, true);
        }
    }

    private static void Show(GameObject[] objects, bool shown)
    {
        foreach (var item in objects)
        {
            item.SetActive(shown);
        }
    }

    /// <summary>Sets the description's variable of the pair's name, adding it the first time.</summary>
    private static void ConfigureMissioTextParameter(LocalizedString reference, KeyValuePair<string, string> pair)
    {
        if (reference.TryGetValue(pair.Key, out var variable))
        {
            variable.value = pair.Value;
        }
        else
        {
            reference.Add(pair.Key, new StringVariable(pair.Value));
        }
    }
}

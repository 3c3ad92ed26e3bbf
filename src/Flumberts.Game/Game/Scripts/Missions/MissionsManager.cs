using Flumberts.Engine;
using Flumberts.Engine.Services.Time;
using Flumberts.Game.Scripts.Model;
using Flumberts.Game.Scripts.UI;

namespace Flumberts.Game.Scripts.Missions;

/// <summary>
/// Draws the day's three missions (easy, normal, hard, three different kinds), keeps them in the missions record,
/// brings them back from it, and at game over opens the missions screen when the run advanced any of them. The day
/// changes at local midnight by the clock's zone. Registered as the run's <see cref="IMissionsProgression"/> while
/// it lives.
/// </summary>
/// <remarks>
/// A stored slot is found again by loading its progress text into each candidate before comparing ids, so missions
/// whose id carries a drawn value keep their progress over a restart. A slot that names nothing is drawn again, of a
/// kind the other two do not have; an unreadable record counts as empty. Nothing here may keep a game over from
/// reaching its continuation.
/// </remarks>
public sealed class MissionsManager : Component, IMissionsProgression
{
    private static MissionsManager? _instance;

    public MissionsList? easyMissions;
    public MissionsList? normalMissions;
    public MissionsList? hardMissions;
    public Prefab? dailyMissionsCanvasTemplate;

    /// <summary>What closing a game over's missions screen runs; none after the menu opened it.</summary>
    public Action? startNextLevelEvent;

    static MissionsManager() => RuntimeStatics.Register(ResetForTests);

    public static MissionsManager? Instance => Singleton.IsLive(_instance) ? _instance : null;

    public Mission? easyMission { get; private set; }

    public Mission? normalMission { get; private set; }

    public Mission? hardMission { get; private set; }

    /// <summary>The screen opened last, while it is open.</summary>
    public DailyMissionsCanvas? openScreen { get; private set; }

    private IClock clock => runtime.Services.TryGet(out IClock found) ? found : SystemTime.instance;

    public static void ResetForTests() => _instance = null;

    public void ShowDailyMissionsProgression(GameContext gameContext, Action completion)
    {
        ArgumentNullException.ThrowIfNull(gameContext);
        try
        {
            MissionsPersistence.LoadData();
            if (MustStartNewMissionsToday())
            {
                StartMissions();
                MissionsPersistence.SaveData();
                LoadCurrentMissions();
            }
            else
            {
                LoadCurrentMissions();
                if (!HasDailyMissionProgression(gameContext))
                {
                    completion?.Invoke();
                    return;
                }
            }
            startNextLevelEvent = completion;
            InstantiateDailyMissionsCanvas()!.ShowDialog(this, gameContext);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"The daily missions could not show this run's progress: {e}");
            var next = startNextLevelEvent ?? completion;
            startNextLevelEvent = null;
            openScreen?.Abandon();
            next?.Invoke();
        }
    }

    /// <summary>Opens the missions screen without a run (a menu's door), or shows them on <paramref name="screen"/>.</summary>
    public void ShowDailyMissionDialog(DailyMissionsCanvas? screen = null)
    {
        MissionsPersistence.LoadData();
        SetupMissionsData();
        LoadCurrentMissions();
        startNextLevelEvent = null;
        (screen ?? InstantiateDailyMissionsCanvas())?.ShowDialog(this, null);
    }

    /// <summary>Records the three missions and writes the record if it changed.</summary>
    public void SaveMissions()
    {
        SaveEasyMission(easyMission);
        SaveNomalMission(normalMission);
        SaveHardMission(hardMission);
        MissionsPersistence.SaveData();
    }

    public void Next() => startNextLevelEvent?.Invoke();

    public Mission StartEasyMission() => Draw(Lists(0), normalMission, hardMission);

    public Mission StartNormalMission() => Draw(Lists(1), easyMission, hardMission);

    public Mission StartHardMission() => Draw(Lists(2), easyMission, normalMission);

    internal void Screen(DailyMissionsCanvas screen, bool open)
    {
        if (open)
        {
            openScreen = screen;
        }
        else if (ReferenceEquals(openScreen, screen))
        {
            openScreen = null;
        }
    }

    protected override void Awake()
    {
        if (!Singleton.Claim(ref _instance, this, surviveSceneLoads: false))
        {
            return;
        }
        runtime.Services.Register<IMissionsProgression>(this);
    }

    protected override void OnDestroy()
    {
        if (runtime.Services.TryGet(out IMissionsProgression registered) && ReferenceEquals(registered, this))
        {
            runtime.Services.Unregister<IMissionsProgression>();
        }
        Singleton.Release(ref _instance, this);
    }

    /// <summary>Whether the record's missions were drawn on another local day than today (or never).</summary>
    private bool MustStartNewMissionsToday()
    {
        ref var data = ref MissionsPersistence.data;
        if (data.isEmpty)
        {
            return true;
        }
        DateTime stored;
        try
        {
            stored = data.Day;
        }
        catch (ArgumentOutOfRangeException)
        {
            Log.Warning($"The missions record's day ({data.jsonDay.value}) is no moment; the day's missions are drawn again.");
            return true;
        }
        // The stored moment's local date by the zone's rules at that moment, so a daylight-saving change between then
        // and now moves neither midnight.
        var zone = clock.localTimeZone;
        var storedDay = TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(stored, DateTimeKind.Utc), zone).Date;
        return storedDay != clock.now.Date;
    }

    private void SetupMissionsData()
    {
        if (MissionsPersistence.data.isEmpty || MustStartNewMissionsToday())
        {
            StartMissions();
        }
    }

    private void StartMissions()
    {
        easyMission = null;
        normalMission = null;
        hardMission = null;
        SaveEasyMission(easyMission = StartEasyMission());
        SaveNomalMission(normalMission = StartNormalMission());
        SaveHardMission(hardMission = StartHardMission());
        MissionsPersistence.data.jsonDay = clock.utcNow;
        Log.Info($"New daily missions: {easyMission.id}, {normalMission.id}, {hardMission.id}.");
    }

    /// <summary>Brings the three missions back from the record; slots that name nothing are drawn again and the
    /// record is written if that changed it.</summary>
    private void LoadCurrentMissions()
    {
        ref var data = ref MissionsPersistence.data;
        easyMission = Find(0, data.missionIdEasy, data.missionDataEasy);
        normalMission = Find(1, data.missionIdNormal, data.missionDataNormal);
        hardMission = Find(2, data.missionIdHard, data.missionDataHard);
        if (easyMission == null)
        {
            SaveEasyMission(easyMission = StartEasyMission());
        }
        if (normalMission == null)
        {
            SaveNomalMission(normalMission = StartNormalMission());
        }
        if (hardMission == null)
        {
            SaveHardMission(hardMission = StartHardMission());
        }
        MissionsPersistence.SaveData();
    }

    private Mission? Find(int slot, string? id, string? data)
    {
        var found = Lists(slot).Find(id, data);
        if (found == null && !string.IsNullOrEmpty(id))
        {
            Log.Warning($"The stored {Lists(slot).name} mission \"{id}\" ({data}) is none of the list's; that slot is drawn again.");
        }
        return found;
    }

    private bool HasDailyMissionProgression(GameContext gameContext) =>
        easyMission!.HasProgression(gameContext) || normalMission!.HasProgression(gameContext) || hardMission!.HasProgression(gameContext);

    private Mission Draw(MissionsList list, Mission? other1, Mission? other2)
    {
        var mission = list.RandomOtherKind(runtime.Random, other1, other2, out var kindsRepeat);
        if (kindsRepeat)
        {
            Log.Warning($"The {list.name} missions list has no mission of a kind the other two slots lack; two slots share a kind today.");
        }
        mission.random = runtime.Random;
        return mission.Start();
    }

    private MissionsList Lists(int slot) => (slot switch
    {
        0 => easyMissions,
        1 => normalMissions,
        _ => hardMissions,
    }) ?? throw new InvalidOperationException("The missions manager has no missions lists.");

    private static void SaveEasyMission(Mission? mission)
    {
        if (mission != null)
        {
            MissionsPersistence.data.missionIdEasy = mission.id;
            MissionsPersistence.data.missionDataEasy = mission.Save();
        }
    }

    private static void SaveNomalMission(Mission? mission)
    {
        if (mission != null)
        {
            MissionsPersistence.data.missionIdNormal = mission.id;
            MissionsPersistence.data.missionDataNormal = mission.Save();
        }
    }

    private static void SaveHardMission(Mission? mission)
    {
        if (mission != null)
        {
            MissionsPersistence.data.missionIdHard = mission.id;
            MissionsPersistence.data.missionDataHard = mission.Save();
        }
    }

    private DailyMissionsCanvas? InstantiateDailyMissionsCanvas()
    {
        if (dailyMissionsCanvasTemplate == null)
        {
            throw new InvalidOperationException("The missions manager has no missions screen to open.");
        }
        var screen = Instantiate(dailyMissionsCanvasTemplate).GetComponentInChildren<DailyMissionsCanvas>(includeInactive: true);
        return screen ?? throw new InvalidOperationException("The missions screen's template has no DailyMissionsCanvas.");
    }

    // The computer's own clock, for a runtime that was given none.
    private sealed class SystemTime : IClock
    {
        public static readonly SystemTime instance = new();

        public DateTime utcNow => DateTime.UtcNow;

        public DateTime now => TimeZoneInfo.ConvertTimeFromUtc(DateTime.UtcNow, TimeZoneInfo.Local);

        public TimeZoneInfo localTimeZone => TimeZoneInfo.Local;
    }
}

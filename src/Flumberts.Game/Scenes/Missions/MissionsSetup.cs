using Flumberts.Engine;
using Flumberts.Game.Art;
using Flumberts.Game.Scripts.Missions;

namespace Flumberts.Game.Scenes.Missions;

/// <summary>
/// The scene part that gives a scene its missions manager: the authored lists (read once per runtime, so the
/// day's mission objects live as long as the process) and the missions screen it opens.
/// </summary>
public static class MissionsSetup
{
    public static MissionsManager? AddManager(GameRuntime runtime, GameArt art)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(art);
        MissionCatalog catalog;
        try
        {
            catalog = SharedAssets.Get(runtime, () => MissionCatalog.Load(MissionCatalog.DefaultPath, Pictures(art)));
        }
        catch (InvalidDataException e)
        {
            runtime.Log.Error($"The daily missions are off: {e.Message}");
            return null;
        }
        var holder = runtime.CreateGameObject("MissionsManager");
        var manager = holder.AddComponent<MissionsManager>();
        manager.easyMissions = catalog.easy;
        manager.normalMissions = catalog.normal;
        manager.hardMissions = catalog.hard;
        manager.dailyMissionsCanvasTemplate = MissionsScreen.Prefab(art);
        return manager;
    }

    public static MissionPictures Pictures(GameArt art)
    {
        ArgumentNullException.ThrowIfNull(art);
        return new MissionPictures(art.Named);
    }
}

using System.Text.Json;
using Flumberts.Engine.Logging;
using Flumberts.Game.Scripts.Persistence;

namespace Flumberts.Game.Scripts.Upgradlable;

/// <summary>
/// The stored levels as the upgrades screen, its badge and the upgrade reward read and raise them. A level is
/// raised in the stored record and written at once: a level bought or won by a video is never lost to a crash.
/// <para>The record is read before it is first raised. A record whose stored text does not read is left alone: a
/// raise would write a record of zeros over the player's real levels, so nothing is raised until it reads again.</para>
/// </summary>
public static class UpgradableLevels
{
    /// <summary>The top level of every stat; a stored level above it is shown as it.</summary>
    public const int TOP = UpgradableCatalog.LEVELS;

    /// <summary>The level stored for <paramref name="stat"/> (as it is, possibly above the top).</summary>
    public static int Stored(Upgradable stat) => UpgradablePersistence.data.Level(stat.levelPath);

    /// <summary>The stored level clamped to [0, <see cref="TOP"/>], as the screen shows it.</summary>
    public static int Shown(Upgradable stat) => Math.Clamp(Stored(stat), 0, TOP);

    /// <summary>Reads the record if it is not read yet; false (and a warning) when its stored text does not read.</summary>
    public static bool EnsureLoaded(Logger log)
    {
        if (UpgradablePersistence.dataLoaded)
        {
            return true;
        }
        try
        {
            UpgradablePersistence.LoadData();
            return true;
        }
        catch (JsonException e)
        {
            log.Warning($"The saved record \"{UpgradablePersistence.UpgradablesKey}\" could not be read ({e.Message}); no level is raised until it reads.");
            return false;
        }
    }

    /// <summary>Raises the stat's level by one over the level shown (a damaged negative level counts as 0) and writes
    /// the record at once; false when the record cannot be read.</summary>
    public static bool Raise(Upgradable stat, Logger log)
    {
        if (!EnsureLoaded(log))
        {
            return false;
        }
        UpgradablePersistence.data.SetLevel(stat.levelPath, Shown(stat) + 1);
        UpgradablePersistence.SaveData();
        return true;
    }

    /// <summary>Puts a level back after a raise whose payment was refused.</summary>
    internal static void Lower(Upgradable stat)
    {
        UpgradablePersistence.data.SetLevel(stat.levelPath, Stored(stat) - 1);
        UpgradablePersistence.SaveData();
    }
}

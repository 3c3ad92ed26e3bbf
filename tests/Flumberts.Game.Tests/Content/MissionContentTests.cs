/*
 * Checks the shipped missions file as the game loads it, with its three lists: easy, normal and
 * hard. The catalog is loaded once and shared by the tests, so a test that changes a mission must
 * put it back. The tests cover goals, prizes and pictures, ids across the lists, the spread of
 * mission kinds that a draw needs, and the texts in every language. A mission's kind is its
 * runtime type.
 */
using Flumberts.Game.Art;
using Flumberts.Game.Scenes.Missions;
using Flumberts.Game.Scripts.Missions;

namespace Flumberts.Game.Tests.Content;

/// <summary>The shipped missions file: goals a player can reach, lists the day's draws always finish on, and pictures
/// and texts for every mission.</summary>
public class MissionContentTests
{
    private static readonly MissionCatalog _catalog = MissionCatalog.Load(MissionCatalog.DefaultPath, MissionsSetup.Pictures(new GameArt()));

    private static IEnumerable<MissionsList> Lists => [_catalog.easy, _catalog.normal, _catalog.hard];

    // Every id a mission can have: the kinds with a drawn power-up or level have one per value.
    private static HashSet<string> PossibleIds(Mission mission)
    {
        // A set, because several of the texts below may give the same id. Returned twice, that id
        // would look like a clash in the uniqueness test.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        // Loading a text changes the mission itself, and the catalog is shared, so its state is
        // saved here and restored before returning.
        var saved = mission.Save();
        foreach (var text in new[] { "0::0", "1::0", "2::0", "3::0", "3::0::0", "4::0", "5::0", "0" })
        {
            // The kinds read different text forms. One that refuses a form with a FormatException
            // just adds no id for it; any other exception fails the test.
            try
            {
                mission.Load(text);
                ids.Add(mission.id);
            }
            catch (FormatException)
            {
            }
        }
        mission.Load(saved);
        return ids;
    }

    [Fact]
    public void Every_goal_is_above_zero_and_every_mission_has_a_picture_and_a_prize()
    {
        Assert.All(Lists.SelectMany(l => l.missions), m =>
        {
            Assert.All(m.goals, g => Assert.True(g > 0, $"{m}: a goal of {g}"));
            Assert.NotNull(m.MissionImage);
            Assert.True(m.starsPrize > 0 || m.shieldsPrize > 0 || m.randomUpgrade, $"{m} pays nothing");
        });
    }

    [Fact]
    public void Ids_are_unique_within_a_list_and_no_mission_stands_in_two_lists()
    {
        var owner = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var list in Lists)
        {
            foreach (var mission in list.missions)
            {
                foreach (var id in PossibleIds(mission))
                {
                    // The owner map spans all three lists, so this fails both for an id repeated
                    // within one list and for one found in two.
                    Assert.True(owner.TryAdd(id, list.name), $"{id} of the {list.name} list is also in the {owner.GetValueOrDefault(id)} list");
                }
            }
        }
    }

    [Fact]
    public void The_draws_always_find_three_kinds_however_the_other_two_slots_were_drawn()
    {
        static HashSet<Type> kindsOf(MissionsList list) => list.missions.Select(m => m.GetType()).ToHashSet();
        var easy = kindsOf(_catalog.easy);
        var normal = kindsOf(_catalog.normal);
        var hard = kindsOf(_catalog.hard);

        // Walks every pair of different easy and normal kinds. If easy gave A and normal gave B,
        // the hard list must still hold a kind that is neither, or the draw could not finish.
        foreach (var e in easy)
        {
            Assert.Contains(normal, n => n != e);
            foreach (var n in normal.Where(n => n != e))
            {
                Assert.Contains(hard, h => h != e && h != n);
            }
        }
        // A slot drawn again (its stored mission gone) avoids the other two kinds, whatever they are.
        Assert.All(Lists, l => Assert.True(kindsOf(l).Count >= 3, $"the {l.name} list has fewer than three kinds"));
    }

    [Fact]
    public void Every_description_and_screen_text_is_there_in_every_language()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "Content", "Localization", "Game");
        // The four multiplier keys are asked for whatever the mission, and each mission adds its
        // own description key. The set drops the repeats.
        var keys = Lists.SelectMany(l => l.missions).SelectMany(m => new[] { "mission_multiplier", "mission_multiplier_or_bigger", "mission_multiplier_stars", "mission_multiplier_stars_or_bigger", m.descriptionKey })
            .Concat(["missions", "missions_hint", "mission_prize", "close", "mission_easy", "mission_normal", "mission_hard"]).ToHashSet();
        foreach (var code in new[] { "en", "es", "pt", "fr", "de", "ja" })
        {
            // The two files of a language are joined as plain text, so a key may stand in either
            // one. The check looks for the quoted key and doesn't parse the JSON.
            var text = File.ReadAllText(Path.Combine(folder, code + ".json")) + File.ReadAllText(Path.Combine(folder, code + ".missions.json"));
            Assert.All(keys, key => Assert.Contains($"\"{key}\"", text));
        }
    }
}

/*
 * Checks LocalizedString, which holds a table and key reference plus named variables and turns
 * them into text through a service. The text is looked up on each call, so it follows the language
 * selected at that moment. Changed fires when the reference or a variable's value changes.
 */
using Flumberts.Engine.Localization;

namespace Flumberts.Engine.Tests.Localization;

public sealed class LocalizedStringTests : IDisposable
{
    private readonly LocalizationFixture _fixture = new LocalizationFixture()
        .Write("Game", "en", """{ "mission_kill_cats": "Defeat {goal} cats", "mission_powerup": "Use the {powerup} power-up {goal} times" }""")
        .Write("Game", "de", """{ "mission_kill_cats": "Besiege {goal} Katzen", "mission_powerup": "Nutze das Extra {powerup} {goal}-mal" }""");

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void Variables_are_created_once_then_updated_and_each_change_is_announced()
    {
        var service = _fixture.Start();
        var text = new LocalizedString();
        var changes = 0;
        text.Changed += () => changes++;

        // A variable may be set before there is any reference; it is kept and used once
        // SetReference names a text.
        text.SetVariable("goal", "30");
        text.SetReference("Game", "mission_kill_cats");
        var first = text.GetLocalizedString(service);
        var goal = text.variables["goal"];
        text.SetVariable("goal", "30");
        text.SetVariable("goal", "45");
        text.SetVariable("powerup", "Magnet");
        text.SetReference("Game", "mission_powerup");

        Assert.Equal("Defeat 30 cats", first);
        // Updating changes the existing variable object in place, so code holding on to it sees
        // the new value.
        Assert.Same(goal, text.variables["goal"]);
        Assert.Equal("Use the Magnet power-up 45 times", text.GetLocalizedString(service));
        // The five are goal 30, the first reference, goal 45, powerup and the second reference.
        Assert.Equal(5, changes); // the repeated "30" is no change
    }

    [Fact]
    public void The_same_reference_reads_in_the_newly_selected_language()
    {
        var service = _fixture.Start();
        var text = new LocalizedString("Game", "mission_kill_cats");
        text.Add("goal", new StringVariable("12"));

        service.SelectLocale("de");

        Assert.Equal("Besiege 12 Katzen", text.GetLocalizedString(service));
    }

    [Fact]
    public void A_variable_replaced_by_another_no_longer_announces_changes()
    {
        var text = new LocalizedString("Game", "mission_kill_cats");
        var old = new StringVariable("1");
        text.Add("goal", old);
        text.Add("goal", new StringVariable("2"));
        var changes = 0;
        // Subscribed after both Add calls, so only the assignment to the replaced variable could
        // raise the count.
        text.Changed += () => changes++;

        old.value = "3";

        Assert.Equal(0, changes);
        Assert.Equal("", new LocalizedString().GetLocalizedString(_fixture.Start()));
    }
}

/*
 * Checks that changing a UIEvent's listeners while it fires leaves the current round alone and
 * takes effect at the next one. Both tests record what the listeners hear in a list and compare it
 * with the expected calls, once for the plain event and once for the one that carries a value.
 */
using Flumberts.Engine.UI;

namespace Flumberts.Engine.Tests.UI;

public class UIEventTests
{
    [Fact]
    public void Listeners_changed_while_it_fires_count_from_the_next_firing()
    {
        var heard = new List<string>();
        var click = new UIEvent();
        Action second = () => heard.Add("second");
        Action third = () => heard.Add("third");
        click.AddListener(() =>
        {
            heard.Add("first");
            click.RemoveListener(second);
            click.AddListener(third);
        });
        click.AddListener(second);

        click.Invoke();
        Assert.Equal(new[] { "first", "second" }, heard);

        heard.Clear();
        click.Invoke();
        Assert.Equal(new[] { "first", "third" }, heard);

        heard.Clear();
        click.RemoveAllListeners();
        click.Invoke();
        Assert.Empty(heard);
    }

    [Fact]
    public void A_valued_event_hands_its_value_to_the_listeners_of_the_moment()
    {
        var heard = new List<int>();
        var changed = new UIEvent<int>();
        // Writes the negated value, so being called in the very firing that added it would leave
        // -1 or -2 in the list.
        Action<int> late = v => heard.Add(-v);
        changed.AddListener(v =>
        {
            heard.Add(v);
            changed.AddListener(late);
        });

        changed.Invoke(1);
        changed.RemoveListener(late);
        changed.Invoke(2);

        Assert.Equal(new[] { 1, 2 }, heard);
    }
}

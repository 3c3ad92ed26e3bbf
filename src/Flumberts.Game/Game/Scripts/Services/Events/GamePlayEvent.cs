/*
 * Each setter hands its value to the base event under the property's own name, so renaming a
 * property also renames the parameter that GameAnalytics sends to both channels.
 */
using Flumberts.Engine.Services.Analytics;

namespace Flumberts.Game.Scripts.Services.Events;

#pragma warning disable CA1044 // the event's values are only ever written
/// <summary>The end of a run: how long it lasted, what it won and killed, the herd and the power-ups used.</summary>
public sealed class GamePlayEvent : CustomEvent
{
    public const string NAME = "gamePlay";

    public GamePlayEvent() : base(NAME)
    {
    }

    /// <summary>
    /// The sender reads the base's eventName, not this property.
    /// </summary>
    public string Name => NAME;

    /// <summary>
    /// The sender rounds the played time with halves going to the even number: 62.5 is stored as
    /// 62, 63.5 as 64.
    /// </summary>
    public int time { set => SetParameter(nameof(time), value); }
    public int collectedStars { set => SetParameter(nameof(collectedStars), value); }
    public int killedCats { set => SetParameter(nameof(killedCats), value); }
    public int initialFlumberts { set => SetParameter(nameof(initialFlumberts), value); }
    public int recruitedFlumberts { set => SetParameter(nameof(recruitedFlumberts), value); }
    /// <summary>
    /// The sender fills this and the four below from PowerupCount, one power-up type each.
    /// </summary>
    public int usedMagnet { set => SetParameter(nameof(usedMagnet), value); }
    public int usedSlowSpeed { set => SetParameter(nameof(usedSlowSpeed), value); }
    public int usedSuperLight { set => SetParameter(nameof(usedSuperLight), value); }
    public int usedAttackRadius { set => SetParameter(nameof(usedAttackRadius), value); }
    public int usedShield { set => SetParameter(nameof(usedShield), value); }
}
#pragma warning restore CA1044

using Flumberts.Engine;
using Flumberts.Engine.Effects;
using Flumberts.Engine.UI;

namespace Flumberts.Game.Scripts.UI;

/// <summary>
/// The star slide's coin counter: the slide's animation adds a star's coins each time its herd reaches a star,
/// with a punch of the counter, and starts again from nothing with each round of the picture.
/// </summary>
public sealed class TutorialCoinCounter : Component
{
    public Text? coinsText;
    public int coinsPerStar = 1;

    /// <summary>Plays on every star (a scale punch of the counter).</summary>
    public FeedbackPlayer? feedback;

    public int coins { get; private set; }

    public void ResetCoins()
    {
        coins = 0;
        coinsText?.SetNumber(0);
    }

    public void AddStar()
    {
        coins += coinsPerStar;
        coinsText?.SetNumber(coins);
        feedback?.PlayFeedbacks();
    }
}

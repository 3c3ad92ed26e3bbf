namespace Flumberts.Game.UI;

/// <summary>One entry of the high score table.</summary>
public sealed class PlayerScoreData
{
    public PlayerScoreData(string name, int score)
    {
        this.name = name ?? string.Empty;
        this.score = score;
    }

    public string name;
    public int score;
}

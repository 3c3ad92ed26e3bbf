namespace Flumberts.Game.UI;

/// <summary>The high score table: its entries, stored best first.</summary>
public sealed class HighScoresData
{
    public List<PlayerScoreData> highScores = new();

    public int Count => highScores.Count;

    public void Add(PlayerScoreData entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        highScores.Add(entry);
    }
}

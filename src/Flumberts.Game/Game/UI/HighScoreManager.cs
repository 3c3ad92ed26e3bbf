using Flumberts.Engine;
using Flumberts.Engine.Localization;
using Flumberts.Engine.Services.Social;
using Flumberts.Engine.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.UI;

/// <summary>
/// The high-score screen's table: the stored scores mixed with the five fixed entries, best first, one row each
/// (children of <see cref="highScoresPanel"/>, each with "rank", "name" and "score" texts), and one entry
/// highlighted. Scores of this device are stored as "localUser" and shown under the player's own name.
/// </summary>
public sealed class HighScoreManager : Component
{
    public Transform? highScoresPanel;
    public Color highLightColor = Color.White;
    public string playerNameToHighLight = string.Empty;
    public int playerScoreToHighLight;

    protected override void Start() => UpdateHighScoreTable();

    public void PlayerToHighLight(string playerName, int playerScore)
    {
        playerNameToHighLight = playerName ?? string.Empty;
        playerScoreToHighLight = playerScore;
    }

    public void UpdateHighScoreTable()
    {
        if (highScoresPanel == null)
        {
            return;
        }
        var rows = highScoresPanel.childCount;
        var table = HighScore.HigherScores(HighScore.AddDefaultScores(HighScore.LoadHighScores()), rows);
        for (var i = 0; i < rows; i++)
        {
            var row = highScoresPanel.GetChild(i);
            var filled = i < table.Count;
            SetText(row, "rank", filled ? (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) : string.Empty);
            SetText(row, "name", filled ? DisplayName(table.highScores[i].name) : string.Empty);
            SetText(row, "score", filled ? table.highScores[i].score.ToString(System.Globalization.CultureInfo.InvariantCulture) : string.Empty);
        }
        if (!string.IsNullOrEmpty(playerNameToHighLight))
        {
            HighLightScore(playerNameToHighLight, playerScoreToHighLight);
        }
    }

    /// <summary>Colours the first row that shows this name and score; nothing changes when none does.</summary>
    public void HighLightScore(string playerName, int score)
    {
        if (highScoresPanel == null)
        {
            return;
        }
        var name = DisplayName(playerName);
        var scoreText = score.ToString(System.Globalization.CultureInfo.InvariantCulture);
        for (var i = 0; i < highScoresPanel.childCount; i++)
        {
            var row = highScoresPanel.GetChild(i);
            if (TextOf(row, "name") == name && TextOf(row, "score") == scoreText)
            {
                var image = row.GetComponent<Image>();
                if (image != null)
                {
                    image.color = highLightColor;
                }
                return;
            }
        }
    }

    /// <summary>The name a stored entry is shown under: the player's own for this device's scores.</summary>
    public string DisplayName(string storedName)
    {
        if (storedName != HighScore.LOCAL_USER)
        {
            return storedName;
        }
        if (runtime.Services.TryGet(out IGameServices services) && !string.IsNullOrWhiteSpace(services.localUserName))
        {
            return services.localUserName;
        }
        return runtime.Services.TryGet(out LocalizationService texts) && texts.isInitialized
            ? texts.GetLocalizedString(TutorialHighScore.TABLE, TutorialHighScore.SIGNED_OUT_NAME_KEY)
            : "You";
    }

    private static void SetText(Transform row, string child, string value)
    {
        var text = row.Find(child)?.GetComponent<Text>();
        if (text != null)
        {
            text.text = value;
        }
    }

    private static string? TextOf(Transform row, string child) => row.Find(child)?.GetComponent<Text>()?.text;
}

using Flumberts.Engine;
using Flumberts.Engine.UI;
using Flumberts.Game.Scripts.Persistence;

namespace Flumberts.Game.Scripts.DataBiding;

/// <summary>
/// A coin counter. On a menu it shows the balance; in a run (<see cref="startOnZero"/>) it shows what this run
/// has earned, counting from 0, and freezes at game over so the end screen's figures stay put.
/// </summary>
public sealed class CoinsText : Component, IUpdateCoins
{
    public bool startOnZero;
    public Text? text;
    public int coinsOffset;

    /// <summary>Set on the run scene's in-run counter: it also keeps the run's coin gain on the run controller,
    /// which the game over screen shows. Other counters that start on zero only show.</summary>
    public bool keepsRunCoinGain;

    private readonly CountingText _count = new();

    public void UpdateCoins(int value)
    {
        if (text == null)
        {
            return;
        }
        if (startOnZero && !CountsInRun())
        {
            return;
        }
        AnimateCoinsText(value - coinsOffset);
        if (startOnZero && keepsRunCoinGain && GameManager.Instance != null)
        {
            GameManager.Instance.currentSessionCoinsGained = value - coinsOffset;
        }
    }

    public void AnimateCoinsText(int coinsTo)
    {
        if (text != null)
        {
            _count.CountTo(this, text, coinsTo);
        }
    }

    protected override void Start()
    {
        UpdateManager.Instance?.RegisterUpdateCoins(this);
        text = GetComponent<Text>();
        var balance = CoinPersistence.data.Coins;
        coinsOffset = startOnZero ? balance : 0;
        if (text != null)
        {
            CountingText.Show(text, balance - coinsOffset);
        }
    }

    protected override void Update() => _count.Advance(this, text, Time.deltaTime);

    protected override void OnDestroy()
    {
        UpdateManager.Instance?.UnregisterUpdateCoins(this);
        _count.Stop();
    }

    private static bool CountsInRun()
    {
        var manager = GameManager.Instance;
        if (manager == null)
        {
            return false;
        }
        return (manager.gameRunning && !manager.gameOver) || manager.isMissionPrize;
    }
}

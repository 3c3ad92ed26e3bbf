using System.Globalization;
using Flumberts.Engine;
using Flumberts.Engine.Logging;
using Flumberts.Game.Scripts;
using Flumberts.Game.Scripts.Persistence;

namespace Flumberts.Game.Scenes.GamePlayerMoving;

/// <summary>
/// One info line when a run starts and one when it ends (score, coins gained, cats killed, played time, units lost
/// to hazards and units left behind at the left edge), so that a tester can follow runs in the log. A run cut short
/// by quitting or leaving the scene gets its end line too: the coins it earned are kept, and the lines then add up
/// to what the wallet gained.
/// </summary>
public sealed class RunRecordLog : Component
{
    private GameManager? _manager;
    private bool _running;
    private int _coinsAtStart;

    // Kept each frame: on quitting, the score holder may be gone before this line is written.
    private float _score;

    protected override void Update()
    {
        _manager ??= GameManager.Instance;
        if (_manager == null)
        {
            return;
        }
        var data = GameData.Instance;
        if (data != null)
        {
            _score = _manager.gameOver ? data.lastScore : data.score;
        }
        if (!_running && _manager.isGameRunning)
        {
            _running = true;
            _coinsAtStart = CoinPersistence.data.Coins;
            // The lines are only made when they are written (the benchmark logs warnings only).
            if (Log.IsEnabled(LogLevel.Info))
            {
                var herd = _manager.ballsParent != null ? _manager.ballsParent.transform.childCount : 0;
                Log.Info($"Run started: herd of {herd}, {_coinsAtStart} coins, {ShieldPersistence.data.Shields} shields.");
            }
        }
        else if (_running && _manager.gameOver)
        {
            _running = false;
            if (Log.IsEnabled(LogLevel.Info))
            {
                Log.Info(Summary("Game over"));
            }
        }
    }

    protected override void OnDestroy()
    {
        if (_running && _manager != null)
        {
            _running = false;
            if (Log.IsEnabled(LogLevel.Info))
            {
                Log.Info(Summary("Run left before its end"));
            }
        }
    }

    private string Summary(string what)
    {
        var context = _manager!.gameContext;
        var score = (int)MathF.Floor(_score);
        var gained = CoinPersistence.data.Coins - _coinsAtStart;
        var played = context.playedTime.ToString("0.0", CultureInfo.InvariantCulture);
        return $"{what}: score {score}, coins gained {gained}, cats killed {context.killedCats}, played time {played} s, "
            + $"units lost to hazards {_manager.flumbertsKilled}, left behind {_manager.flumbertsLeftBehind}.";
    }
}

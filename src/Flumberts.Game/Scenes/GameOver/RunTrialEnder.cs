using Flumberts.Engine;
using Flumberts.Game.Elements.Balls;
using Flumberts.Game.Scripts;

namespace Flumberts.Game.Scenes.GameOver;

/// <summary>Loses the herd <see cref="endAfterSeconds"/> of play into the run (see <see cref="RunTrialEnd"/>).</summary>
public sealed class RunTrialEnder : Component
{
    public float endAfterSeconds;

    private float _played;
    private bool _said;
    private readonly List<Ball> _units = new();

    protected override void Update()
    {
        var manager = GameManager.Instance;
        if (manager == null || !manager.isGameRunning || manager.ballsParent == null)
        {
            return;
        }
        _played += Time.deltaTime;
        if (_played < endAfterSeconds)
        {
            return;
        }
        // Every frame from then on: units that join later (recruits, the offer's extra Flumberts) are lost as
        // well, or the run would go on with them.
        if (!_said)
        {
            _said = true;
            Log.Info($"Run:EndAfterSeconds: the herd is lost after {endAfterSeconds:0.#} s of play.");
        }
        manager.ballsParent.GetComponentsInChildren(_units);
        foreach (var unit in _units)
        {
            unit.Dies(unit.gameObject, 1000);
        }
        _units.Clear();
    }
}

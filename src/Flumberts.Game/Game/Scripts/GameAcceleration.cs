using System.Collections;
using Flumberts.Engine;

namespace Flumberts.Game.Scripts;

/// <summary>
/// The run's acceleration (1 at the start, × 1.1 every 10 s, unbounded) and the speed factor that slow speed
/// lowers. The herd and the camera move with their product; obstacles, the attractor, the score tick and the kill
/// score use the acceleration alone.
/// </summary>
public sealed class GameAcceleration : Component, IStart, IStop
{
    public float accelerationMultiplier = 1.1f;
    public float timeToAccelerate = 10f;
    public bool isRunning = true;
    public float acceleration;
    public float speedFactor = 1f;

    private Coroutine? _speedUp;

    // One wait for every start of the speed-ups.
    private readonly WaitForSeconds _wait = new(0f);

    public float GetAcceleration() => acceleration * speedFactor;

    public void SetSpeedFactor(float value) => speedFactor = value;

    public void DoStart()
    {
        StopCoroutine(_speedUp);
        _wait.seconds = timeToAccelerate;
        _speedUp = StartCoroutine(SpeedUp());
        isRunning = true;
        acceleration = 1;
        GameData.Instance?.SetGameAcceleration(1);
    }

    /// <summary>Ends the speed-ups; the acceleration keeps its last value so the final kills still score with it.</summary>
    public void DoStop()
    {
        StopCoroutine(_speedUp);
        _speedUp = null;
        isRunning = false;
    }

    private IEnumerator SpeedUp()
    {
        while (true)
        {
            yield return _wait;
            if (!isRunning)
            {
                yield break;
            }
            acceleration *= accelerationMultiplier;
            GameData.Instance?.SetGameAcceleration(acceleration);
        }
    }
}

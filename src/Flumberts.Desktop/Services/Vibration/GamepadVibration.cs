using Flumberts.Engine;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Services.Vibration;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Flumberts.Desktop.Services.Vibration;

/// <summary>
/// The desktop's stand-in for a phone's vibration: rumbles the first connected gamepad that has motors, and
/// stops it when the buzz is over (checked every frame on real time, so a paused game does not leave a pad
/// shaking). With no pad it does nothing and says so once in the log.
/// </summary>
public sealed class GamepadVibration : IVibration, IFrameSystem
{
    private const int MAX_PADS = 4;

    private readonly Logger _log;
    private double _clock;
    private double _stopAt = -1;
    private PlayerIndex? _rumbling;
    private bool _reportedMissing;
    private bool _reportedFailure;

    public GamepadVibration(Logger log)
    {
        _log = log ?? throw new ArgumentNullException(nameof(log));
    }

    /// <summary>Registers a gamepad vibration as the runtime's <see cref="IVibration"/> and steps it every frame.</summary>
    public static GamepadVibration Install(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var vibration = new GamepadVibration(runtime.Log);
        runtime.Services.Register<IVibration>(vibration);
        runtime.AddFrameSystem(vibration);
        return vibration;
    }

    public bool hasVibrator => FindPad() != null;

    public bool isRumbling => _rumbling != null;

    public void Vibrate() => Vibrate(VibrationDefaults.PULSE_SECONDS, VibrationDefaults.PULSE_STRENGTH);

    public void Vibrate(float seconds, float strength)
    {
        var pad = FindPad();
        if (pad == null)
        {
            if (!_reportedMissing)
            {
                _reportedMissing = true;
                _log.Info("Vibration: no gamepad with rumble motors is connected; the buzz is skipped.");
            }
            return;
        }
        var s = Math.Clamp(strength, 0f, 1f);
        if (!Try(() => GamePad.SetVibration(pad.Value, s, s)))
        {
            return;
        }
        _rumbling = pad;
        _stopAt = _clock + Math.Max(0f, seconds);
    }

    public void Cancel()
    {
        if (_rumbling is PlayerIndex pad)
        {
            Try(() => GamePad.SetVibration(pad, 0f, 0f));
        }
        _rumbling = null;
        _stopAt = -1;
    }

    public void FrameUpdate(float deltaTime, float unscaledDeltaTime)
    {
        _clock += unscaledDeltaTime;
        if (_rumbling != null && _clock >= _stopAt)
        {
            Cancel();
        }
    }

    private PlayerIndex? FindPad()
    {
        PlayerIndex? found = null;
        Try(() =>
        {
            for (var i = 0; i < MAX_PADS; i++)
            {
                var caps = GamePad.GetCapabilities(i);
                if (caps.IsConnected && (caps.HasLeftVibrationMotor || caps.HasRightVibrationMotor))
                {
                    found = (PlayerIndex)i;
                    return true;
                }
            }
            return true;
        });
        return found;
    }

    /// <summary>Runs a gamepad call; without a working input layer (no window yet, a broken driver) it logs once and gives up.</summary>
    private bool Try(Func<bool> call)
    {
        try
        {
            return call();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            if (!_reportedFailure)
            {
                _reportedFailure = true;
                _log.Warning($"Vibration: the gamepad could not be reached ({e.GetType().Name}: {e.Message}); vibration is off.");
            }
            return false;
        }
    }
}

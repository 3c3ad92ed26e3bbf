using Flumberts.Engine;
using Flumberts.Engine.Inputs;
using Flumberts.Engine.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Elements.Players;

/// <summary>
/// The run's keyboard and gamepad controls, beside the drag handle: the arrows or WASD, the pad's d-pad or left stick
/// steer the handle; Space or the pad's right shoulder (RB) spends a shield; Enter, the pad's A or Start starts the
/// run. The keys are the run's only while the game runs (time scale above 0) and no menu holds the keyboard focus.
/// </summary>
public static class ControlKeys
{
    /// <summary>Lean of the stick below which it counts as resting.</summary>
    public const float STICK_DEAD_ZONE = 0.2f;

    private static readonly float _diagonal = 1f / MathF.Sqrt(2f);

    /// <summary>Whether the run may read the keys and the pad now.</summary>
    public static bool Available(GameRuntime runtime)
    {
        if (runtime.Time.timeScale <= 0f)
        {
            return false;
        }
        return !runtime.Services.TryGet(out EventSystem events) || !events.keysTakenByFocus;
    }

    /// <summary>
    /// Where the player steers, at most 1 long: the stick's lean when it leans past its dead zone, else the held
    /// arrows or WASD (a diagonal as fast as a straight line). Zero when nothing steers.
    /// </summary>
    public static Vector2 Steering(Input input)
    {
        var stick = input.leftStick;
        var lean = stick.Length();
        if (lean >= STICK_DEAD_ZONE)
        {
            return lean > 1f ? stick / lean : stick;
        }
        var x = Axis(input, Key.RightArrow, Key.D) - Axis(input, Key.LeftArrow, Key.A);
        var y = Axis(input, Key.UpArrow, Key.W) - Axis(input, Key.DownArrow, Key.S);
        var steer = new Vector2(x, y);
        return x != 0f && y != 0f ? steer * _diagonal : steer;
    }

    /// <summary>Space or the pad's right shoulder went down this frame.</summary>
    public static bool ShieldPressed(Input input) => input.GetKeyDown(Key.Space) || input.GetPadButtonDown(PadButton.RightShoulder);

    /// <summary>Enter, the pad's A or its Start went down this frame (the host also presses Enter for A).</summary>
    public static bool StartPressed(Input input) =>
        input.GetKeyDown(Key.Enter) || input.GetPadButtonDown(PadButton.A) || input.GetPadButtonDown(PadButton.Start);

    private static float Axis(Input input, Key arrow, Key letter) => input.GetKey(arrow) || input.GetKey(letter) ? 1f : 0f;
}

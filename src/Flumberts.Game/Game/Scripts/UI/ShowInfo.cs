using System.Globalization;
using Flumberts.Engine;
using Flumberts.Engine.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scripts.UI;

/// <summary>
/// A development read-out of the frame rate, averaged over <see cref="updateInterval"/> and drawn as a yellow label
/// near the top-left corner of the screen.
/// </summary>
/// <remarks>
/// It measures real frames: the unscaled frame time, so the read-out goes on while the game is paused (time scale 0
/// makes the game's frame time 0, and a rate taken from it would divide by zero) and is not thrown off when a long
/// frame is capped. Frames with no time at all cannot be measured and are left out. A new label text is made every
/// interval, not every frame.
/// </remarks>
public sealed class ShowInfo : Component
{
    public static readonly Color labelColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    public const float LABEL_FONT_SIZE = 40f;

    public float updateInterval = 0.5f;
    public float accum;
    public int frames;
    public float timeleft;
    public string fpsText = string.Empty;

    /// <summary>Where <see cref="fpsText"/> is drawn: a label 200 × 50 at (50, 50) from the screen's top-left, in
    /// canvas units.</summary>
    public Text? label;

    protected override void Start()
    {
        timeleft = updateInterval;
        if (label is null)
        {
            var canvas = UIFactory.CreateCanvas(runtime, "Info", sortingOrder: short.MaxValue, parent: transform);
            label = UIFactory.CreateText("FPS", canvas, fpsText, LABEL_FONT_SIZE, labelColor, TextAnchor.UpperLeft);
            label.wrap = false;
            label.rectTransform.anchorMin = new Vector2(0f, 1f);
            label.rectTransform.anchorMax = new Vector2(0f, 1f);
            label.rectTransform.pivot = new Vector2(0f, 1f);
            label.rectTransform.sizeDelta = new Vector2(200f, 50f);
            label.rectTransform.anchoredPosition = new Vector2(50f, -50f);
        }
    }

    protected override void Update()
    {
        var frameTime = Time.unscaledDeltaTime;
        timeleft -= frameTime;
        if (frameTime > 0f)
        {
            accum += 1f / frameTime;
            frames++;
        }
        if (timeleft > 0f)
        {
            return;
        }
        if (frames > 0)
        {
            fpsText = string.Format(CultureInfo.InvariantCulture, "{0:F2} FPS", accum / frames);
            if (label is not null)
            {
                label.text = fpsText;
            }
        }
        accum = 0f;
        frames = 0;
        timeleft = updateInterval;
    }
}

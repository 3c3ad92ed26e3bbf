/*
 * Registers with the scene's UpdateManager at start, shows the recorded stock at once, then turns
 * each announced balance into a count that Update advances frame by frame until it is reached or
 * the counter is destroyed.
 */
using Flumberts.Engine;
using Flumberts.Engine.UI;
using Flumberts.Game.Scripts.Persistence;

namespace Flumberts.Game.Scripts.DataBiding;

/// <summary>The shield stock on screen, counting to every new balance; it follows the stock in and out of runs.</summary>
public sealed class ShieldsText : Component, IUpdateShields
{
    public Text? text;

    private readonly CountingText _count = new();

    public void UpdateShields(int value) => AnimateText(value);

    public void AnimateText(int value)
    {
        if (text != null)
        {
            _count.CountTo(this, text, value);
        }
    }

    protected override void Start()
    {
        UpdateManager.Instance?.RegisterUpdateShields(this);
        text = GetComponent<Text>();
        if (text != null)
        {
            // Written directly, without a count, so the counter opens on the recorded stock
            // instead of running up to it from the text's earlier content.
            CountingText.Show(text, ShieldPersistence.data.Shields);
        }
    }

    protected override void Update() => _count.Advance(this, text, Time.deltaTime);

    protected override void OnDestroy()
    {
        UpdateManager.Instance?.UnregisterUpdateShields(this);
        _count.Stop();
    }
}

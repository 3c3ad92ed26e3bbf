using System.Collections;
using Flumberts.Engine;
using Flumberts.Engine.Rendering;

namespace Flumberts.Game.Elements.Scripts;

/// <summary>
/// A sprite that fakes a dark light layer: turning it on hides the sprite for two seconds, so the world shows at full
/// brightness. Available to scene wiring; nothing in the game calls it by itself.
/// </summary>
public sealed class TotalBrigth : Component
{
    public const float BRIGTH_TIME = 2f;

    public SpriteRenderer? fakeLigth2d;
    public bool on;

    private WaitForSeconds? _wait;

    public void TurnTotalBrigthOn() => StartCoroutine(Brighten());

    protected override void Awake() => fakeLigth2d = GetComponent<SpriteRenderer>();

    private IEnumerator Brighten()
    {
        Log.Info("Total Brigth");
        if (on || fakeLigth2d == null)
        {
            yield break;
        }
        on = true;
        var alpha = fakeLigth2d.color.A;
        var hidden = fakeLigth2d.color;
        hidden.A = 0;
        fakeLigth2d.color = hidden;
        yield return _wait ??= new WaitForSeconds(BRIGTH_TIME);
        var shown = fakeLigth2d.color;
        shown.A = alpha;
        fakeLigth2d.color = shown;
        on = false;
    }
}

using Flumberts.Engine;
using Flumberts.Engine.Effects;

namespace Flumberts.Game.Scripts;

/// <summary>Plays its object's animation at the world's speed factor, so slow speed slows the scenery's motion too.</summary>
public sealed class GameSpeedAnimator : Component
{
    public Animator? animator;

    protected override void Awake() => animator = GetComponent<Animator>();

    protected override void Update()
    {
        var data = GameManager.Instance?.gameData;
        if (animator != null && data != null)
        {
            animator.speed = data.gameSpeedFactor;
        }
    }
}

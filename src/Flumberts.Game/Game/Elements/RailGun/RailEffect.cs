using Flumberts.Engine;
using Flumberts.Engine.Effects;
using Flumberts.Game.Elements.Scripts;

namespace Flumberts.Game.Elements.RailGun;

/// <summary>
/// A beam that, while it has a target, is drawn from itself to the target and drains the target's life. Available to
/// scene wiring; nothing in the game sets a target by itself.
/// </summary>
public sealed class RailEffect : Component
{
    /// <summary>Life taken per second.</summary>
    public float damageSpeed = 1f;

    public ILife? targetLife;

    private Transform? _target;
    private LineRenderer? _line;

    public Transform? target
    {
        get => _target;
        set
        {
            _target = value;
            targetLife = value?.GetComponent<ILife>();
            _line ??= GetComponent<LineRenderer>();
            if (_line != null)
            {
                _line.enabled = value != null;
            }
        }
    }

    protected override void Start()
    {
        _line = GetComponent<LineRenderer>();
        if (_line != null)
        {
            _line.enabled = _target != null;
            _line.positionCount = 2;
        }
    }

    protected override void Update()
    {
        if (_target == null)
        {
            return;
        }
        if (_target.IsDestroyed)
        {
            target = null;
            return;
        }
        if (_line != null)
        {
            _line.SetPosition(0, transform.position);
            _line.SetPosition(1, _target.position);
        }
        targetLife?.TakeDamage(damageSpeed * Time.deltaTime);
    }
}

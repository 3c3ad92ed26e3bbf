using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Dynamics;

namespace Flumberts.Engine.Physics;

/// <summary>
/// Makes its object move by physics: colliders on the object and below it move with it. Velocity, damping,
/// gravity scale and mass are kept here and handed to the physics world while the body is in it. Moving the
/// transform directly places the body there at the next physics step (the drag handle moves the herd this way),
/// keeping its velocity.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private Vector2 _velocity;
    private float _angularVelocity;
    private float _drag;
    private float _angularDrag = 0.05f;
    private float _mass = 1f;
    private bool _freezeRotation;
    private bool _isBullet;

    internal Body? body;
    internal Physics2D? owner;

    /// <summary>The transform's change count right after physics last wrote it, to see moves made by others.</summary>
    internal int seenVersion = -1;

    /// <summary>Velocity before the last step's solve, so a collision reports how hard the bodies met.</summary>
    internal Vector2 velocityBeforeStep;

    /// <summary>Marks the step in which a point effector last pushed this body, so two colliders inside get one push.</summary>
    internal int effectorStamp;

    public RigidbodyType2D bodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value)
            {
                return;
            }
            _bodyType = value;
            if (body != null)
            {
                body.BodyType = ToAether(value);
                ApplyMass();
            }
        }
    }

    public bool isKinematic
    {
        get => _bodyType == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>World units per second.</summary>
    public Vector2 velocity
    {
        get => body?.LinearVelocity ?? _velocity;
        set
        {
            _velocity = value;
            if (body != null)
            {
                body.LinearVelocity = value;
            }
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float angularVelocity
    {
        get => body != null ? MathHelper.ToDegrees(body.AngularVelocity) : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (body != null)
            {
                body.AngularVelocity = MathHelper.ToRadians(value);
            }
        }
    }

    /// <summary>Linear damping: share of the speed lost per second.</summary>
    public float drag
    {
        get => _drag;
        set
        {
            _drag = MathF.Max(0f, value);
            if (body != null)
            {
                body.LinearDamping = _drag;
            }
        }
    }

    public float angularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = MathF.Max(0f, value);
            if (body != null)
            {
                body.AngularDamping = _angularDrag;
            }
        }
    }

    /// <summary>Share of the world's gravity this body feels (0 floats).</summary>
    public float gravityScale = 1f;

    public float mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(0.0001f, value);
            ApplyMass();
        }
    }

    public bool freezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (body != null)
            {
                body.FixedRotation = value;
            }
        }
    }

    /// <summary>Continuous collision for fast small bodies (missiles) so they cannot pass through thin walls.</summary>
    public bool isBullet
    {
        get => _isBullet;
        set
        {
            _isBullet = value;
            if (body != null)
            {
                body.IsBullet = value;
            }
        }
    }

    /// <summary>Position of the body in the world (the transform's, between steps).</summary>
    public Vector2 position
    {
        get
        {
            var p = transform.position;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            var p = transform.position;
            transform.position = new Vector3(value, p.Z);
        }
    }

    /// <summary>Rotation in degrees.</summary>
    public float rotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    /// <summary>Places the body at the next physics step (a teleport that keeps the velocity).</summary>
    public void MovePosition(Vector2 target) => position = target;

    public void MoveRotation(float degrees) => rotation = degrees;

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (body == null || _bodyType != RigidbodyType2D.Dynamic)
        {
            return;
        }
        if (mode == ForceMode2D.Impulse)
        {
            body.ApplyLinearImpulse(force);
        }
        else
        {
            body.ApplyForce(force);
        }
    }

    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (body == null || _bodyType != RigidbodyType2D.Dynamic)
        {
            return;
        }
        if (mode == ForceMode2D.Impulse)
        {
            body.ApplyAngularImpulse(torque);
        }
        else
        {
            body.ApplyTorque(torque);
        }
    }

    /// <summary>Centre of mass in the world.</summary>
    public Vector2 worldCenterOfMass => body?.WorldCenter ?? position;

    protected override void OnEnable() => Physics2D.For(runtime).AddBody(this);

    protected override void OnDisable() => Physics2D.For(runtime).RemoveBody(this);

    internal void ApplySettings()
    {
        if (body == null)
        {
            return;
        }
        body.BodyType = ToAether(_bodyType);
        body.LinearVelocity = _velocity;
        body.AngularVelocity = MathHelper.ToRadians(_angularVelocity);
        body.LinearDamping = _drag;
        body.AngularDamping = _angularDrag;
        body.FixedRotation = _freezeRotation;
        body.IsBullet = _isBullet;
        // Sleeping bodies miss contacts with sensors that grow or move onto them; a small world never sleeps.
        body.SleepingAllowed = false;
        body.IgnoreGravity = true;
        ApplyMass();
    }

    /// <summary>Keeps the authored mass whatever the colliders' areas (fixtures only give the mass its spread).</summary>
    internal void ApplyMass()
    {
        if (body == null || _bodyType != RigidbodyType2D.Dynamic)
        {
            return;
        }
        body.ResetMassData();
        body.Mass = _mass;
    }

    /// <summary>Remembers the velocity while the body leaves the world, so switching it off and on keeps it.</summary>
    internal void KeepVelocity()
    {
        if (body != null)
        {
            _velocity = body.LinearVelocity;
            _angularVelocity = MathHelper.ToDegrees(body.AngularVelocity);
        }
    }

    internal static BodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };
}

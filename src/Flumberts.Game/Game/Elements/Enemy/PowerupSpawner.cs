using Flumberts.Engine;
using Flumberts.Engine.Physics;
using Flumberts.Game.Elements.Players;
using Flumberts.Game.Scripts;
using Flumberts.Game.Scripts.Core;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Elements.Enemies;

/// <summary>
/// Sits on a cat: when the cat dies it draws, by weight, nothing or one pickup, and throws the pickup onto a free spot
/// of its landing area. Pickups are pooled (a few of each made with the cat) and thrown by their own
/// <see cref="PowerupThrow"/>, so a kill that drops one makes nothing.
/// </summary>
public sealed class PowerupSpawner : Component
{
    public const int SPAWN_TRIES = 6;
    public const float ANIMATION_TIME = 0.6f;

    /// <summary>Copies of each pickup made before the first drop: drops are rare and taken or left behind within a few
    /// seconds, so a few of a kind are out at most.</summary>
    public const int PICKUPS_MADE_AHEAD = 3;

    public Prefab[] powerupTemplate = Array.Empty<Prefab>();
    public float[] chancesPerPowerup = Array.Empty<float>();
    public float noPowerupChance = 80f;
    public SpawArea? spawnerPosition;
    public int layerMaskSpawn = Physics2D.ALL_LAYERS;

    // Room for what a landing spot may hold, made with the cat rather than at its first drop.
    private readonly List<Collider2D> _overlaps = new(16);
    private PlayerInput? _herd;

    public void SpawnPowerup()
    {
        if (powerupTemplate.Length == 0 || spawnerPosition == null)
        {
            return;
        }
        var index = PowerUpIndexByChance();
        if (index < 0 || index >= powerupTemplate.Length)
        {
            return;
        }
        var pickup = ClonableManager.TakeLoose(runtime, powerupTemplate[index]);
        var circle = pickup.GetComponent<CircleCollider2D>();
        var radius = (circle?.radius ?? 0f) * pickup.transform.lossyScale.X;
        var physics = Physics2D.For(runtime);
        for (var attempt = 0; attempt < SPAWN_TRIES; attempt++)
        {
            var spot = Reachable(spawnerPosition.GetSpawnPosition(), radius);
            pickup.transform.position = spot;
            physics.OverlapCircle(new Vector2(spot.X, spot.Y), radius, _overlaps, layerMaskSpawn);
            if (!OverlapsOthers(pickup))
            {
                AnimateSpawnedPowerUp(pickup, circle, spot);
                return;
            }
        }
        ClonableManager.Release(pickup);
    }

    protected override void Awake()
    {
        for (var i = 0; i < powerupTemplate.Length; i++)
        {
            ClonableManager.MakeLooseCopies(runtime, powerupTemplate[i], PICKUPS_MADE_AHEAD);
        }
    }

    /// <summary>
    /// In a run, the drawn spot moved where the herd can take the drop when it lands (<see cref="DropLanding"/>);
    /// without a herd to steer (a test scene, the course preview) the spot as drawn.
    /// </summary>
    private Vector3 Reachable(Vector3 spot, float radius)
    {
        if (_herd == null || _herd.IsDestroyed)
        {
            _herd = FindObjectOfType<PlayerInput>();
        }
        var camera = runtime.MainCamera;
        if (_herd?.player == null || _herd.leftTopLimit == null || _herd.rightBottomLimit == null || camera == null)
        {
            return spot;
        }
        var move = camera.GetComponent<CameraMove>();
        var speed = move?.gameAcceleration == null ? 0f : move.speed * move.gameAcceleration.acceleration * move.gameAcceleration.speedFactor;
        return DropLanding.Reachable(spot, spawnerPosition!.transform.position, _herd.player.transform.position,
            _herd.leftTopLimit.position, _herd.rightBottomLimit.position, speed * ANIMATION_TIME, radius);
    }

    /// <summary>The weighted draw: −1 for nothing, else the index of the template that drops.</summary>
    public int PowerUpIndexByChance()
    {
        var total = noPowerupChance;
        for (var i = 0; i < chancesPerPowerup.Length; i++)
        {
            total += chancesPerPowerup[i];
        }
        var r = Random.Range(0f, total);
        if (r < noPowerupChance)
        {
            return -1;
        }
        return GetIndexForCumulativeValue(r - noPowerupChance);
    }

    public int GetIndexForCumulativeValue(float v)
    {
        for (var i = 0; i < chancesPerPowerup.Length; i++)
        {
            if (v < chancesPerPowerup[i])
            {
                return i;
            }
            v -= chancesPerPowerup[i];
        }
        return -1;
    }

    // The pickup's own collider is not an obstacle to its landing.
    private bool OverlapsOthers(GameObject pickup)
    {
        for (var i = 0; i < _overlaps.Count; i++)
        {
            var other = _overlaps[i].transform;
            if (other != pickup.transform && !other.IsChildOf(pickup.transform))
            {
                return true;
            }
        }
        return false;
    }

    private void AnimateSpawnedPowerUp(GameObject pickup, CircleCollider2D? circle, Vector3 spot)
    {
        var flight = pickup.TryGetComponent(out PowerupThrow thrown) ? thrown : pickup.AddComponent<PowerupThrow>();
        flight.Throw(transform.position, spot, ANIMATION_TIME, circle);
    }
}

using Flumberts.Engine;
using Flumberts.Engine.Physics;
using Flumberts.Engine.Tweens;
using Flumberts.Game.Elements.Players;
using Flumberts.Game.Scripts;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Elements.Enemies;

/// <summary>
/// Sits on a cat: when the cat dies it draws, by weight, nothing or one pickup, and throws the pickup onto a free spot
/// of its landing area.
/// </summary>
public sealed class PowerupSpawner : Component
{
    public const int SPAWN_TRIES = 6;
    public const float ANIMATION_TIME = 0.6f;

    public Prefab[] powerupTemplate = Array.Empty<Prefab>();
    public float[] chancesPerPowerup = Array.Empty<float>();
    public float noPowerupChance = 80f;
    public SpawArea? spawnerPosition;
    public int layerMaskSpawn = Physics2D.ALL_LAYERS;

    private readonly List<Collider2D> _overlaps = new();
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
        var pickup = runtime.Instantiate(powerupTemplate[index]);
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
        Destroy(pickup);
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
        if (circle != null)
        {
            circle.enabled = false;
        }
        var t = pickup.transform;
        t.position = transform.position;
        t.MoveTo(spot, ANIMATION_TIME).SetEase(Ease.InOutQuad);
        t.ScaleTo(2f, ANIMATION_TIME / 2f).SetEase(Ease.OutCubic).OnComplete(() =>
            t.ScaleTo(1f, ANIMATION_TIME / 2f).SetEase(Ease.OutBounce).OnComplete(() =>
            {
                if (circle != null && !circle.IsDestroyed)
                {
                    circle.enabled = true;
                }
            }));
    }
}

using Flumberts.Engine;
using Flumberts.Engine.Physics;
using Flumberts.Engine.Tweens;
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
            var spot = spawnerPosition.GetSpawnPosition();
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

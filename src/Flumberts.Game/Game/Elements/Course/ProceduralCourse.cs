using Flumberts.Engine;
using Flumberts.Engine.Rendering;
using Flumberts.Game.Scripts.Core;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Elements.Course;

/// <summary>
/// The endless course of a run: course parts chosen at random, chained anchor to anchor ahead of the camera and taken
/// back behind it. Parts are never destroyed; they wait, inactive, in a pool per template name. A pool that outlives
/// the run (kept for the next one) gets its parts back, hidden and cleared of their pooled items, when the course goes.
/// </summary>
public sealed class ProceduralCourse : Component
{
    /// <summary>How far ahead (and behind) of the camera, in camera widths, the chain reaches.</summary>
    public const float CAMERA_WIDTHS_AHEAD = 1.2f;

    /// <summary>Pooled items are made ahead for this many parts placed at once, the richest ones: half an hour of
    /// autoplay on the busiest parts never had more copies out than that.</summary>
    public const int PARTS_PLACED_AT_ONCE = 3;

    /// <summary>
    /// Copies of every part built, hidden, when the course starts, so that placing parts during the run builds
    /// nothing. Two is enough for the chain: a part never follows itself, so at most two of a kind are out at once.
    /// </summary>
    public int copiesBuiltAhead = 2;

    public Transform? initialAnchor;
    public Camera? gameCamera;
    public CoursePart[] courseParts = Array.Empty<CoursePart>();
    public GameObject? partsParentPool;

    public Vector3 nextAnchor;
    public float cameraWidth;
    public readonly List<CoursePart> partsCreated = new();
    public readonly Dictionary<CoursePart, bool> inUse = new();
    public readonly Dictionary<string, List<CoursePart>> pool = new(StringComparer.Ordinal);
    public int lastPartIndex = -1;

    public bool IsCameraCloseToNextAnchor => CameraX > nextAnchor.X - CAMERA_WIDTHS_AHEAD * cameraWidth;

    private float CameraX => gameCamera!.transform.position.X;

    public bool IsCameraAwayFrom(CoursePart part) => part.RightAnchor.position.X < CameraX - CAMERA_WIDTHS_AHEAD * cameraWidth;

    protected override void Start()
    {
        if (gameCamera == null || courseParts.Length == 0)
        {
            Log.Error($"ProceduralCourse on '{name}' needs a camera and at least one course part; no course is built.");
            enabled = false;
            return;
        }
        LoadPool();
        BuildCopiesAhead();
        MakeItemCopiesAhead();
        // Room for every copy the pool holds being out at once, so placing parts during the run grows nothing.
        var copies = 0;
        foreach (var list in pool.Values)
        {
            copies += list.Count;
        }
        inUse.EnsureCapacity(copies);
        partsCreated.EnsureCapacity(copies);
        InitProceduralCourse();
        InstanciateNextPart();
    }

    protected override void Update()
    {
        if (IsCameraCloseToNextAnchor)
        {
            InstanciateNextPart();
        }
        DestroyPartsFarAway();
    }

    /// <summary>Takes the parts already under the pool's object (a pool kept from an earlier run) into the pool.</summary>
    public void LoadPool()
    {
        if (partsParentPool == null)
        {
            return;
        }
        var parent = partsParentPool.transform;
        for (var i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            if (!child.TryGetComponent(out CoursePart part))
            {
                continue;
            }
            if (!pool.TryGetValue(child.name, out var list))
            {
                list = new List<CoursePart>();
                pool[child.name] = list;
            }
            // Hidden until placed, like the copies built ahead: a pool kept from an earlier run holds the copies it left.
            child.gameObject.SetActive(false);
            list.Add(part);
        }
    }

    /// <summary>Fills each part's pool up to <see cref="copiesBuiltAhead"/> hidden copies.</summary>
    public void BuildCopiesAhead()
    {
        for (var i = 0; i < courseParts.Length; i++)
        {
            var template = courseParts[i];
            var list = PoolFor(template.name);
            while (list.Count < copiesBuiltAhead)
            {
                var copy = NewCopy(template);
                copy.gameObject.SetActive(false);
                list.Add(copy);
            }
        }
    }

    /// <summary>
    /// Makes the pooled items (stars, recruits) the course will place before the run rather than during it: of each
    /// kind, as many as <see cref="PARTS_PLACED_AT_ONCE"/> parts placed together can hold at most. The copies are kept
    /// from run to run, so later runs find them made.
    /// </summary>
    public void MakeItemCopiesAhead()
    {
        // Counted by hand rather than grouped: a run rebuilt after every game over comes through here each time.
        var needs = new Dictionary<string, ItemNeed>(StringComparer.Ordinal);
        for (var i = 0; i < courseParts.Length; i++)
        {
            var list = PoolFor(courseParts[i].name);
            var manager = list.Count > 0 ? list[0].clonableManager : null;
            if (manager == null)
            {
                continue;
            }
            foreach (var clonable in manager.clonables)
            {
                if (!needs.TryGetValue(clonable.type, out var need))
                {
                    need = new ItemNeed(clonable);
                    needs[clonable.type] = need;
                }
                if (need.lastPart == i)
                {
                    need.perPart[^1]++;
                }
                else
                {
                    need.perPart.Add(1);
                    need.lastPart = i;
                }
            }
        }
        foreach (var need in needs.Values)
        {
            // A part never follows itself, so the worst run of placed parts alternates the two richest.
            var perPart = need.perPart;
            perPart.Sort((a, b) => b.CompareTo(a));
            var second = perPart.Count > 1 ? perPart[1] : 0;
            var count = 0;
            for (var k = 0; k < PARTS_PLACED_AT_ONCE; k++)
            {
                count += k % 2 == 0 ? perPart[0] : second;
            }
            ClonableManager.MakeFreeCopies(need.template, count);
        }
    }

    /// <summary>Of one kind of pooled item: the first template seen and how many of it each part holds.</summary>
    private sealed class ItemNeed(Clonable template)
    {
        public readonly Clonable template = template;
        public readonly List<int> perPart = new(4);
        public int lastPart = -1;
    }

    public void InitProceduralCourse()
    {
        cameraWidth = gameCamera!.orthographicSize * gameCamera.aspect * 2f;
        nextAnchor = initialAnchor != null ? initialAnchor.position : transform.position;
    }

    // The placed parts go back as the ones behind the camera do, for a pool that outlives the scene; one that goes
    // down with it loses nothing by this.
    protected override void OnDestroy()
    {
        for (var i = 0; i < partsCreated.Count; i++)
        {
            var part = partsCreated[i];
            if (part.IsDestroyed || part.gameObject.IsDestroyRequested)
            {
                continue;
            }
            ReturnCoursePartToPool(part);
            part.RestoreActiveClonesToPool();
        }
        partsCreated.Clear();
        inUse.Clear();
    }

    public void InstanciateNextPart()
    {
        var template = RandomPart();
        var instance = GetCoursePartFromPool(template);
        instance.transform.position += nextAnchor - instance.LeftAnchor.position;
        nextAnchor = instance.RightAnchor.position;
        instance.ResetState();
        partsCreated.Add(instance);
    }

    public void DestroyPartsFarAway()
    {
        if (partsCreated.Count == 0)
        {
            return;
        }
        var first = partsCreated[0];
        if (IsCameraAwayFrom(first))
        {
            ReturnCoursePartToPool(first);
            first.RestoreActiveClonesToPool();
            partsCreated.RemoveAt(0);
        }
    }

    public CoursePart RandomPart()
    {
        var n = courseParts.Length;
        var i = Random.Range(0, n);
        if (i == lastPartIndex && n >= 2)
        {
            i += Random.Range(1, n);
            if (i >= n)
            {
                i -= n;
            }
        }
        lastPartIndex = i;
        return courseParts[i];
    }

    public CoursePart GetCoursePartFromPool(CoursePart template)
    {
        var key = template.name;
        var list = PoolFor(key);
        for (var i = 0; i < list.Count; i++)
        {
            var candidate = list[i];
            if (!inUse.ContainsKey(candidate))
            {
                candidate.gameObject.SetActive(true);
                inUse[candidate] = true;
                return candidate;
            }
        }
        var copy = NewCopy(template);
        // Templates wait hidden in the scene, and a copy takes its original's active state.
        copy.gameObject.SetActive(true);
        inUse[copy] = true;
        list.Add(copy);
        return copy;
    }

    private List<CoursePart> PoolFor(string key)
    {
        if (!pool.TryGetValue(key, out var list))
        {
            list = new List<CoursePart>();
            pool[key] = list;
        }
        return list;
    }

    private CoursePart NewCopy(CoursePart template)
    {
        var copy = runtime.Instantiate(template);
        copy.transform.SetParent(partsParentPool?.transform, worldPositionStays: true);
        copy.name = template.name;
        return copy;
    }

    public void ReturnCoursePartToPool(CoursePart part)
    {
        inUse.Remove(part);
        part.gameObject.SetActive(false);
        part.transform.localPosition = Vector3.Zero;
    }
}

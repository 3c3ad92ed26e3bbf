using Flumberts.Engine;
using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Elements.Course;

/// <summary>
/// The endless course of a run: course parts chosen at random, chained anchor to anchor ahead of the camera and taken
/// back behind it. Parts are never destroyed; they wait, inactive, in a pool per template name.
/// </summary>
public sealed class ProceduralCourse : Component
{
    /// <summary>How far ahead (and behind) of the camera, in camera widths, the chain reaches.</summary>
    public const float CAMERA_WIDTHS_AHEAD = 1.2f;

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
            child.gameObject.SetActive(true);
            list.Add(part);
        }
    }

    public void InitProceduralCourse()
    {
        cameraWidth = gameCamera!.orthographicSize * gameCamera.aspect * 2f;
        nextAnchor = initialAnchor != null ? initialAnchor.position : transform.position;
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
        if (pool.TryGetValue(key, out var list))
        {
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
        }
        else
        {
            list = new List<CoursePart>();
            pool[key] = list;
        }
        var copy = runtime.Instantiate(template);
        copy.transform.SetParent(partsParentPool?.transform, worldPositionStays: true);
        // Templates wait hidden in the scene, and a copy takes its original's active state.
        copy.gameObject.SetActive(true);
        inUse[copy] = true;
        copy.name = key;
        list.Add(copy);
        return copy;
    }

    public void ReturnCoursePartToPool(CoursePart part)
    {
        inUse.Remove(part);
        part.gameObject.SetActive(false);
        part.transform.localPosition = Vector3.Zero;
    }
}

using Flumberts.Engine;
using Flumberts.Game.Elements.Scripts;
using Flumberts.Game.Scripts.Core;

namespace Flumberts.Game.Elements.Course;

/// <summary>
/// The root of one course segment: a band 9 units high between a left and a right anchor. Placing it again puts
/// fresh copies of its pooled items in their places and resets everything else it holds.
/// </summary>
public sealed class CoursePart : Component
{
    /// <summary>Half the height of the band a part is authored in, above and below its anchors.</summary>
    public const float HALF_BAND_HEIGHT = 4.5f;

    public Transform? leftAnchor;
    public Transform? rightAnchor;
    public ClonableManager? clonableManager;
    public IResetable[] resetables = Array.Empty<IResetable>();

    public Transform LeftAnchor => leftAnchor ?? throw new InvalidOperationException($"Course part '{name}' has no left anchor.");

    public Transform RightAnchor => rightAnchor ?? throw new InvalidOperationException($"Course part '{name}' has no right anchor.");

    public void ResetState()
    {
        clonableManager?.ResetState();
        for (var i = 0; i < resetables.Length; i++)
        {
            resetables[i].Reset();
        }
    }

    public void RestoreActiveClonesToPool() => clonableManager?.RestoreActiveClonesToPool();

    protected override void Awake()
    {
        clonableManager = GetComponent<ClonableManager>();
        // The pooled templates are already hidden by the clone manager (it comes first on the part), so only the
        // part's own content is gathered here.
        var found = new List<IResetable>();
        GetComponentsInChildren(found);
        resetables = found.ToArray();
    }
}

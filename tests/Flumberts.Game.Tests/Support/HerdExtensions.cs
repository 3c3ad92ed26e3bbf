using Flumberts.Engine;
using Flumberts.Game.Elements.Balls;

namespace Flumberts.Game.Tests.Support;

internal static class HerdExtensions
{
    /// <summary>The Flumberts now in the herd container (flying recruits are not units yet).</summary>
    public static List<Ball> GetComponentsInChildrenList(this GameObject herd)
    {
        var list = new List<Ball>();
        herd.GetComponentsInChildren(list);
        return list;
    }
}

namespace Flumberts.Engine;

/// <summary>
/// A named builder of a fresh object tree, like a prefab asset of an editor. Instantiate through
/// <see cref="GameRuntime.Instantiate(Prefab, Transform?, Microsoft.Xna.Framework.Vector3?, float?)"/>: the
/// builder runs, then the tree's creation callbacks, and the root remembers this prefab so that instantiating the
/// object again rebuilds it from here.
/// </summary>
public sealed class Prefab
{
    public Prefab(string name, Func<GameRuntime, GameObject> build)
    {
        this.name = name ?? throw new ArgumentNullException(nameof(name));
        this.build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string name { get; }

    public Func<GameRuntime, GameObject> build { get; }

    public override string ToString() => $"Prefab {name}";
}

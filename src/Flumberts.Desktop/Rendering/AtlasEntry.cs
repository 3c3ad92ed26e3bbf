using Microsoft.Xna.Framework;

namespace Flumberts.Desktop.Rendering;

/// <summary>A sprite's place in the runtime atlas, kept in the sprite's renderer cache slot.</summary>
public sealed class AtlasEntry
{
    public AtlasEntry(SpriteAtlas owner, int page, Rectangle source, bool opaque = false, Rectangle? content = null)
    {
        this.owner = owner;
        this.page = page;
        this.source = source;
        this.opaque = opaque;
        this.content = content ?? source;
    }

    public readonly SpriteAtlas owner;

    /// <summary>Index of the atlas page; -1 when the sprite could not be painted (it is then not drawn).</summary>
    public readonly int page;

    /// <summary>The picture's pixels on the page (without the padding around it).</summary>
    public readonly Rectangle source;

    /// <summary>Every pixel of the picture is fully opaque, so drawn untinted it hides whatever lies under it.</summary>
    public readonly bool opaque;

    /// <summary>The part of <see cref="source"/> that holds every texel not fully clear, with a clear texel around it
    /// where there is room: drawn alone in its place it gives the same pixels as the whole picture, with less to fill
    /// (a hill's empty sky above it). The whole source when nothing around it is clear.</summary>
    public readonly Rectangle content;

    public bool IsDrawable => page >= 0;
}

namespace Flumberts.Engine.Rendering;

/// <summary>
/// Something that adds draw commands to the frame (line renderers, particles, lights, UI). Register it with
/// <see cref="RenderRegistry.Register"/> while it should be drawn; it is asked once per frame, after the sprite
/// renderers, in the order given at registration.
/// </summary>
public interface IDrawable
{
    void Draw(DrawList list);
}

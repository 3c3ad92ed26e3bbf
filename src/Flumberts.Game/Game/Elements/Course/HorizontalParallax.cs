using Flumberts.Engine;
using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Elements.Course;

/// <summary>
/// One background layer that follows a share of the camera's movement and jumps ahead by its length whenever the
/// camera has passed one length beyond it, so a few tiles make an endless backdrop.
/// </summary>
public sealed class HorizontalParallax : Component
{
    public Camera? gameCamera;

    /// <summary>The share of the camera's movement the layer follows: 0 stays in the world, 1 moves with the camera.</summary>
    public float parallax;

    public float parallaxLength;
    public bool useSpriteLength;
    public float startPosition;
    public float spriteLength;

    protected override void Start()
    {
        startPosition = transform.position.X;
        var sprite = GetComponent<SpriteRenderer>();
        spriteLength = useSpriteLength && sprite != null ? sprite.bounds.size.X : parallaxLength;
    }

    protected override void Update()
    {
        if (gameCamera == null)
        {
            return;
        }
        var c = gameCamera.transform.position.X;
        var position = transform.position;
        transform.position = new Vector3(c * parallax + startPosition, position.Y, position.Z);
        var t = c * (1f - parallax);
        if (t > startPosition + spriteLength)
        {
            startPosition += spriteLength;
        }
        else if (t < startPosition - spriteLength)
        {
            startPosition -= spriteLength;
        }
    }
}

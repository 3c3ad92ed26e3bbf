/*
 * Builds one tutorial page whose halves run on separate clocks: the left swaps a large pickup
 * every 1.5 seconds, while the right plays a four-second press of the shield button. Build creates
 * the page and passes it to Pickups and Shield, which add objects and clips; from then on the
 * clips' curves and events drive the picture. The herd and bubble sit under page.picture in world
 * units, the images under page.page in canvas units, and TutorialKit.InPicture lines the two up at
 * 100 canvas units per world unit.
 */
using Flumberts.Engine.Effects;
using Flumberts.Engine.Rendering;
using Flumberts.Game.Scripts.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scenes.Tutorial;

/// <summary>
/// Power-ups and the shield: on the left the five pickups take turns, each popping in as the last shrinks away,
/// over a row of all five; on the right a hand presses the shield button and the bubble closes round the herd.
/// </summary>
public static class PowerupsSlide
{
    public const float SWAP_LENGTH = 1.5f;
    public const float SHIELD_LENGTH = 4f;
    public const int POWERUPS = 5;
    /// <summary>
    /// Seconds into the shield clips at which the finger is down. Keep it above 0.2 and below 0.95:
    /// the hand's keys at PRESS - 0.2 and PRESS + 0.25 must fall between 0 and 1.2 for its times to
    /// stay in order.
    /// </summary>
    private const float PRESS = 0.5f;

    public static TutorialPage Build(TutorialKit kit, int index)
    {
        var page = TutorialPage.Build(kit, index, "tutorial_powerups_title", "tutorial_powerups_text");
        Pickups(kit, page);
        Shield(kit, page);
        return page;
    }

    private static void Pickups(TutorialKit kit, TutorialPage page)
    {
        var art = kit.art;
        var sprites = new Sprite[POWERUPS];
        for (var i = 0; i < POWERUPS; i++)
        {
            sprites[i] = art.PowerupPickup(i);
            // Subtracting 2 centres five icons on -2.7, from -4.7 to -0.7; another POWERUPS needs
            // another offset.
            TutorialKit.Picture("Pickup", page.page, sprites[i], Color.White, TutorialKit.InPicture(-2.7f + (i - 2) * 1f, -2.6f), new Vector2(90f, 90f));
        }
        var shown = TutorialKit.Picture("Power-up", page.page, sprites[0], Color.White, TutorialKit.InPicture(-2.7f, 0.6f), new Vector2(250f, 250f));
        var cycle = shown.gameObject.AddComponent<TutorialSlide6Powerup>();
        cycle.sprites = sprites;
        cycle.canvasImage = shown;
        var size = TutorialKit.Smooth(0f, 0.15f, 0.15f, 1.12f, 0.26f, 1f, 1.32f, 1f, SWAP_LENGTH, 0.15f);
        var clip = new AnimationClip("swap")
        {
            length = SWAP_LENGTH,
            scaleX = size,
            scaleY = size,
            positionY = TutorialKit.Smooth(0f, 0f, 0.75f, 18f, SWAP_LENGTH, 0f),
        };
        // While it is smallest, the next pickup takes its place.
        clip.AddEvent(0f, cycle.ChangePowerUpSprite);
        TutorialKit.Animate(shown.gameObject, clip);
    }

    private static void Shield(TutorialKit kit, TutorialPage page)
    {
        var art = kit.art;
        var herd = kit.Herd("Herd", page.picture, 5, 2.6f, 1.1f);
        kit.HerdLight(herd.transform);
        var bubble = kit.Piece("Shield", herd.transform, art.shieldBubble, 0f, 0.1f, 150, 2.7f);
        // With PRESS at 0.5 the bubble starts growing at 0.55, as the button reaches its lowest,
        // overshoots at 0.7 and settles at 0.85. It is gone by 3.65, so the herd is bare again
        // before the next press.
        var raised = TutorialKit.Smooth(0f, 0f, PRESS + 0.05f, 0f, PRESS + 0.2f, 1.15f, PRESS + 0.35f, 1f, 1.6f, 1.05f, 2.4f, 1f, 3.1f, 1.05f, 3.4f, 1f, 3.65f, 0f, SHIELD_LENGTH, 0f);
        var sound = kit.Sound<TutorialSingleSound>("Shield Sound", page.picture, kit.sounds.powerupPickup, 0.8f);
        var bubbleClip = new AnimationClip("shield") { length = SHIELD_LENGTH, scaleX = raised, scaleY = raised };
        bubbleClip.AddEvent(PRESS + 0.05f, sound.PlayCollectStarClip);
        TutorialKit.Animate(bubble, bubbleClip);

        var buttonAt = TutorialKit.InPicture(2.6f, -2.2f);
        var button = TutorialKit.Picture("Shield Button", page.page, art.roundButton, Color.White, buttonAt, new Vector2(140f, 140f));
        TutorialKit.Picture("Glyph", button, art.shieldPowerupIcon, Color.White, new Vector2(70f, 70f), new Vector2(90f, 90f));
        var pressed = TutorialKit.Smooth(0f, 1f, PRESS - 0.05f, 1f, PRESS + 0.05f, 0.88f, PRESS + 0.25f, 1f, SHIELD_LENGTH, 1f);
        TutorialKit.Animate(button.gameObject, new AnimationClip("press") { length = SHIELD_LENGTH, scaleX = pressed, scaleY = pressed });

        // The hand's picture is placed by its middle: its fingertip sits up and to the left of it.
        var hand = TutorialKit.Picture("Hand", page.page, art.handHint, Color.White, buttonAt + new Vector2(14f, -38f), new Vector2(128f, 128f));
        // These are offsets from the pressing position: the hand starts 70 right and 60 below,
        // arrives at 0.3, holds until 0.75 and is back out by 1.2.
        TutorialKit.Animate(hand.gameObject, new AnimationClip("press")
        {
            length = SHIELD_LENGTH,
            positionX = TutorialKit.Smooth(0f, 70f, PRESS - 0.2f, 0f, PRESS + 0.25f, 0f, 1.2f, 70f, SHIELD_LENGTH, 70f),
            positionY = TutorialKit.Smooth(0f, -60f, PRESS - 0.2f, 0f, PRESS + 0.25f, 0f, 1.2f, -60f, SHIELD_LENGTH, -60f),
        });
    }
}

using Flumberts.Engine;
using Flumberts.Engine.Rendering;
using Flumberts.Engine.UI;
using Flumberts.Game.Art;
using Flumberts.Game.Scenes.Menu;
using Flumberts.Game.Scenes.Run;
using Flumberts.Game.Scripts;
using Flumberts.Game.Scripts.Ads;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scenes.GamePlayerMoving;

/// <summary>
/// The extra-Flumbert offer of the run scene: <see cref="WAITING"/> Flumberts wait in a ring ahead of the herd
/// (their pictures shown, the units themselves made only when granted) and a video button below them brings
/// them in. The button never starts or steers the run.
/// </summary>
public static class RewardedBallsOffer
{
    public const string BUTTON = "ExtraFlumbertsButton";

    /// <summary>Five: half again a starting herd of ten, a real help without making the first seconds trivial.</summary>
    public const int WAITING = 5;

    /// <summary>Where the waiting Flumberts stand, from the squad's start: ahead of the herd, clear of its attractor.</summary>
    public static readonly Vector3 waitingOffset = new(3.4f, 0.4f, 0f);

    private const float RING = 0.55f;

    public static RewardedBalls Add(GameRuntime runtime, GameArt art, RunSquad squad, GameManager manager, Vector3 squadStart)
    {
        ArgumentNullException.ThrowIfNull(squad);
        ArgumentNullException.ThrowIfNull(manager);
        var centre = squadStart + waitingOffset;
        // The units themselves are made only when the video pays: most runs never take the offer.
        var spots = new Vector3[WAITING];
        var preview = runtime.CreateGameObject("WaitingFlumberts");
        var glow = preview.AddComponent<SpriteRenderer>();
        glow.sprite = art.softDot;
        glow.color = new Color(120, 180, 255, 70);
        preview.transform.position = centre;
        preview.transform.localScale = new Vector3(2.6f, 2.6f, 1f);
        for (var i = 0; i < WAITING; i++)
        {
            var position = centre + Spot(i);
            spots[i] = position;
            var ghost = runtime.CreateGameObject("Waiting", preview.transform);
            ghost.transform.position = position;
            ghost.transform.localScale = new Vector3(1f / 2.6f, 1f / 2.6f, 1f);
            var look = ghost.AddComponent<SpriteRenderer>();
            look.sprite = art.flumbert;
            look.color = new Color(200, 215, 255, 150);
            look.sortingOrder = 5;
        }

        var canvas = UIFactory.CreateCanvas(runtime, "ExtraFlumberts");
        var video = MenuWidgets.VideoButton(BUTTON, canvas, "extra_flumberts", GameTheme.For(art), art, MenuWidgets.centre,
            new Vector2(-110f, -330f), new Vector2(720f, 120f));
        // "+5" over the waiting Flumberts, with the button so that it goes with the offer.
        var count = UIFactory.CreateText("WaitingCount", video, "+" + WAITING, 64f, ArtPalette.flumbertBody);
        count.rectTransform.Place(MenuWidgets.centre, new Vector2(0f, 500f), new Vector2(200f, 90f));
        count.bold = true;
        count.raycastTarget = false;
        TagAvoidStart(video.gameObject);
        // As the HUD's buttons: the arrows steer the herd, they never move the focus onto the offer.
        video.rewardButton!.navigation = new Navigation { mode = NavigationMode.None };

        var offer = runtime.CreateGameObject("RewardedBalls").AddComponent<RewardedBalls>();
        offer.balls = squad.herd;
        offer.unit = squad.unit;
        offer.waitingSpots = spots;
        offer.rewardButton = video.rewardButton;
        offer.waitingPreview = preview;
        manager.stopables.Add(offer.gameObject);
        return offer;
    }

    // One in the middle, the others around it.
    private static Vector3 Spot(int i)
    {
        if (i == 0)
        {
            return Vector3.Zero;
        }
        var angle = MathHelper.TwoPi * (i - 1) / (WAITING - 1);
        return new Vector3(MathF.Cos(angle) * RING, MathF.Sin(angle) * RING, 0f);
    }

    private static void TagAvoidStart(GameObject go)
    {
        go.tag = RunHud.AVOID_START_GAME_TAG;
        for (var i = 0; i < go.transform.childCount; i++)
        {
            TagAvoidStart(go.transform.GetChild(i).gameObject);
        }
    }
}

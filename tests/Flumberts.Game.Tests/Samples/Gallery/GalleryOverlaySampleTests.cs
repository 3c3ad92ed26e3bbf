/*
 * Plays the gallery scene in real frame steps to follow its service overlay: nothing modal after
 * one second, a card and a toast by two and a half, and the card gone after a click on its last
 * button. One input snapshot is changed in place and fed to the runtime before each step.
 */
using Flumberts.Engine;
using Flumberts.Engine.Inputs;
using Flumberts.Engine.Services.Overlay;
using Flumberts.Game.Samples.Gallery;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Tests.Samples.Gallery;

public sealed class GalleryOverlaySampleTests
{
    [Fact]
    public void The_gallery_shows_a_card_and_a_toast_after_a_moment_and_the_card_closes_on_its_button()
    {
        var runtime = GameRuntime.CreateForTests();
        GalleryScene.Register(runtime);
        runtime.SceneManager.LoadSceneImmediately(GalleryScene.NAME);
        var overlay = runtime.Services.Get<ServiceOverlay>();
        var input = new InputSnapshot();
        void frame()
        {
            runtime.Input.Feed(input);
            runtime.Step(1f / 60f);
        }
        for (var i = 0; i < 60; i++)
        {
            frame();
        }
        var atFirst = overlay.isModal;
        for (var i = 0; i < 90; i++)
        {
            frame();
        }
        var card = overlay.topPanel!;
        var close = card.GetButton(card.buttonCount - 1).rectTransform.worldRect.center;
        var toasts = overlay.toastCount;

        // Mouse positions count down from the top of the screen and rectangles count up from the
        // bottom, so y is turned over.
        input.mousePosition = new Vector2(close.X, input.screenHeight - close.Y);
        input.SetMouseButton(InputSnapshot.MOUSE_LEFT, true);
        // Press and release need a frame each, or the button would not see the change between
        // them.
        frame();
        input.SetMouseButton(InputSnapshot.MOUSE_LEFT, false);
        frame();

        Assert.False(atFirst);
        Assert.Equal(1, toasts);
        Assert.Equal("Service overlay", card.title!.text);
        Assert.False(card.isOpen);
        Assert.False(overlay.isModal);
    }
}

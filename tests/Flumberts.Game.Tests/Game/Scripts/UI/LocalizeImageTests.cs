/*
 * Checks how LocalizeImage picks a sprite for a language code and keeps its Image in step with the
 * localization service. The helper builds a badge with one sprite per language; one test asks for
 * sprites by code directly, the other switches the language on a live object and then destroys it.
 */
using System.Globalization;
using Flumberts.Engine.Localization;
using Flumberts.Engine.Rendering;
using Flumberts.Engine.UI;
using Flumberts.Game.Scripts.UI;
using Flumberts.Game.Tests.Support;

namespace Flumberts.Game.Tests.Game.Scripts.UI;

public class LocalizeImageTests
{
    /// <summary>
    /// A different sprite for each language, so a reference comparison tells which one was picked.
    /// </summary>
    private static readonly Dictionary<string, Sprite> _pictures = new()
    {
        ["en"] = UISprites.roundedRect,
        ["es"] = UISprites.roundedOutline,
        ["pt"] = UISprites.roundedShadow,
        ["fr"] = UISprites.circle,
        ["de"] = UISprites.ring,
        ["ja"] = UISprites.checkmark,
    };

    private static LocalizeImage Picture(TestWorld world) =>
        world.Build("Badge", go =>
        {
            go.AddComponent<Image>();
            var localized = go.AddComponent<LocalizeImage>();
            localized.EnSprite = _pictures["en"];
            localized.EsSprite = _pictures["es"];
            localized.PtSprite = _pictures["pt"];
            localized.FrSprite = _pictures["fr"];
            localized.DeSprite = _pictures["de"];
            localized.JaSprite = _pictures["ja"];
        }).GetComponent<LocalizeImage>()!;

    /// <summary>
    /// Region suffixes are ignored, so "es-MX" gives the "es" picture. A language without a picture
    /// ("it"), an empty code and null all fall back to English.
    /// </summary>
    [Theory]
    [InlineData("en", "en")]
    [InlineData("es", "es")]
    [InlineData("es-MX", "es")]
    [InlineData("pt-BR", "pt")]
    [InlineData("fr", "fr")]
    [InlineData("de-AT", "de")]
    [InlineData("ja", "ja")]
    [InlineData("it", "en")]
    [InlineData("", "en")]
    [InlineData(null, "en")]
    public void A_language_code_shows_the_picture_of_the_language_it_begins_with(string? code, string picture)
    {
        var image = Picture(new TestWorld());
        Assert.Same(_pictures[picture], image.SpriteFor(code));
    }

    [Fact]
    public void The_picture_follows_the_selected_language_until_it_is_destroyed()
    {
        var world = new TestWorld();
        var service = new LocalizationService(world.runtime.Log, new LocalizationOptions { languageOverride = "de", systemCulture = CultureInfo.InvariantCulture });
        service.Initialize();
        // Registered before the badge is built, so the component finds the service and starts with
        // the German picture.
        world.runtime.Services.Register(service);
        var picture = Picture(world);
        // Held separately because it is read again after the object has been destroyed.
        var image = picture.image!;
        var atStart = image.sprite;

        service.SelectLocale("pt");
        var afterChange = image.sprite;
        world.runtime.Destroy(picture.gameObject);
        // Lets the destruction take effect before the language changes again.
        world.Frame();
        service.SelectLocale("ja");

        Assert.Equal((_pictures["de"], _pictures["pt"]), (atStart, afterChange));
        // Still the Portuguese picture although Japanese was selected last: the destroyed
        // component no longer reacts to the service.
        Assert.Same(_pictures["pt"], image.sprite);
    }
}

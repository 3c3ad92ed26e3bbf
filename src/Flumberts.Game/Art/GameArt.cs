using Flumberts.Engine.Art;
using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Art;

/// <summary>
/// Every picture of the game, by name. Sprites are handles made on first use; their pixels are painted only when
/// the renderer first draws them (or <see cref="PaintAll"/> runs), so building the catalogue costs nothing.
/// World sprites use <see cref="WORLD_PIXELS_PER_UNIT"/>: a Flumbert (body radius about 0.33) is 0.75 units
/// across, cats 1 to 2.25 units, a star about 0.5 units of body in a glow.
/// </summary>
public sealed partial class GameArt
{
    public const float WORLD_PIXELS_PER_UNIT = 128f;
    public const float UI_PIXELS_PER_UNIT = UiArt.PIXELS_PER_UNIT;
    public const int EXPLOSION_FRAMES = 6;
    public const int RECRUIT_NUMBERS = 5;

    private const float PPU = WORLD_PIXELS_PER_UNIT;
    private const int ICON_SIZE = 128;

    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private Dictionary<string, Sprite>? _byName;

    private Sprite Get(string key, Func<Sprite> create)
    {
        if (!_sprites.TryGetValue(key, out var sprite))
        {
            sprite = create();
            _sprites[key] = sprite;
        }
        return sprite;
    }

    // A set of frames is made once and handed out again: a builder that reads a unit's pictures for every unit it
    // makes must not make the set, its names and its makers each time.
    private readonly Dictionary<string, Sprite[]> _frameSets = new(StringComparer.Ordinal);

    private IReadOnlyList<Sprite> Frames(string key, int count, Func<int, Sprite> create)
    {
        if (_frameSets.TryGetValue(key, out var known))
        {
            return known;
        }
        var frames = new Sprite[count];
        for (var i = 0; i < count; i++)
        {
            var index = i;
            frames[i] = Get($"{key}_{i}", () => create(index));
        }
        _frameSets[key] = frames;
        return frames;
    }

    // Shared interface styles (nine-sliced where they stretch).
    public Sprite panel => Get("ui_panel", UiArt.Panel);
    public Sprite panelWithShadow => Get("ui_panel_shadow", UiArt.PanelShadow);
    public Sprite hudPlate => Get("ui_hud_plate", UiArt.HudPlate);
    public Sprite buttonPrimary => Get("ui_button_primary", () => UiArt.Button("ui_button_primary", ArtPalette.primaryTop, ArtPalette.primaryBottom, ArtPalette.primaryLip));
    public Sprite buttonSecondary => Get("ui_button_secondary", () => UiArt.Button("ui_button_secondary", ArtPalette.secondaryTop, ArtPalette.secondaryBottom, ArtPalette.secondaryLip));
    public Sprite buttonDisabled => Get("ui_button_disabled", () => UiArt.Button("ui_button_disabled", ArtPalette.disabledTop, ArtPalette.disabledBottom, ArtPalette.disabledLip));
    public Sprite buttonPrimaryPressed => Get("ui_button_primary_pressed", () => UiArt.Button("ui_button_primary_pressed", ArtPalette.primaryTop, ArtPalette.primaryBottom, ArtPalette.primaryLip, pressed: true));
    public Sprite buttonSecondaryPressed => Get("ui_button_secondary_pressed", () => UiArt.Button("ui_button_secondary_pressed", ArtPalette.secondaryTop, ArtPalette.secondaryBottom, ArtPalette.secondaryLip, pressed: true));
    public Sprite roundButton => Get("ui_round_button", UiArt.RoundButton);
    public Sprite progressBackground => Get("ui_progress_back", UiArt.ProgressBackground);
    public Sprite progressFill => Get("ui_progress_fill", UiArt.ProgressFill);
    public Sprite toggleTrackOn => Get("ui_toggle_on", () => UiArt.ToggleTrack("ui_toggle_on", ArtPalette.toggleOn));
    public Sprite toggleTrackOff => Get("ui_toggle_off", () => UiArt.ToggleTrack("ui_toggle_off", ArtPalette.toggleOff));
    public Sprite toggleKnob => Get("ui_toggle_knob", UiArt.ToggleKnob);
    public Sprite sliderHandle => Get("ui_slider_handle", UiArt.SliderHandle);
    public Sprite handHint => Get("hand_hint", UiArt.HandHint);

    // Icons for the interface, 128 pixels square.
    public Sprite coinIcon => Get("icon_coin", () => IconArt.Icon("icon_coin", ICON_SIZE, UI_PIXELS_PER_UNIT, IconArt.Coin));
    public Sprite shieldIcon => Get("icon_shield", () => IconArt.Icon("icon_shield", ICON_SIZE, UI_PIXELS_PER_UNIT, IconArt.Shield));
    public Sprite starIcon => Get("icon_star", () => IconArt.Icon("icon_star", ICON_SIZE, UI_PIXELS_PER_UNIT, IconArt.Star));
    public Sprite magnetIcon => Get("icon_magnet", () => IconArt.Icon("icon_magnet", ICON_SIZE, UI_PIXELS_PER_UNIT, IconArt.Magnet));
    public Sprite slowSpeedIcon => Get("icon_slow_speed", () => IconArt.Icon("icon_slow_speed", ICON_SIZE, UI_PIXELS_PER_UNIT, IconArt.SlowSpeed));
    public Sprite superLightIcon => Get("icon_super_light", () => IconArt.Icon("icon_super_light", ICON_SIZE, UI_PIXELS_PER_UNIT, IconArt.SuperLight));
    public Sprite attackRadiusIcon => Get("icon_attack_radius", () => IconArt.Icon("icon_attack_radius", ICON_SIZE, UI_PIXELS_PER_UNIT, IconArt.AttackRadius));
    public Sprite shieldPowerupIcon => Get("icon_shield_powerup", () => IconArt.Icon("icon_shield_powerup", ICON_SIZE, UI_PIXELS_PER_UNIT, IconArt.ShieldPowerup));

    // White glyphs for buttons (96 pixels square).
    public Sprite glyphPlay => Get("glyph_play", () => GlyphArt.Glyph("glyph_play", GlyphArt.Play));
    public Sprite glyphPause => Get("glyph_pause", () => GlyphArt.Glyph("glyph_pause", GlyphArt.Pause));
    public Sprite glyphClose => Get("glyph_close", () => GlyphArt.Glyph("glyph_close", GlyphArt.Close));
    public Sprite glyphBack => Get("glyph_back", () => GlyphArt.Glyph("glyph_back", GlyphArt.Back));
    public Sprite glyphCheck => Get("glyph_check", () => GlyphArt.Glyph("glyph_check", GlyphArt.Check));
    public Sprite glyphSettings => Get("glyph_settings", () => GlyphArt.Glyph("glyph_settings", GlyphArt.Settings));
    public Sprite glyphMusic => Get("glyph_music", () => GlyphArt.Glyph("glyph_music", GlyphArt.Music));
    public Sprite glyphSound => Get("glyph_sound", () => GlyphArt.Glyph("glyph_sound", GlyphArt.Sound));
    public Sprite glyphVibration => Get("glyph_vibration", () => GlyphArt.Glyph("glyph_vibration", GlyphArt.Vibration));
    public Sprite glyphTrophy => Get("glyph_trophy", () => GlyphArt.Glyph("glyph_trophy", GlyphArt.Trophy));
    public Sprite glyphGift => Get("glyph_gift", () => GlyphArt.Glyph("glyph_gift", GlyphArt.Gift));
    public Sprite glyphVideo => Get("glyph_video", () => GlyphArt.Glyph("glyph_video", GlyphArt.Video));
    public Sprite glyphLock => Get("glyph_lock", () => GlyphArt.Glyph("glyph_lock", GlyphArt.Lock));

    /// <summary>The power-up icon by power-up type number: magnet 0, slow speed 1, super light 2, attack radius 3, shield 4.</summary>
    public Sprite PowerupIcon(int powerupType) => powerupType switch
    {
        0 => magnetIcon,
        1 => slowSpeedIcon,
        2 => superLightIcon,
        3 => attackRadiusIcon,
        4 => shieldPowerupIcon,
        _ => throw new ArgumentOutOfRangeException(nameof(powerupType), $"There is no power-up {powerupType}."),
    };

    // The herd.

    /// <summary>Rest, squash, stretch, and a blink: enough for the idle bounce and an occasional blink.</summary>
    public IReadOnlyList<Sprite> flumbertFrames => Frames("flumbert", 4, i => i switch
    {
        0 => CreatureArt.Flumbert("flumbert_0", PPU, 1f, 1f, false),
        1 => CreatureArt.Flumbert("flumbert_1", PPU, 1.1f, 0.9f, false),
        2 => CreatureArt.Flumbert("flumbert_2", PPU, 0.94f, 1.07f, false),
        _ => CreatureArt.Flumbert("flumbert_3", PPU, 1f, 1f, true),
    });

    public Sprite flumbert => flumbertFrames[0];
    public Sprite shieldBubble => Get("shield_bubble", () => CreatureArt.ShieldBubble(PPU));
    public Sprite missile => Get("missile", () => WorldArt.Missile(PPU));

    // Cats, in three sizes (1, 1.5 and 2.25 units across) with a blink frame each.
    public Sprite catSmall => Get("cat_small", () => CreatureArt.Cat("cat_small", 128, PPU, false, false));
    public Sprite catMedium => Get("cat_medium", () => CreatureArt.Cat("cat_medium", 192, PPU, false, false));
    public Sprite catLarge => Get("cat_large", () => CreatureArt.Cat("cat_large", 288, PPU, true, false));
    public Sprite catSmallBlink => Get("cat_small_blink", () => CreatureArt.Cat("cat_small_blink", 128, PPU, false, true));
    public Sprite catMediumBlink => Get("cat_medium_blink", () => CreatureArt.Cat("cat_medium_blink", 192, PPU, false, true));
    public Sprite catLargeBlink => Get("cat_large_blink", () => CreatureArt.Cat("cat_large_blink", 288, PPU, true, true));

    // What of each cat glows by itself (eyes and rim), laid over the cat of the same size.
    public Sprite catSmallGlow => Get("cat_small_glow", () => CreatureArt.CatGlow("cat_small_glow", 128, PPU));
    public Sprite catMediumGlow => Get("cat_medium_glow", () => CreatureArt.CatGlow("cat_medium_glow", 192, PPU));
    public Sprite catLargeGlow => Get("cat_large_glow", () => CreatureArt.CatGlow("cat_large_glow", 288, PPU));

    public IReadOnlyList<Sprite> explosionFrames => Frames("explosion", EXPLOSION_FRAMES, i => WorldArt.Explosion(i, EXPLOSION_FRAMES, PPU));

    // Things to collect.
    public Sprite star => Get("star", () => WorldArt.Star(PPU));
    public Sprite starGlow => Get("star_glow", () => WorldArt.StarGlow(PPU));
    public Sprite recruitPickup => Get("recruit_pickup", () => IconArt.Icon("recruit_pickup", ICON_SIZE, PPU, IconArt.RecruitOrb));
    public Sprite recruitGlow => Get("recruit_glow", () => IconArt.Icon("recruit_glow", ICON_SIZE, PPU, IconArt.RecruitGlow));

    /// <summary>"+1" to "+5"; entry n - 1 shows n.</summary>
    public IReadOnlyList<Sprite> recruitNumbers => Frames("recruit_number", RECRUIT_NUMBERS, i => NumberArt.Recruit(i + 1, PPU));

    public Sprite magnetPickup => Get("pickup_magnet", () => Pickup("pickup_magnet", ArtPalette.magnet, IconArt.Magnet));
    public Sprite slowSpeedPickup => Get("pickup_slow_speed", () => Pickup("pickup_slow_speed", ArtPalette.slowSpeed, IconArt.SlowSpeed));
    public Sprite superLightPickup => Get("pickup_super_light", () => Pickup("pickup_super_light", ArtPalette.superLight, IconArt.SuperLight));
    public Sprite attackRadiusPickup => Get("pickup_attack_radius", () => Pickup("pickup_attack_radius", ArtPalette.attackRadius, IconArt.AttackRadius));
    public Sprite shieldPickup => Get("pickup_shield", () => Pickup("pickup_shield", ArtPalette.shield, IconArt.ShieldPowerup));

    /// <summary>The pickup by power-up type number, as <see cref="PowerupIcon"/>.</summary>
    public Sprite PowerupPickup(int powerupType) => powerupType switch
    {
        0 => magnetPickup,
        1 => slowSpeedPickup,
        2 => superLightPickup,
        3 => attackRadiusPickup,
        4 => shieldPickup,
        _ => throw new ArgumentOutOfRangeException(nameof(powerupType), $"There is no power-up {powerupType}."),
    };

    /// <summary>What of a pickup glows by itself, by power-up type number: the orb and a halo in its colour.</summary>
    public Sprite PowerupPickupGlow(int powerupType) => powerupType switch
    {
        0 => Get("pickup_magnet_glow", () => PickupGlow("pickup_magnet_glow", ArtPalette.magnet)),
        1 => Get("pickup_slow_speed_glow", () => PickupGlow("pickup_slow_speed_glow", ArtPalette.slowSpeed)),
        2 => Get("pickup_super_light_glow", () => PickupGlow("pickup_super_light_glow", ArtPalette.superLight)),
        3 => Get("pickup_attack_radius_glow", () => PickupGlow("pickup_attack_radius_glow", ArtPalette.attackRadius)),
        4 => Get("pickup_shield_glow", () => PickupGlow("pickup_shield_glow", ArtPalette.shield)),
        _ => throw new ArgumentOutOfRangeException(nameof(powerupType), $"There is no power-up {powerupType}."),
    };

    // Pickups are 1 unit across: the orb fills most of it, the halo the rest.
    private const int PICKUP_SIZE = 128;

    private static Sprite Pickup(string name, Color color, Action<Painter, float> icon)
        => IconArt.Icon(name, PICKUP_SIZE, PPU, (p, k) => IconArt.Pickup(p, k, color, icon));

    private static Sprite PickupGlow(string name, Color color)
        => IconArt.Icon(name, PICKUP_SIZE, PPU, (p, k) => IconArt.PickupGlow(p, k, color));

    // Hazards.
    public Sprite spikes => Get("spikes", () => WorldArt.Spikes(PPU));
    public Sprite spikesGlow => Get("spikes_glow", () => WorldArt.SpikesGlow(PPU));
    public Sprite laserEmitter => Get("laser_emitter", () => WorldArt.LaserEmitter(PPU));
    public Sprite laserEmitterGlow => Get("laser_emitter_glow", () => WorldArt.LaserEmitterGlow(PPU));
    public Sprite laserBeam => Get("laser_beam", () => WorldArt.LaserBeam(PPU));
    public Sprite sawblade => Get("sawblade", () => WorldArt.Sawblade(PPU));

    // The run's feedback: the fog's mist, the left-edge chevron, the floating numbers' digits and plus sign.
    public IReadOnlyList<Sprite> fogMist => Frames("fog_mist", FeelArt.MIST_VARIANTS, i => FeelArt.Mist(i, PPU));
    public Sprite edgeChevron => Get("edge_chevron", () => FeelArt.EdgeChevron(PPU));
    public IReadOnlyList<Sprite> scoreDigits => Frames("score_digit", FeelArt.PLUS + 1, i => FeelArt.Digit(i, PPU));

    // The course itself: the three frames of its glowing edge.
    public IReadOnlyList<Sprite> courseBorderFrames => Frames("course_border", Scenes.Course.CourseBorderArt.FRAMES, Scenes.Course.CourseBorderArt.Frame);
    public Sprite sawbladeGlow => Get("sawblade_glow", () => WorldArt.SawbladeGlow(PPU));

    /// <summary>Stone blocks, nine-sliced: the bevel is <see cref="WorldArt.BLOCK_BORDER"/> pixels, about a fifth of a unit.</summary>
    public Sprite block => Get("course_block", () => WorldArt.Block(BLOCK_PIXELS_PER_UNIT));
    public Sprite blockGlow => Get("course_block_glow", () => WorldArt.BlockGlow(BLOCK_PIXELS_PER_UNIT));
    public const float BLOCK_PIXELS_PER_UNIT = 64f;

    // Light and particles.

    /// <summary>The lights' cookie, 2 units across at scale 1, so a light's scale is its diameter / 2.</summary>
    public Sprite lightCookie => Get("light_cookie", () => WorldArt.LightCookie(128f));
    public Sprite softDot => Get("soft_dot", () => WorldArt.SoftDot(PPU));

    // The parallax night: a sky 11.2 units tall, far hills 16 × 4 units, a near ridge 12 × 3 units; each tiles sideways.
    public Sprite backgroundSky => Get("background_sky", () => BackdropArt.Sky(512f / 11.2f));
    public Sprite backgroundFarHills => Get("background_far_hills", () => BackdropArt.FarHills(64f));
    public Sprite backgroundNear => Get("background_near", () => BackdropArt.NearSilhouettes(1024f / 12f));
    public Sprite moon => Get("moon", () => WorldArt.Moon(PPU));

    /// <summary>Every sprite of the catalogue, interface first, for contact sheets, atlases and tests.</summary>
    public IReadOnlyList<Sprite> All()
    {
        var all = new List<Sprite>
        {
            panel, panelWithShadow, hudPlate, buttonPrimary, buttonPrimaryPressed, buttonSecondary, buttonSecondaryPressed, buttonDisabled,
            roundButton, progressBackground, progressFill, toggleTrackOn, toggleTrackOff, toggleKnob, sliderHandle, handHint,
            glyphPlay, glyphPause, glyphClose, glyphBack, glyphCheck, glyphSettings, glyphMusic, glyphSound, glyphVibration,
            glyphTrophy, glyphGift, glyphVideo, glyphLock,
            coinIcon, shieldIcon, starIcon, magnetIcon, slowSpeedIcon, superLightIcon, attackRadiusIcon, shieldPowerupIcon,
        };
        all.AddRange(flumbertFrames);
        all.Add(shieldBubble);
        all.Add(missile);
        all.AddRange([catSmall, catSmallBlink, catMedium, catMediumBlink, catLarge, catLargeBlink, catSmallGlow, catMediumGlow, catLargeGlow]);
        all.AddRange(explosionFrames);
        all.AddRange([star, starGlow]);
        all.AddRange([recruitPickup, recruitGlow]);
        all.AddRange(recruitNumbers);
        all.AddRange([magnetPickup, slowSpeedPickup, superLightPickup, attackRadiusPickup, shieldPickup]);
        for (var type = 0; type < 5; type++)
        {
            all.Add(PowerupPickupGlow(type));
        }
        all.AddRange([spikes, spikesGlow, laserEmitter, laserEmitterGlow, laserBeam, sawblade, sawbladeGlow, block, blockGlow]);
        all.AddRange([lightCookie, softDot, moon]);
        all.AddRange(courseBorderFrames);
        all.AddRange([backgroundSky, backgroundFarHills, backgroundNear]);
        all.AddRange(fogMist);
        all.Add(edgeChevron);
        all.AddRange(scoreDigits);
        // Each screen's own pictures live in a file of their own (GameArt.<Screen>.cs) and are added here, one line each.
        AddMissionPictures(all);
        AddShop(all);
        AddDaily(all);
        return all;
    }

    /// <summary>Paints every picture once, in parallel (each sprite paints into its own picture).</summary>
    public IReadOnlyDictionary<Sprite, PixelImage> PaintAll(PaintedPictureCache? cache = null)
    {
        var sprites = All();
        var images = new PixelImage[sprites.Count];
        Parallel.For(0, sprites.Count, i => images[i] = SpritePainting.PaintOrLoad(sprites[i], cache));
        var result = new Dictionary<Sprite, PixelImage>(sprites.Count);
        for (var i = 0; i < sprites.Count; i++)
        {
            result[sprites[i]] = images[i];
        }
        return result;
    }

    /// <summary>A picture of the catalogue by its name, or null: for authored data that names its pictures (the
    /// stats, the missions).</summary>
    public Sprite? Named(string spriteName)
    {
        if (_byName == null)
        {
            _byName = new Dictionary<string, Sprite>(StringComparer.Ordinal);
            foreach (var sprite in All())
            {
                _byName.TryAdd(sprite.name, sprite);
            }
        }
        return _byName.TryGetValue(spriteName, out var found) ? found : null;
    }
}

using Flumberts.Engine;
using Flumberts.Engine.Audio;
using Flumberts.Engine.Lighting;
using Flumberts.Engine.Physics;
using Flumberts.Engine.Rendering;
using Flumberts.Game.Elements.Course;
using Flumberts.Game.Elements.Enemies;
using Flumberts.Game.Elements.Obstacle;
using Flumberts.Game.Scripts;
using Flumberts.Game.Scripts.Core;
using Microsoft.Xna.Framework;
using EnemyCat = Flumberts.Game.Elements.Enemies.Enemy;

namespace Flumberts.Game.Scenes.Course;

/// <summary>
/// Builds a course part from its layout: the root (clone manager first, so the pooled star templates are hidden
/// before the part gathers its resetables), the two anchors, and one object per piece.
/// </summary>
public static class CoursePartBuilder
{
    public static Prefab Prefab(CoursePartLayout layout, CourseKit kit) => new(layout.name, runtime => Build(runtime, layout, kit));

    public static GameObject Build(GameRuntime runtime, CoursePartLayout layout, CourseKit kit)
    {
        var root = runtime.CreateGameObject(layout.name);
        root.AddComponent<ClonableManager>();
        var part = root.AddComponent<CoursePart>();
        part.leftAnchor = runtime.CreateGameObject("Left Anchor", root.transform).transform;
        part.rightAnchor = runtime.CreateGameObject("Right Anchor", root.transform).transform;
        part.rightAnchor.localPosition = new Vector3(layout.length, 0f, 0f);
        BuildPieces(runtime, root.transform, layout, kit, 0f, pooled: true);
        return root;
    }

    /// <summary>
    /// Puts the layout's pieces under <paramref name="root"/>, starting <paramref name="offsetX"/> units right of
    /// it. Pooled pieces (stars, recruits) come back when a course part is placed again; a fixed course builds them
    /// unpooled, for its respawners to put back.
    /// </summary>
    public static void BuildPieces(GameRuntime runtime, Transform root, CoursePartLayout layout, CourseKit kit, float offsetX, bool pooled)
    {
        foreach (var piece in layout.pieces)
        {
            BuildPiece(runtime, root, layout, piece, kit, offsetX, pooled);
        }
        FogLooks(runtime, root, layout, kit, offsetX);
        Border(runtime, root, layout, kit, offsetX, top: false);
        Border(runtime, root, layout, kit, offsetX, top: true);
    }

    /// <summary>How many puffs of mist fill a bank: each is about this share of its own width from the next, so they
    /// overlap into one cloud.</summary>
    public const float MIST_SPACING = 0.5f;

    /// <summary>A puff is this much taller than its bank, so the mist's soft edge falls outside the zone, and at most
    /// this share of the bank's width, so the drifting puffs stay over the zone.</summary>
    public const float MIST_OVERSIZE = 1.3f;
    public const float MIST_MAX_WIDTH = 0.6f;

    /// <summary>
    /// The fog's look, apart from its zones: one drifting cloud over each group of touching zones, made of soft
    /// grey-violet puffs of mist at the mist picture's own proportions that slide slowly through the bank, drawn over
    /// the herd so a Flumbert in fog looks veiled by it.
    /// </summary>
    private static void FogLooks(GameRuntime runtime, Transform root, CoursePartLayout layout, CourseKit kit, float offsetX)
    {
        var banks = new List<(float x0, float y0, float x1, float y1)>();
        foreach (var piece in layout.pieces)
        {
            if (piece.kind != CoursePieceKind.Fog)
            {
                continue;
            }
            var bank = (x0: piece.x - piece.width / 2f, y0: piece.y - piece.height / 2f, x1: piece.x + piece.width / 2f, y1: piece.y + piece.height / 2f);
            // Swallow every bank this piece touches (an edge apart by at most one cell), until none is left.
            for (var i = banks.Count - 1; i >= 0; i--)
            {
                var other = banks[i];
                var gap = CoursePartLayout.CELL + 0.01f;
                if (bank.x0 <= other.x1 + gap && other.x0 <= bank.x1 + gap && bank.y0 <= other.y1 + gap && other.y0 <= bank.y1 + gap)
                {
                    bank = (MathF.Min(bank.x0, other.x0), MathF.Min(bank.y0, other.y0), MathF.Max(bank.x1, other.x1), MathF.Max(bank.y1, other.y1));
                    banks.RemoveAt(i);
                    i = banks.Count;
                }
            }
            banks.Add(bank);
        }
        var mist = kit.art.fogMist;
        var aspect = mist[0].size.X / mist[0].size.Y;
        foreach (var (x0, y0, x1, y1) in banks)
        {
            var width = x1 - x0;
            var height = y1 - y0;
            var cloud = runtime.CreateGameObject("Fog Look", root);
            cloud.transform.localPosition = new Vector3(offsetX + (x0 + x1) / 2f, (y0 + y1) / 2f, 0f);
            var puffHeight = height * MIST_OVERSIZE;
            var puffWidth = MathF.Min(puffHeight * aspect, width * MIST_MAX_WIDTH);
            var puffs = Math.Max(2, (int)MathF.Ceiling(width / (puffWidth * MIST_SPACING)) + 1);
            for (var i = 0; i < puffs; i++)
            {
                var puff = runtime.CreateGameObject("Mist", cloud.transform);
                puff.transform.localPosition = new Vector3(-width / 2f + (i + 0.5f) * width / puffs, (i % 2 == 0 ? 0.08f : -0.08f) * height, 0f);
                var image = puff.AddComponent<SpriteRenderer>();
                image.sprite = mist[i % mist.Count];
                image.size = new Vector2(puffWidth, puffHeight);
                image.sortingLayerName = SortingLayers.FOREGROUND;
                image.sortingOrder = i % 3;
            }
            cloud.AddComponent<FogDrift>().width = width;
        }
    }

    /// <summary>The thickness of the band's animated edge; it lies just outside the band, so it never hides a piece
    /// on the band's first or last row.</summary>
    public const float BORDER_THICKNESS = 0.7f;

    /// <summary>About how long one stretch of the edge is; each part has a whole number of them.</summary>
    public const float BORDER_STRETCH = 2f;

    /// <summary>
    /// One edge of the band as a sprite-spline border with a gentle wave. The bottom edge runs left to right and the
    /// top one right to left, so the border's surface faces into the course on both.
    /// </summary>
    private static void Border(GameRuntime runtime, Transform root, CoursePartLayout layout, CourseKit kit, float offsetX, bool top)
    {
        var go = runtime.CreateGameObject(top ? "Top Border" : "Bottom Border", root);
        var border = go.AddComponent<SpriteShapeController>();
        border.spriteShape = kit.border;
        border.borderHeight = BORDER_THICKNESS;
        border.sortingOrder = 2;
        var stretches = Math.Max(1, (int)MathF.Round(layout.length / BORDER_STRETCH));
        var y = CoursePartLayout.BAND_HEIGHT / 2f + BORDER_THICKNESS / 2f;
        for (var i = 0; i <= stretches; i++)
        {
            var k = top ? stretches - i : i;
            // Joins between parts (k = 0 and the last point) stay level, so neighbouring parts meet without a step.
            var wave = k == 0 || k == stretches ? 0f : (k % 2 == 0 ? 0.08f : -0.08f);
            var x = offsetX + layout.length * k / stretches;
            // Level tangents at every point: the edge is smooth through each join, with no wedge opening between
            // two stretches that meet at an angle.
            var along = new Vector3((top ? -1f : 1f) * layout.length / stretches / 3f, 0f, 0f);
            border.spline.AddPoint(new Vector3(x, top ? y + wave : -y + wave, 0f), ShapeTangentMode.Continuous, -along, along);
        }
        go.AddComponent<SplineSpriteAnimation>();
    }

    private static void BuildPiece(GameRuntime runtime, Transform root, CoursePartLayout layout, CoursePiece piece, CourseKit kit, float offsetX, bool pooled)
    {
        var at = new Vector3(offsetX + piece.x, piece.y, 0f);
        switch (piece.kind)
        {
            case CoursePieceKind.Star:
                runtime.Instantiate(pooled ? kit.star : kit.fixedStar, root).transform.localPosition = at;
                break;
            case CoursePieceKind.Cat:
                Cat(runtime, root, piece.entry, kit).transform.localPosition = at;
                break;
            case CoursePieceKind.Block:
                Block(runtime, root, piece, kit).transform.localPosition = at;
                break;
            case CoursePieceKind.Spikes:
                Spikes(runtime, root, piece, kit).transform.localPosition = at;
                break;
            case CoursePieceKind.Laser:
                Laser(runtime, root, piece, kit).transform.localPosition = at;
                break;
            case CoursePieceKind.Fog:
                Fog(runtime, root, piece, kit).transform.localPosition = at;
                break;
            case CoursePieceKind.Saw:
                Saw(runtime, root, layout, piece, kit, at, offsetX);
                break;
            case CoursePieceKind.Recruit:
                runtime.Instantiate(pooled ? kit.recruit : kit.fixedRecruit, root).transform.localPosition = at;
                break;
        }
    }

    /// <summary>A cat as a legend line describes it, on its own: the template a fixed course's cat respawner uses.</summary>
    public static Prefab CatPrefab(CourseLegendEntry entry, CourseKit kit) => new("Cat", runtime => Cat(runtime, null, entry, kit));

    private static GameObject Cat(GameRuntime runtime, Transform? root, CourseLegendEntry entry, CourseKit kit)
    {
        var size = entry.Text(CourseLegendTuning.SIZE, CoursePieceTuning.MEDIUM);
        var go = runtime.CreateGameObject("Cat", root);
        go.layer = CoursePieceTuning.OBSTACLE_LAYER;
        go.tag = EnemyCat.ENEMY_TAG;
        var image = go.AddComponent<SpriteRenderer>();
        image.sprite = size switch
        {
            CoursePieceTuning.SMALL => kit.art.catSmall,
            CoursePieceTuning.LARGE => kit.art.catLarge,
            _ => kit.art.catMedium,
        };
        image.sortingOrder = 4;
        CourseGlow.Add(go, size switch
        {
            CoursePieceTuning.SMALL => kit.art.catSmallGlow,
            CoursePieceTuning.LARGE => kit.art.catLargeGlow,
            _ => kit.art.catMediumGlow,
        }, image, CourseGlow.CAT);
        var body = go.AddComponent<CircleCollider2D>();
        body.radius = CoursePieceTuning.CatRadius(size);
        var cat = go.AddComponent<EnemyCat>();
        cat.life = entry.Number("life", 1f);
        cat.enemyCollider = body;
        cat.missileHit = go;
        cat.explosionTemplate = kit.explosion;
        cat.explosionClip = kit.sounds.catExplosion;
        if (entry.Flag("powerup"))
        {
            var spawner = go.AddComponent<PowerupSpawner>();
            spawner.powerupTemplate = kit.powerupTemplates;
            spawner.chancesPerPowerup = kit.powerupChances;
            spawner.spawnerPosition = go.AddComponent<SpawArea>();
            spawner.layerMaskSpawn = 1 << CoursePieceTuning.OBSTACLE_LAYER;
        }
        return go;
    }

    private static GameObject Block(GameRuntime runtime, Transform root, CoursePiece piece, CourseKit kit)
    {
        var go = runtime.CreateGameObject("Block", root);
        go.layer = CoursePieceTuning.OBSTACLE_LAYER;
        var image = go.AddComponent<SpriteRenderer>();
        image.sprite = kit.block;
        image.drawMode = SpriteDrawMode.Sliced;
        image.size = new Vector2(piece.width, piece.height);
        CourseGlow.Add(go, kit.art.blockGlow, image, CourseGlow.BLOCK);
        var hw = piece.width / 2f;
        var hh = piece.height / 2f;
        go.AddComponent<PolygonCollider2D>().points = new[] { new Vector2(-hw, -hh), new Vector2(hw, -hh), new Vector2(hw, hh), new Vector2(-hw, hh) };
        go.AddComponent<NormalObstacle>();
        go.AddComponent<ShadowCaster2D>();
        go.AddComponent<ShadowOutlineFromCollider>();
        return go;
    }

    private static GameObject Hazard(GameRuntime runtime, Transform root, string name, CoursePiece piece, Sprite sprite)
    {
        var go = runtime.CreateGameObject(name, root);
        go.layer = CoursePieceTuning.OBSTACLE_LAYER;
        var image = go.AddComponent<SpriteRenderer>();
        image.sprite = sprite;
        image.size = new Vector2(piece.width, piece.height);
        image.sortingOrder = 3;
        var zone = go.AddComponent<BoxCollider2D>();
        zone.isTrigger = true;
        // A little smaller than it looks, so a Flumbert that grazes the tip is not killed unfairly.
        zone.size = new Vector2(piece.width * 0.9f, piece.height * 0.8f);
        go.AddComponent<BallDestroyer>();
        return go;
    }

    /// <summary>How far a hazard's flash of light reaches, in world units across.</summary>
    public const float HIT_FLASH_SIZE = 3.5f;

    /// <summary>After the destroyer on the hazard's object: it answers what the destroyer did, with a flash of light of
    /// the hazard's own colour.</summary>
    private static void HitFeedback(GameRuntime runtime, GameObject hazard, CourseKit kit, ParticleSystemPollingPool bursts, AudioClip clip, Color flash)
    {
        var light = runtime.CreateGameObject("Hit Flash", hazard.transform);
        var scale = HIT_FLASH_SIZE / kit.art.lightCookie.size.X;
        light.transform.localScale = new Vector3(scale, scale, 1f);
        var glow = light.AddComponent<Light2D>();
        glow.sprite = kit.art.lightCookie;
        glow.castsShadows = false;
        glow.color = flash;
        glow.enabled = false;
        var feedback = hazard.AddComponent<HazardHitFeedback>();
        feedback.bursts = bursts;
        feedback.hitClip = clip;
        feedback.flashLight = glow;
    }

    /// <summary>
    /// A row of spikes: the spike picture repeated along the row at its own proportions (squeezed or stretched only
    /// enough to fit a whole number of times), standing on the row's lower edge, or hanging from its upper edge.
    /// </summary>
    private static GameObject Spikes(GameRuntime runtime, Transform root, CoursePiece piece, CourseKit kit)
    {
        var go = runtime.CreateGameObject("Spikes", root);
        go.layer = CoursePieceTuning.OBSTACLE_LAYER;
        var zone = go.AddComponent<BoxCollider2D>();
        zone.isTrigger = true;
        zone.size = new Vector2(piece.width * 0.9f, piece.height * 0.8f);
        go.AddComponent<BallDestroyer>();
        var sprite = kit.art.spikes;
        var down = piece.entry.Flag("down");
        var tileHeight = piece.height;
        var tileWidth = sprite.size.X * tileHeight / sprite.size.Y;
        var tiles = Math.Max(1, (int)MathF.Round(piece.width / tileWidth));
        var scaleX = piece.width / tiles / sprite.size.X;
        var scaleY = tileHeight / sprite.size.Y;
        for (var i = 0; i < tiles; i++)
        {
            var tile = runtime.CreateGameObject("Spikes Tile", go.transform);
            tile.transform.localPosition = new Vector3(-piece.width / 2f + (i + 0.5f) * piece.width / tiles, down ? piece.height / 2f : -piece.height / 2f, 0f);
            // A negative height hangs the picture from its pivot, the row's upper edge.
            tile.transform.localScale = new Vector3(scaleX, down ? -scaleY : scaleY, 1f);
            var image = tile.AddComponent<SpriteRenderer>();
            image.sprite = sprite;
            image.sortingOrder = 3;
            CourseGlow.Add(tile, kit.art.spikesGlow, image, CourseGlow.HAZARD);
        }
        HitFeedback(runtime, go, kit, kit.items.hazardBursts.Spikes(runtime), kit.sounds.spikesHit, new Color(226, 214, 255));
        return go;
    }

    private static GameObject Laser(GameRuntime runtime, Transform root, CoursePiece piece, CourseKit kit)
    {
        var go = Hazard(runtime, root, "Laser", piece, kit.art.laserBeam);
        var image = go.GetComponent<SpriteRenderer>()!;
        image.sortingLayerName = SortingLayers.EFFECTS;
        // The beam is light: it is added into the light map as its own red glow.
        CourseGlow.Add(go, kit.art.laserBeam, image, CourseGlow.HAZARD);
        for (var end = -1; end <= 1; end += 2)
        {
            var emitter = runtime.CreateGameObject("Emitter", go.transform);
            emitter.transform.localPosition = new Vector3(0f, end * piece.height / 2f, 0f);
            var e = emitter.AddComponent<SpriteRenderer>();
            e.sprite = kit.art.laserEmitter;
            e.sortingOrder = 6;
            CourseGlow.Add(emitter, kit.art.laserEmitterGlow, e, CourseGlow.HAZARD);
        }
        HitFeedback(runtime, go, kit, kit.items.hazardBursts.Laser(runtime), kit.sounds.laserHit, new Color(255, 110, 170));
        return go;
    }

    private static GameObject Fog(GameRuntime runtime, Transform root, CoursePiece piece, CourseKit kit)
    {
        var go = runtime.CreateGameObject("Fog", root);
        var zone = go.AddComponent<BoxCollider2D>();
        zone.isTrigger = true;
        zone.size = new Vector2(piece.width, piece.height);
        go.AddComponent<NeutralZone>().factor = piece.entry.Number(CoursePieceTuning.FOG_FACTOR, CoursePieceTuning.DEFAULT_FOG_FACTOR);
        return go;
    }

    private static void Saw(GameRuntime runtime, Transform root, CoursePartLayout layout, CoursePiece piece, CourseKit kit, Vector3 at, float offsetX)
    {
        var go = runtime.CreateGameObject("Saw", root);
        go.layer = CoursePieceTuning.OBSTACLE_LAYER;
        go.transform.localPosition = at;
        var image = go.AddComponent<SpriteRenderer>();
        image.sprite = kit.art.sawblade;
        image.size = new Vector2(CoursePieceTuning.SAW_RADIUS * 2.2f, CoursePieceTuning.SAW_RADIUS * 2.2f);
        image.sortingOrder = 4;
        CourseGlow.Add(go, kit.art.sawbladeGlow, image, CourseGlow.HAZARD);
        var body = go.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        var zone = go.AddComponent<CircleCollider2D>();
        zone.isTrigger = true;
        zone.radius = CoursePieceTuning.SAW_RADIUS;
        go.AddComponent<BallDestroyer>();
        HitFeedback(runtime, go, kit, kit.items.hazardBursts.Saw(runtime), kit.sounds.sawHit, new Color(255, 170, 80));
        var move = go.AddComponent<HorizontalMove>();
        move.speed = piece.entry.Number("speed", move.speed);
        move.gameAcceleration = kit.acceleration;
        var inPart = go.AddComponent<HorizontalMoveInPart>();
        inPart.localMoveTo = offsetX;
        inPart.localStartAt = offsetX + layout.length;
    }
}

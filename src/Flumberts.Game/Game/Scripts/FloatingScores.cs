using Flumberts.Engine;
using Flumberts.Engine.Rendering;
using Flumberts.Game.Scripts.Core;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scripts;

/// <summary>
/// Small "+n" numbers that rise and fade where a cat dies (the score it paid) and where a star is taken (its coins).
/// One renderer draws them all from a fixed set of slots with digit pictures, so a number costs no object and no
/// allocation; when every slot is busy the oldest number gives its slot to the new one. The run scene makes one and
/// the course's cats and stars find it through the runtime's services.
/// </summary>
public sealed class FloatingScores : Renderer
{
    public const int SLOTS = 24;

    /// <summary>The most digits a number shows; the score of a cat stays well under this.</summary>
    public const int MAX_DIGITS = 8;

    /// <summary>The pictures of 0-9 and, after them, the plus sign.</summary>
    public readonly List<Sprite> glyphs = new(11);

    public float seconds = 0.9f;
    public float rise = 1.1f;

    /// <summary>Height of a digit in world units: small, so numbers never hide what is coming.</summary>
    public float digitHeight = 0.36f;

    public Color scoreColor = new(255, 252, 240);
    public Color coinColor = new(255, 214, 96);

    private struct Slot
    {
        public Vector2 at;
        public int value;
        public float age;
        public Color color;
        public bool live;
    }

    private readonly Slot[] _slots = new Slot[SLOTS];
    private readonly int[] _digits = new int[MAX_DIGITS];
    private int _next;

    public int liveCount { get; private set; }

    /// <summary>Shows <paramref name="value"/> at <paramref name="at"/> with the scene's numbers, if the scene has them.</summary>
    public static void Show(GameRuntime runtime, Vector3 at, int value, bool coins)
    {
        if (value > 0 && runtime.Services.TryGet(out FloatingScores numbers) && numbers.isActiveAndEnabled)
        {
            numbers.Add(at, value, coins ? numbers.coinColor : numbers.scoreColor);
        }
    }

    public void Add(Vector3 at, int value, Color color)
    {
        ref var slot = ref _slots[_next];
        if (!slot.live)
        {
            liveCount++;
        }
        slot = new Slot { at = new Vector2(at.X, at.Y), value = value, age = 0f, color = color, live = true };
        _next = (_next + 1) % SLOTS;
    }

    /// <summary>The value of the number in a slot, or -1 when the slot is free (for tests).</summary>
    public int ValueAt(int slot) => _slots[slot].live ? _slots[slot].value : -1;

    public override Bounds bounds
    {
        get
        {
            // Every live number lies within a few units of where it started; one box over all of them.
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (var i = 0; i < SLOTS; i++)
            {
                if (_slots[i].live)
                {
                    min = Vector2.Min(min, _slots[i].at);
                    max = Vector2.Max(max, _slots[i].at);
                }
            }
            if (min.X > max.X)
            {
                return new Bounds(transform.position, Vector3.Zero);
            }
            var centre = (min + max) / 2f;
            var size = max - min + new Vector2(digitHeight * MAX_DIGITS, rise + digitHeight * 2f);
            return new Bounds(new Vector3(centre.X, centre.Y + rise / 2f, 0f), new Vector3(size, 0f));
        }
    }

    protected override bool hasContent => liveCount > 0 && glyphs.Count > 10;

    protected override void OnEnable()
    {
        base.OnEnable();
        runtime.Services.Register(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (runtime.Services.TryGet(out FloatingScores registered) && ReferenceEquals(registered, this))
        {
            runtime.Services.Unregister<FloatingScores>();
        }
    }

    protected override void Update()
    {
        if (liveCount == 0)
        {
            return;
        }
        var dt = Time.deltaTime;
        for (var i = 0; i < SLOTS; i++)
        {
            ref var slot = ref _slots[i];
            if (!slot.live)
            {
                continue;
            }
            slot.age += dt;
            if (slot.age >= seconds)
            {
                slot.live = false;
                liveCount--;
            }
        }
    }

    public override void Draw(DrawList list)
    {
        if (glyphs.Count <= 10)
        {
            return;
        }
        var still = ReducedMotion.isOn;
        for (var i = 0; i < SLOTS; i++)
        {
            ref var slot = ref _slots[i];
            if (!slot.live)
            {
                continue;
            }
            var t = slot.age / seconds;
            // Rises quickly then hangs, pops a little as it appears, and fades over its second half.
            var up = still ? 0f : rise * (1f - (1f - t) * (1f - t));
            var pop = t < 0.12f ? 0.8f + 0.4f * (t / 0.12f) : 1.2f - 0.2f * MathF.Min(1f, (t - 0.12f) / 0.15f);
            var alpha = t < 0.5f ? 1f : 1f - (t - 0.5f) / 0.5f;
            var count = Digits(slot.value);
            var height = digitHeight * pop;
            var width = height * glyphs[0].size.X / glyphs[0].size.Y * 0.78f;
            var x = slot.at.X - (count + 1) * width / 2f + width / 2f;
            var y = slot.at.Y + 0.3f + up;
            var color = new Color(slot.color, alpha);
            var size = new Vector2(height * glyphs[0].size.X / glyphs[0].size.Y, height);
            list.AddSprite(DrawLayer.World, sortKey, glyphs[10], new Vector2(x, y), size, 0f, color);
            for (var d = count - 1; d >= 0; d--)
            {
                x += width;
                list.AddSprite(DrawLayer.World, sortKey, glyphs[_digits[d]], new Vector2(x, y), size, 0f, color);
            }
        }
    }

    /// <summary>Fills the digit buffer, lowest first, and returns how many there are.</summary>
    private int Digits(int value)
    {
        var count = 0;
        do
        {
            _digits[count++] = value % 10;
            value /= 10;
        }
        while (value > 0 && count < MAX_DIGITS);
        return count;
    }
}

/*
 * Wraps a 32-bit integer as an immutable set of layers that passes freely to and from plain ints;
 * building and testing both shift 1 to the layer's bit.
 */
namespace Flumberts.Engine.Physics;

/// <summary>A set of layers (bit n for layer n), as the queries and effectors take it; converts to and from int.</summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    public LayerMask(int value)
    {
        this.value = value;
    }

    public readonly int value;

    public static LayerMask everything => new(-1);

    public static LayerMask nothing => new(0);

    /// <summary>The mask of the given layers (0–31).</summary>
    public static LayerMask GetMask(params int[] layers)
    {
        var mask = 0;
        foreach (var layer in layers)
        {
            // The cast turns a negative layer into a huge number, so one comparison rejects both
            // ends.
            if ((uint)layer > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(layers), $"Layers run from 0 to 31, not {layer}.");
            }
            // Layers 0 and 3 give 1 | 8 = 9; a repeated layer changes nothing.
            mask |= 1 << layer;
        }
        return new LayerMask(mask);
    }

    /// <summary>
    /// The range check comes first because an int shift uses only the low five bits of its count:
    /// layer 32 would test bit 0.
    /// </summary>
    public bool Contains(int layer) => (uint)layer <= 31 && (value & (1 << layer)) != 0;

    public static implicit operator int(LayerMask mask) => mask.value;

    public static implicit operator LayerMask(int value) => new(value);

    public bool Equals(LayerMask other) => value == other.value;

    public override bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    public override int GetHashCode() => value;

    public static bool operator ==(LayerMask a, LayerMask b) => a.value == b.value;

    public static bool operator !=(LayerMask a, LayerMask b) => a.value != b.value;

    public override string ToString() => $"LayerMask 0x{value:X8}";
}

/*
 * Packs layer n into bit n, so Of(0, 3) is 1 | 8 = 9, and converts implicitly to and from int; a
 * bare layer number is therefore read as bits, 3 meaning layers 0 and 1.
 */
namespace Keepworks.Engine;

/// <summary>A set of layers (0..31) as bits of an integer.</summary>
public readonly record struct LayerMask(int Value)
{
    public static readonly LayerMask Everything = new(-1);
    public static readonly LayerMask Nothing = new(0);

    /// <summary>The mask holding exactly the given layers; layers outside 0..31 are ignored.</summary>
    public static LayerMask Of(params int[] layers)
    {
        var value = 0;
        if (layers != null)
            foreach (var layer in layers)
                if (layer is >= 0 and < 32) value |= 1 << layer;
        return new LayerMask(value);
    }

    public bool Contains(int layer) => Contains(Value, layer);

    /// <summary>
    /// The range check must come first: C# uses only the low five bits of the shift count, so layer
    /// 32 would otherwise test layer 0.
    /// </summary>
    public static bool Contains(int mask, int layer) => layer is >= 0 and < 32 && (mask & (1 << layer)) != 0;

    public LayerMask With(int layer) => layer is >= 0 and < 32 ? new LayerMask(Value | (1 << layer)) : this;

    public LayerMask Union(LayerMask other) => new(Value | other.Value);

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    public static LayerMask operator |(LayerMask a, LayerMask b) => a.Union(b);
}

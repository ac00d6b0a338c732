/*
 * Packs a set of layers into 32 bits, one per layer, so that a membership test is a single AND.
 */
namespace FireRescue.Platform.Physics;

/// <summary>A set of the physics layers 0 to 31.</summary>
public readonly record struct LayerMask(uint Bits)
{
    public static LayerMask None => new(0);
    public static LayerMask All => new(uint.MaxValue);

    /// <summary>
    /// Of(0, 3) gives 1 | 8 = 9; repeated layers change nothing, and no arguments give an empty
    /// set.
    /// </summary>
    public static LayerMask Of(params int[] layers)
    {
        uint bits = 0;
        foreach (int layer in layers) bits |= Bit(layer);
        return new LayerMask(bits);
    }

    public bool Contains(int layer) => (Bits & Bit(layer)) != 0;

    /// <summary>
    /// C# uses only the low five bits of the shift count, so without the range test layer 32 would
    /// set bit 0.
    /// </summary>
    static uint Bit(int layer) =>
        layer is >= 0 and < 32 ? 1u << layer : throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
}

namespace FireRescue.Platform.Physics;

/// <summary>Bit arithmetic for the 32 physics layers.</summary>
internal static class PhysicsLayers
{
    public const int Count = 32;

    /// <summary>The layer's bit; a layer outside 0 to 31 has none, so it touches nothing and no mask holds it.</summary>
    public static uint Bit(int layer) => layer is >= 0 and < Count ? 1u << layer : 0u;

    public static void Check(int layer, string parameter)
    {
        if (layer is < 0 or >= Count)
            throw new ArgumentOutOfRangeException(parameter, layer, "Layers are 0 to 31.");
    }
}

using FireRescue.Platform.Objects;

namespace FireRescue.Game.Level;

/// <summary>Keeps the level's debris, walls, props and rescuers from knocking into each other.</summary>
public sealed class IgnoredLayerPairs : Behaviour
{
    protected override void OnFrame()
    {
        Physics.IgnoreLayerPair(8, 9);
        Physics.IgnoreLayerPair(8, 8);
        Physics.IgnoreLayerPair(12, 12);
        Physics.IgnoreLayerPair(13, 9);
        Physics.IgnoreLayerPair(13, 8);
        Physics.IgnoreLayerPair(13, 11);
        Physics.IgnoreLayerPair(13, 12);
    }
}

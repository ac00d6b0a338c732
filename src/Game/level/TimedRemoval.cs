using FireRescue.Platform.Objects;

namespace FireRescue.Game.Level;

/// <summary>Removes <see cref="Target"/> <see cref="Delay"/> seconds of game time after this component is created.</summary>
public sealed class TimedRemoval : Behaviour
{
    public float Delay;

    public SceneObject Target = null!;

    protected override void OnCreated() => Remove(Target, Delay);
}

using System.Numerics;
using FireRescue.Platform.Audio;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Physics;

namespace FireRescue.Game.Level;

/// <summary>Removes `object1` `time` seconds after this component is created. Its other fields are authored but unused.</summary>
public sealed class forwalls : Behaviour
{
#pragma warning disable CS0649, CS0169 // authored in the debris template; p1 and p2 are kept though nothing uses them
    public AudioSource taş = null!;
    public Transform daş1 = null!;
    public Transform daş2 = null!;
    public Transform daş3 = null!;
    public Transform pointa = null!;
    public Transform pointb = null!;
    public LayerMask daşlar;
    Vector3 p1;
    Vector3 p2;
    public float time;
    public SceneObject object1 = null!;
#pragma warning restore CS0649, CS0169

    // Asked twice, within a frame of each other; the earlier request is the one that holds.
    protected override void OnCreated() => Remove(object1, time);

    protected override void OnFirstFrame() => Remove(object1, time);
}

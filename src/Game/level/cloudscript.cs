using System.Numerics;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Physics;

namespace FireRescue.Game.Level;

/// <summary>
/// Sends a new cloud drifting across the sky every 20 to 40 seconds of game time. Each one is made
/// at the same far-left spot above the view; its template carries the picture down into the sky.
/// </summary>
public sealed class cloudscript : Behaviour
{
    public const float ShortestWait = 20f;
    public const float LongestWait = 40f;
    public static readonly Vector2 SpawnPoint = new(-68.2f, 17.6f);

#pragma warning disable CS0649 // authored in the level scene
    public RigidBody rb = null!;
    public float speed;
    public Template cloud = null!;
    bool loop;
    SceneObject? newcloud;
    float count;
#pragma warning restore CS0649
    float wait;

    /// <summary>The cloud made most recently, if any.</summary>
    public SceneObject? LatestCloud => newcloud;

    protected override void OnFirstFrame()
    {
        loop = true;
        wait = NextWait();
    }

    protected override void OnFrame()
    {
        // Game time since the first frame or the last cloud; a paused level sends none.
        count += Time.FrameTime;
        if (loop && count > wait)
        {
            Spawn();
            count = 0;
            wait = NextWait();
        }
    }

    void Spawn()
    {
        newcloud = Create(cloud, SpawnPoint, 0);
        if (newcloud.GetComponent<RigidBody>() is { } body) body.Velocity = new Vector2(speed * Time.FrameTime, 0);
        Remove(newcloud, DriftingCloud.Lifetime);
    }

    float NextWait() => ShortestWait + (LongestWait - ShortestWait) * Services.Random.NextSingle();
}

using System.Numerics;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Physics;

namespace FireRescue.Game.Level;

/// <summary>
/// Sends a new cloud drifting across the sky every 20 to 40 seconds of game time. Each one is made
/// at the same far-left spot above the view; its template carries the picture down into the sky.
/// </summary>
public sealed class CloudSpawner : Behaviour
{
    public const float ShortestWait = 20f;
    public const float LongestWait = 40f;
    public static readonly Vector2 SpawnPoint = new(-68.2f, 17.6f);

    /// <summary>A cloud moves this many world units a second times the frame's length in seconds.</summary>
    public float Speed;

    public Template Cloud = null!;

    SceneObject? latestCloud;
    float sinceLastCloud;
    float wait;

    /// <summary>The cloud made most recently, if any.</summary>
    public SceneObject? LatestCloud => latestCloud;

    protected override void OnFirstFrame() => wait = NextWait();

    protected override void OnFrame()
    {
        // Game time since the first frame or the last cloud; a paused level sends none.
        sinceLastCloud += Time.FrameTime;
        if (sinceLastCloud > wait)
        {
            Spawn();
            sinceLastCloud = 0;
            wait = NextWait();
        }
    }

    void Spawn()
    {
        latestCloud = Create(Cloud, SpawnPoint, 0);
        if (latestCloud.GetComponent<RigidBody>() is { } body) body.Velocity = new Vector2(Speed * Time.FrameTime, 0);
        Remove(latestCloud, DriftingCloud.Lifetime);
    }

    float NextWait() => ShortestWait + (LongestWait - ShortestWait) * Services.Random.NextSingle();
}

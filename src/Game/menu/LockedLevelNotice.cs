using System.Globalization;
using System.Numerics;
using FireRescue.Platform.Drawing;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Widgets;

namespace FireRescue.Game.Menu;

/// <summary>
/// What a tap on a locked level does: its lock shakes, and a notice over it says which level opens it
/// ("Finish level 4 first": a win of the level before writes the unlock key of the next) for
/// <see cref="ShownSeconds"/> of menu time. The notice goes with its lock, when the page turns or
/// the map closes. The lock shakes by turning to and fro about its centre: its place stays, so it
/// goes on covering its whole button while it shakes.
/// </summary>
public sealed class LockedLevelNotice : Behaviour
{
    public MenuSounds Sounds = null!;
    public LevelMap Map = null!;

    /// <summary>The notice; its position is set above the tapped lock.</summary>
    public SceneObject Notice = null!;

    public TextLabel NoticeText = null!;

    public float ShownSeconds = 1.5f;

    /// <summary>Where the notice stands from the lock's centre, in view pixels.</summary>
    public Vector2 NoticeOffset = new(0, 105);

    /// <summary>How far in from the view's sides the notice's centre stays, in view pixels.</summary>
    public float EdgeMargin = 190;

    public float ShakeSeconds = 0.45f;

    /// <summary>How far the lock turns each way at first, in degrees; the shake dies away.</summary>
    public float ShakeDegrees = 12;

    public float ShakesPerSecond = 7;

    SceneObject? shaking;
    float restRotation;
    float shakeAge;
    float shownFor;

    /// <summary>The level the notice is about; 0 while none shows.</summary>
    public int Level { get; private set; }

    protected override void OnCreated() => Notice.SetActive(false);

    /// <summary>A locked level's lock was pressed: shake it and say which level to finish first.</summary>
    public void ShowWhyLocked(int level)
    {
        if (Map.LockOf(level) is not { } lockPicture) return;
        Sounds.Click.Play();
        StopShaking();
        shaking = lockPicture;
        restRotation = lockPicture.Transform.LocalRotation;
        shakeAge = 0;

        Level = level;
        shownFor = 0;
        NoticeText.Text = "Finish level " + (level - 1).ToString(CultureInfo.InvariantCulture) + " first";
        var above = lockPicture.Transform.Position + NoticeOffset;
        Notice.Transform.Position = new Vector2(Math.Clamp(above.X, EdgeMargin, Camera.ViewWidth - EdgeMargin), above.Y);
        Notice.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (shaking is null) return;
        if (!shaking.ActiveInScene)
        {
            Hide();
            return;
        }
        shakeAge += Time.FrameTime;
        shownFor += Time.FrameTime;
        float fade = Math.Max(0f, 1f - shakeAge / ShakeSeconds);
        shaking.Transform.LocalRotation = restRotation + ShakeDegrees * fade * MathF.Sin(shakeAge * ShakesPerSecond * MathF.Tau);
        if (shownFor >= ShownSeconds) Hide();
    }

    void Hide()
    {
        StopShaking();
        Notice.SetActive(false);
        Level = 0;
    }

    void StopShaking()
    {
        if (shaking is not null) shaking.Transform.LocalRotation = restRotation;
        shaking = null;
    }
}

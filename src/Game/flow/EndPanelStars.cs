using System.Numerics;
using FireRescue.Game.Level;
using FireRescue.Game.Save;
using FireRescue.Platform.Audio;
using FireRescue.Platform.Objects;

namespace FireRescue.Game.Flow;

/// <summary>
/// The end panel's row of stars, one for every fire put out: once the panel shows they come in one at
/// a time, each popping in with the coin sound. It reads the panel and the fires; the stars themselves
/// are awarded and saved elsewhere.
/// </summary>
public sealed class EndPanelStars : Behaviour
{
    public SceneObject Panel = null!;

    /// <summary>The level's fires; each one that is out has earned its star.</summary>
    public LevelFires Fires = null!;

    /// <summary>The star shown for each fire put out, in the order they come in.</summary>
    public List<SceneObject> Stars { get; } = new();

    public AudioSource Coin = null!;

    /// <summary>Seconds from the panel showing to the first star.</summary>
    public float FirstDelay = 0.5f;

    /// <summary>Seconds between two stars.</summary>
    public float Interval = 0.45f;

    /// <summary>Seconds a star takes to shrink from its pop to its place.</summary>
    public float PopSeconds = 0.3f;

    /// <summary>How much larger a star starts, as a share of its size.</summary>
    public float PopGrowth = 0.7f;

    float shownFor;

    /// <summary>How many stars have come in since the panel showed.</summary>
    public int ShownCount { get; private set; }

    protected override void OnCreated() => HideStars();

    protected override void OnFrame()
    {
        if (!Panel.ActiveInScene)
        {
            if (ShownCount > 0 || shownFor > 0) HideStars();
            return;
        }
        shownFor += Time.FrameTime;
        int earned = Math.Min(Fires.OutCount(), Stars.Count);
        while (ShownCount < earned && shownFor >= ComesInAt(ShownCount))
        {
            Stars[ShownCount].SetActive(true);
            Coin.Volume = Store.GetFloat(SavedKeys.LevelEffects);
            Coin.Play();
            ShownCount++;
        }
        for (int i = 0; i < ShownCount; i++) Pop(Stars[i], shownFor - ComesInAt(i));
    }

    float ComesInAt(int star) => FirstDelay + star * Interval;

    void Pop(SceneObject star, float age)
    {
        float left = 1f - Math.Clamp(PopSeconds > 0 ? age / PopSeconds : 1f, 0f, 1f);
        float scale = 1f + PopGrowth * left * left;
        var wanted = new Vector2(scale, scale);
        if (star.Transform.LocalScale != wanted) star.Transform.LocalScale = wanted;
    }

    void HideStars()
    {
        foreach (var star in Stars) star.SetActive(false);
        ShownCount = 0;
        shownFor = 0;
    }
}

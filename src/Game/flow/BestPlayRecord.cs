using FireRescue.Game.Level;
using FireRescue.Game.Save;
using FireRescue.Platform.Objects;

namespace FireRescue.Game.Flow;

/// <summary>
/// Keeps the level's best: the most fires put out in one play, win or lose, saved under "best" and
/// the level's number once the level has ended (its end panel shows) and never lowered. A drop still
/// in the air that puts out a fire after the end counts for the play it was thrown in. Leaving from
/// the pause panel is no end: that play is not counted.
/// </summary>
public sealed class BestPlayRecord : Behaviour
{
    public LevelFires Fires = null!;

    /// <summary>The end panel: the level has ended once it shows.</summary>
    public SceneObject EndPanel = null!;

    int counted = -1;

    protected override void OnFrame()
    {
        if (!EndPanel.ActiveInScene || Scene.Number < LevelCount.FirstLevel) return;
        int putOut = Fires.OutCount();
        if (putOut <= counted) return;
        counted = putOut;
        string key = SavedKeys.Best(Scene.Number);
        if (Store.GetInt(key) < putOut) Store.SetInt(key, putOut);
    }
}

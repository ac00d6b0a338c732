using FireRescue.Platform.Objects;

namespace FireRescue.Game.Menu;

/// <summary>
/// The small stars under a level's button on the level map: one lit for every fire its best play put
/// out, the rest left as empty places.
/// </summary>
public sealed class BestStarsRow : Behaviour
{
    /// <summary>The lit star of each place, in order; each lies over its empty place.</summary>
    public List<SceneObject> Stars { get; } = new();

    /// <summary>How many stars are lit.</summary>
    public int Lit { get; private set; }

    /// <summary>Lights the first <paramref name="count"/> stars; a count past the row lights them all.</summary>
    public void Show(int count)
    {
        Lit = Math.Clamp(count, 0, Stars.Count);
        for (int i = 0; i < Stars.Count; i++) Stars[i].SetActive(i < Lit);
    }
}

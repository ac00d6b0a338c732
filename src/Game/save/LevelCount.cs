using FireRescue.Platform.Loading;

namespace FireRescue.Game.Save;

/// <summary>
/// How many levels the game has: the scenes the scene list names from 1 on, with no number missing
/// (scene 0 is the menu). A list of scenes 0 to 16 holds sixteen levels; one more level is one more
/// scene file and one more line of the list.
/// </summary>
public static class LevelCount
{
    public const int FirstLevel = 1;

    public static int Of(ISceneSource source) => In(source.SceneNumbers);

    /// <summary>The levels among scene numbers in rising order.</summary>
    public static int In(IReadOnlyList<int> sceneNumbers)
    {
        int count = 0;
        foreach (int number in sceneNumbers)
        {
            if (number < FirstLevel) continue;
            if (number != FirstLevel + count) break;
            count++;
        }
        return count;
    }
}

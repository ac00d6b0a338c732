using FireRescue.Platform.Objects;

namespace FireRescue.Game.Menu;

/// <summary>The main screen: the title, the scenery and the buttons that lead to the rest of the menu.</summary>
public sealed class MainScreen : Behaviour
{
    /// <summary>Play, shop, settings, exit and reset.</summary>
    public List<SceneObject> Buttons { get; } = new();

    public List<SceneObject> Scenery { get; } = new();

    /// <summary>The words and the badge of the game's name.</summary>
    public List<SceneObject> Title { get; } = new();

    /// <summary>Behind the main screen and the settings; the screen switch sets it.</summary>
    public SceneObject Background = null!;

    public void Show(bool shown)
    {
        foreach (var part in Buttons) part.SetActive(shown);
        foreach (var part in Scenery) part.SetActive(shown);
        foreach (var part in Title) part.SetActive(shown);
    }
}

using FireRescue.Platform.Objects;

namespace FireRescue.Game.Menu;

/// <summary>
/// The sixteen level buttons of the level map, by number. Nothing reads them and the class does
/// nothing: the locks lying over the buttons are what keeps a level shut.
/// </summary>
public sealed class MenuUnlockLevel : Behaviour
{
    public SceneObject level1 = null!;
    public SceneObject level2 = null!;
    public SceneObject level3 = null!;
    public SceneObject level4 = null!;
    public SceneObject level5 = null!;
    public SceneObject level6 = null!;
    public SceneObject level7 = null!;
    public SceneObject level8 = null!;
    public SceneObject level9 = null!;
    public SceneObject level10 = null!;
    public SceneObject level11 = null!;
    public SceneObject level12 = null!;
    public SceneObject level13 = null!;
    public SceneObject level14 = null!;
    public SceneObject level15 = null!;
    public SceneObject level16 = null!;
}

using FireRescue.Platform.Objects;

namespace FireRescue.Game.Menu;

/// <summary>
/// The question the reset button asks before all progress goes: a small panel over the main screen,
/// dimming and blocking what lies under it, with a confirm and a cancel button. Confirm runs the
/// menu's <see cref="MenuManager.Reset"/>; cancel changes nothing.
/// </summary>
public sealed class ResetQuestion : Behaviour
{
    public MenuManager Menu = null!;
    public SceneObject Panel = null!;

    protected override void OnCreated() => Panel.SetActive(false);

    public void Ask()
    {
        Menu.gamebutton.Play();
        Panel.SetActive(true);
    }

    public void Confirm()
    {
        Panel.SetActive(false);
        Menu.Reset();
    }

    public void Cancel()
    {
        Menu.gamebutton.Play();
        Panel.SetActive(false);
    }
}

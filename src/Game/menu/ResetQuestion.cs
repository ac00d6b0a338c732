using FireRescue.Platform.Objects;

namespace FireRescue.Game.Menu;

/// <summary>
/// The question the reset button asks before all progress goes: a small panel over the main screen,
/// dimming and blocking what lies under it, with a confirm and a cancel button. Confirm writes the
/// first-run defaults (<see cref="FirstRunCheck.WriteDefaults"/>); cancel changes nothing.
/// </summary>
public sealed class ResetQuestion : Behaviour
{
    public FirstRunCheck Defaults = null!;
    public MenuSounds Sounds = null!;
    public SceneObject Panel = null!;

    protected override void OnCreated() => Panel.SetActive(false);

    public void Ask()
    {
        Sounds.Click.Play();
        Panel.SetActive(true);
    }

    public void Confirm()
    {
        Panel.SetActive(false);
        Defaults.WriteDefaults();
    }

    public void Cancel()
    {
        Sounds.Click.Play();
        Panel.SetActive(false);
    }
}

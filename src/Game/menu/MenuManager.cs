/*
 * Holds the scene objects, sounds and sliders that the menu's methods share, and brings them to a
 * known starting state. Creation loads the saved volumes and sets up the main screen; the first
 * frame sets up most of that screen again. From then on each frame runs the saved-defaults check
 * and then times out the not-enough-stars notice. Turning a map page or loading a level switches
 * these same objects, so whatever shows one set must also hide the set it replaces.
 */
using FireRescue.Platform.Audio;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Widgets;

namespace FireRescue.Game.Menu;

/// <summary>
/// The main menu's controller: four screens (main, level map, shop, settings) made of objects that
/// each operation shows and hides one by one; there is no current-screen variable. Every frame it
/// first runs the first-run check of the saved defaults.
/// </summary>
public sealed partial class MenuManager : Behaviour
{
#pragma warning disable CS0649 // authored in the menu scene
    public SceneObject reset = null!;
    public SceneObject back1 = null!;
    public SceneObject playButton = null!;
    public SceneObject settingsButton = null!;
    public SceneObject exitButton = null!;
    public SceneObject shopButton = null!;
    public SceneObject binaBüyük = null!;
    public SceneObject binaKüçük = null!;
    public SceneObject ağaç = null!;
    public SceneObject VORN = null!;
    public SceneObject TASKEL = null!;
    public SceneObject BRIMOLUX = null!;
    public SceneObject öğe1 = null!;
    public SceneObject öğe2 = null!;
    public SceneObject öğe3 = null!;
    public SceneObject öğe4 = null!;
    public SceneObject öğe5 = null!;
    public SceneObject öğe0 = null!;
    public SceneObject back2 = null!;
    public SceneObject backbut = null!;
    public SceneObject buyButton = null!;
    public SceneObject equipButton = null!;
    public SceneObject equippedButton = null!;
    public SceneObject leftButton = null!;
    public SceneObject rightButton = null!;
    public SceneObject starobject = null!;
    public SceneObject adbutton = null!;
    public SceneObject ad1 = null!;
    public SceneObject ad2 = null!;
    public Button watchad = null!;
    public int shopitem;
    public float star;
    public TextLabel starpoint = null!;
    public SceneObject tag1 = null!;
    public SceneObject tag2 = null!;
    public SceneObject tag3 = null!;
    public SceneObject tag4 = null!;
    public SceneObject tag5 = null!;
    public SceneObject isnotEnough = null!;
    public SceneObject musicsprite = null!;
    public SceneObject effectsprite = null!;
    public SceneObject effectobje = null!;
    public SceneObject musicobje = null!;
    /// <summary>
    /// Takes its volume from the menu music key, while the four sources below share the menu
    /// effects key; Reset sets all five to the default volume.
    /// </summary>
    public AudioSource gamemusic = null!;
    public AudioSource gamebutton = null!;
    public AudioSource shopLR = null!;
    public AudioSource shopBuy = null!;
    public AudioSource shopEquip = null!;
    public Slider Effects = null!;
    public Slider Musics = null!;
    /// <summary>
    /// Locks start at 2 because level 1 is never locked. LockOf maps a number to its field and
    /// throws outside 2 to 16, so a further level needs a field, a case there and wider loop
    /// bounds.
    /// </summary>
    public SceneObject lock2 = null!;
    public SceneObject lock3 = null!;
    public SceneObject lock4 = null!;
    public SceneObject lock5 = null!;
    public SceneObject lock6 = null!;
    public SceneObject lock7 = null!;
    public SceneObject lock8 = null!;
    public SceneObject lock9 = null!;
    public SceneObject lock10 = null!;
    public SceneObject lock11 = null!;
    public SceneObject lock12 = null!;
    public SceneObject lock13 = null!;
    public SceneObject lock14 = null!;
    public SceneObject lock15 = null!;
    public SceneObject lock16 = null!;
    public SceneObject back3 = null!;
    /// <summary>
    /// Shown with levels 9 to 16 and hidden with levels 1 to 8; Mapright is the reverse, so only
    /// the arrow that leads somewhere is offered.
    /// </summary>
    public SceneObject Mapleft = null!;
    public SceneObject Mapright = null!;
    public SceneObject LEVEL1 = null!;
    public SceneObject LEVEL2 = null!;
    public SceneObject LEVEL3 = null!;
    public SceneObject LEVEL4 = null!;
    public SceneObject LEVEL5 = null!;
    public SceneObject LEVEL6 = null!;
    public SceneObject LEVEL7 = null!;
    public SceneObject LEVEL8 = null!;
    public SceneObject LEVEL9 = null!;
    public SceneObject LEVEL10 = null!;
    public SceneObject LEVEL11 = null!;
    public SceneObject LEVEL12 = null!;
    public SceneObject LEVEL13 = null!;
    public SceneObject LEVEL14 = null!;
    public SceneObject LEVEL15 = null!;
    public SceneObject LEVEL16 = null!;
    /// <summary>
    /// Seconds of frame time since creation, or since the debug reset. While the first-run flag is
    /// unset, the defaults are rewritten each frame until this passes 1, so a setting changed in
    /// that time is overwritten.
    /// </summary>
    public float startcount;
    /// <summary>
    /// Grows only while the notice is active and is not zeroed when the notice hides, so a new
    /// showing lasts its full second only if it starts from 0.
    /// </summary>
    float countisnot;
    /// <summary>
    /// Loading turns this on each frame it waits, and off again only after a failed load with no
    /// other load running.
    /// </summary>
    public SceneObject loadingbackground = null!;
    public SceneObject loadingtruck = null!;
    public SceneObject loadingsliderGO = null!;
    public SceneObject loading1 = null!;
    public SceneObject loading2 = null!;
#pragma warning restore CS0649

    /// <summary>Seconds the not-enough-stars notice has been shown.</summary>
    public float NoticeSeconds => countisnot;

    protected override void OnCreated()
    {
        startcount = 0;
        Hide(adbutton, ad1);
        gamemusic.Play();
        LoadVolumes();
        HidePreviews();
        HideTags();
        Hide(isnotEnough, loadingbackground);
        Time.TimeScale = 1;
        ShowMainScreen();
        Hide(back2, back3, backbut);
        HideShopControls();
        HideLevelMap();
        HideSettings();
    }

    /// <summary>
    /// Repeats the screen setup only: volumes are not reloaded and startcount keeps its value.
    /// </summary>
    protected override void OnFirstFrame()
    {
        HidePreviews();
        Time.TimeScale = 1;
        ShowMainScreen();
        Hide(back2, back3, backbut);
        HideShopControls();
        HidePreviews();
        for (int level = 1; level <= 16; level++) LevelButton(level).SetActive(false);
        Hide(Mapleft, Mapright);
        HideSettings();
    }

    protected override void OnFrame()
    {
        RunFirstRunCheck();
        if (isnotEnough.ActiveSelf)
        {
            countisnot += Time.FrameTime;
            // The limit is strict: at 0.99 a frame of 0.02 gives 1.01 and hides the notice, while
            // exactly 1 leaves it up for another frame.
            if (countisnot > 1f) isnotEnough.SetActive(false);
        }
    }
}

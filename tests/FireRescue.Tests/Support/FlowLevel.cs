/*
 * Builds a whole playable level in its constructor and exposes the parts so that tests can drive
 * and inspect them. The small helpers at the end create named objects and collect them in a shared
 * list; the constructor wires them into the clock, star awards, exit, result and rescue
 * components, puts those on one controller object, and finally hands the collected objects to the
 * Scene. Later pieces reuse earlier ones, such as the fires and the clock's music, so the order of
 * construction matters.
 */
using System.Numerics;
using FireRescue.Game.Ads;
using FireRescue.Game.Flow;
using FireRescue.Game.Level;
using FireRescue.Game.Level.Rescue;
using FireRescue.Platform.Animation;
using FireRescue.Platform.Audio;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Particles;
using FireRescue.Platform.Physics;
using FireRescue.Platform.Widgets;

namespace FireRescue.Tests.Support;

/// <summary>
/// A minimal level built in code: four fire emitters, the interface with its labels, panels, buttons
/// and sounds, the star awards, a result object, and the rescue run with six rescuer bodies on one
/// street. The six rescuers start at x = 10; the victims wait at x = 5 and the hospital stands at x = 0.
/// Fields can be changed before the scene starts, as a scene file would author them.
/// </summary>
public sealed class FlowLevel
{
    /// <summary>
    /// The layers differ so that a mask built from one of them picks out the hospital or the
    /// victims without the rescuers.
    /// </summary>
    public const int HospitalLayer = 8;
    public const int VictimLayer = 9;
    public const int RescuerLayer = 13;
    public const float RescuerStartX = 10;

    /// <summary>
    /// Top-level objects in order of creation. The constructor's last step copies them into the
    /// scene, so an object created after that would not be part of it.
    /// </summary>
    readonly List<SceneObject> roots = new();

    public FlowLevel(GameServices services, int sceneNumber = 1)
    {
        // The positions in this array are the numbers PutOut takes, 0 to 3.
        Fires = [Emitter("fire1"), Emitter("fire2"), Emitter("fire3"), Emitter("fire4")];
        LevelFires = Root("fires").AddComponent(new LevelFires());
        LevelFires.Flames.AddRange(Fires);

        Hospital = Root("hospital", new Vector2(0, 0), HospitalLayer);
        Hospital.AddComponent(new BoxCollider { Size = new Vector2(2, 2), IsSensor = true });
        // This sensor is the only object on the victim layer; the four victim objects below have
        // no collider and stay on layer 0 at the origin.
        VictimSpot = Root("victims", new Vector2(5, 0), VictimLayer);
        VictimSpot.AddComponent(new CircleCollider { Radius = 0.5f, IsSensor = true });
        Victims = [Root("hum1"), Root("hum2"), Root("hum3"), Root("hum4")];

        Rescuers = new RigidBody[6];
        for (int i = 0; i < Rescuers.Length; i++)
        {
            // All six start on the same spot. Their colliders are sensors, so they don't push each
            // other apart, and zero gravity keeps them on the street.
            var rescuer = Root("rescuer" + i, new Vector2(RescuerStartX, 0), RescuerLayer);
            rescuer.AddComponent(new CircleCollider { Radius = 0.3f, IsSensor = true });
            Rescuers[i] = rescuer.AddComponent(new RigidBody { GravityScale = 0 });
        }
        RescuerAnimator = Root("heroAnimator").AddComponent(new AnimationController());

        StopButton = ImageButton("stopbutton", new Vector2(1200, 660));
        PanelPause = Root("panelpause");
        // A child of the pause panel, so its position is relative to the panel. The panel stands
        // at the origin, which makes (640, 360) the view position too.
        ResumeButton = ImageButton("backtogame", new Vector2(640, 360), PanelPause);
        PanelEnd = Root("panelson");

        // Labels start with the text "authored", so a test can tell whether the game has written
        // to them.
        Ui = new LevelClock
        {
            Fires = LevelFires,
            EndSound = Sound("levelEnd"),
            Music = Sound("music"),
            FireSound = Sound("fireSound"),
            WaterSound = Sound("waterSound"),
            StonesSound = Sound("stones"),
            MusicVolume = Slider("volumeM"),
            EffectsVolume = Slider("volumeEF"),
            ClockLabel = Label("süre", "authored"),
            PauseButton = StopButton,
            PausePanel = PanelPause,
            EndPanel = PanelEnd,
            WatchVideoButton = Root("adbutton"),
            WatchVideoCaption = Root("ad1"),
            HospitalLayers = LayerMask.Of(HospitalLayer),
            ArrivalRadius = 0.5f,
            SecondsLeft = 60,
        };
        // Index 5 comes before 4 here: the rescue run below gives 5 to the hero and 4 to the
        // angel. A test that picks a rescuer by index must keep to that mapping.
        Ui.RescuerPoints.AddRange([Rescuers[0].Transform, Rescuers[1].Transform, Rescuers[2].Transform, Rescuers[3].Transform,
            Rescuers[5].Transform, Rescuers[4].Transform]);
        Points = new StarAwards
        {
            CoinSound = Sound("coin"),
            Fires = LevelFires,
            StarLabel = Label("starpoint", "authored"),
            EndPanelStarLabel = Label("endgamestarpoint", "authored"),
        };
        Exit = new LevelExit { LoadingScreen = Root("loadingbackground") };
        // Its SecondsLeft is a field separate from the clock's; both start at 60.
        Result = new LevelResult
        {
            Fires = LevelFires,
            WinDisplay = Root("win"),
            NextLevelButton = Root("nextlevelbutton"),
            LoseDisplay = Root("lose"),
            ReplayButton = Root("rematchbutton"),
            SecondsLeft = 60,
            UnlockKey = "unlock2",
        };
        // Each probe is the transform of the same object whose body is assigned further down, so
        // moving a body moves the point that is probed. A probe and a body with different indices
        // would break that link. The music is the clock's own source, not a second one, which is
        // why the clock has to exist first.
        Rescue = new RescueRun
        {
            Fires = LevelFires,
            HeroAnimator = RescuerAnimator,
            FirefighterRunSound = Sound("runFirefighter"),
            DoctorRunSound = Sound("runDoctor"),
            FireSound = Sound("rescueFireSound"),
            HeroRunSound = Sound("runHero"),
            HeroPickupSound = Sound("pickup"),
            AngelRunSound = Sound("runAngel"),
            LevelMusic = Ui.Music,
            FirefighterVolume = Slider("firefighterVolume"),
            DoctorVolume = Slider("doctorVolume"),
            FireVolume = Slider("fireVolume"),
            PickupRadius = 0.5f,
            ArrivalRadius = 0.5f,
            VictimLayers = LayerMask.Of(VictimLayer),
            HospitalLayers = LayerMask.Of(HospitalLayer),
            DoctorProbe = Rescuers[0].Transform,
            FirefighterProbe = Rescuers[1].Transform,
            BlueFirefighterProbe = Rescuers[2].Transform,
            DogProbe = Rescuers[3].Transform,
            HeroProbe = Rescuers[5].Transform,
            AngelProbe = Rescuers[4].Transform,
            DoctorBody = Rescuers[0],
            FirefighterBody = Rescuers[1],
            BlueFirefighterBody = Rescuers[2],
            DogBody = Rescuers[3],
            HeroBody = Rescuers[5],
            AngelBody = Rescuers[4],
            RunSpeed = 500,
            CarryLift = 350,
            DoctorRunning = Root("doc1"),
            DoctorCarrying = Root("doc2"),
            FirefighterRunning = Root("köp1"),
            FirefighterCarrying = Root("köp2"),
            BlueFirefighterRunning = Root("köps1"),
            BlueFirefighterCarrying = Root("köps2"),
            DogRunning = Root("köpk1"),
            DogCarrying = Root("köpk2"),
            HeroRunning = Root("az1"),
            HeroCarrying = Root("az2"),
            AngelRunning = Root("ang1"),
            AngelCarrying = Root("ang2"),
        };
        Rescue.Victims.AddRange(Victims);
        // Pausing takes two calls, as the clock and the rescue run each have their own Pause; the
        // resume button mirrors both. Binding only one would leave the other out of the pause.
        StopButton.OnPress.Add(new BoundCall(Ui, nameof(LevelClock.Pause)));
        StopButton.OnPress.Add(new BoundCall(Rescue, nameof(RescueRun.Pause)));
        ResumeButton.OnPress.Add(new BoundCall(Ui, nameof(LevelClock.Resume)));
        ResumeButton.OnPress.Add(new BoundCall(Rescue, nameof(RescueRun.Resume)));

        var controller = Root("level");
        controller.AddComponent(Ui);
        // Shares the clock's watch button. Its label is created here, still ahead of the loop that
        // adds the collected objects to the scene.
        VideoOffer = controller.AddComponent(new RewardedVideoOffer { Placement = VideoPlacement.Level, WatchButton = Ui.WatchVideoButton, StarLabel = Label("uistarpoint", "authored") });
        controller.AddComponent(Points);
        controller.AddComponent(Exit);
        controller.AddComponent(Result);
        controller.AddComponent(Rescue);

        Scene = new Scene("flow level", services) { Number = sceneNumber };
        // Children such as the resume button come in with their parent and are not in the list.
        foreach (var root in roots) Scene.AddRoot(root);
    }

    public Scene Scene { get; }
    public ParticleEmitter[] Fires { get; }
    public LevelFires LevelFires { get; }
    public SceneObject Hospital { get; }
    public SceneObject VictimSpot { get; }
    public SceneObject[] Victims { get; }
    public RigidBody[] Rescuers { get; }
    public AnimationController RescuerAnimator { get; }
    public Button StopButton { get; }
    public Button ResumeButton { get; }
    public SceneObject PanelPause { get; }
    public SceneObject PanelEnd { get; }
    public LevelClock Ui { get; }
    public RewardedVideoOffer VideoOffer { get; }
    public StarAwards Points { get; }
    public LevelExit Exit { get; }
    public LevelResult Result { get; }
    public RescueRun Rescue { get; }

    /// <summary>What the fire code does when it puts a fire out.</summary>
    public void PutOut(params int[] fires)
    {
        // Turns off emission only; the emitter stays in place. An empty list does nothing, a
        // repeated number is harmless, and one outside 0 to 3 throws.
        foreach (int fire in fires) Fires[fire].EmissionEnabled = false;
    }

    /// <summary>
    /// Names all four fires by number, so it must grow with the Fires array.
    /// </summary>
    public void PutOutAll() => PutOut(0, 1, 2, 3);

    /// <summary>A menu stand-in for scene 0: one object named "menu".</summary>
    public static Scene Menu(GameServices services)
    {
        var scene = new Scene("menu", services) { Number = 0 };
        scene.AddRoot(new SceneObject("menu"));
        return scene;
    }

    /// <summary>
    /// Creates the object and registers it for the scene; without arguments it stands at the origin
    /// on layer 0.
    /// </summary>
    SceneObject Root(string name, Vector2 position = default, int layer = 0)
    {
        var node = new SceneObject(name) { Layer = layer };
        node.Transform.LocalPosition = position;
        roots.Add(node);
        return node;
    }

    ParticleEmitter Emitter(string name) => Root(name).AddComponent(new ParticleEmitter());

    /// <summary>
    /// The clip is named after the object, so a test can recognise a sound by either.
    /// </summary>
    AudioSource Sound(string name) => Root(name).AddComponent(new AudioSource { Clip = name, Loop = true, Volume = 0.9f });

    Slider Slider(string name) => Root(name).AddComponent(new Slider());

    TextLabel Label(string name, string text) => Root(name).AddComponent(new TextLabel { Text = text });

    /// <summary>
    /// Doesn't go through Root, because a button with a parent must not be listed as a top-level
    /// object as well. Picture and button have the same 80 by 80 size, so the touch area matches
    /// what is drawn.
    /// </summary>
    Button ImageButton(string name, Vector2 viewPosition, SceneObject? parent = null)
    {
        var node = new SceneObject(name);
        node.Transform.LocalPosition = viewPosition;
        if (parent is null) roots.Add(node);
        else parent.AddChild(node);
        node.AddComponent(new UiImage { Size = new Vector2(80, 80) });
        return node.AddComponent(new Button { Size = new Vector2(80, 80) });
    }
}

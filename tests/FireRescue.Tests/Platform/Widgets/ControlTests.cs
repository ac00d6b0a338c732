/*
 * Checks how buttons and sliders take touches and which touches are left to the game. The tests
 * place controls in a scene together with a watcher, drive them with presses, moves and releases
 * from TestGame, and compare the recorded calls. The watcher adds up the touches the game sees in
 * each frame, so a total of zero means that the controls kept them. It has to be in the scene, or
 * that total would be zero whatever happened.
 */
using System.Numerics;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Widgets;

namespace FireRescue.Tests.Platform.Widgets;

public sealed class ControlTests
{
    sealed class Calls : Component
    {
        public List<string> Seen { get; } = new();
        public void Note(string text) => Seen.Add(text);
    }

    /// <summary>
    /// A button of 200 by 100 here covers 540 to 740 across and 310 to 410 up, well clear of
    /// Outside.
    /// </summary>
    static readonly Vector2 Center = new(640, 360);
    static readonly Vector2 Outside = new(100, 100);

    readonly TestGame game = new();
    readonly Calls calls = new();
    /// <summary>
    /// A sum over frames, not a number of separate touches: one touch the game sees for three
    /// frames adds three.
    /// </summary>
    int gameTouches;

    SceneObject Watcher()
    {
        var node = RecordingBehaviour.On("watcher", [], (b, hook) =>
        {
            if (hook == "frame") gameTouches += b.Scene.Services.Input.TouchCount;
        });
        // The shared recorder sits on the watcher's node, so it belongs to the scene while the
        // buttons' bound calls write to it.
        node.AddComponent(calls);
        return node;
    }

    SceneObject ButtonAt(string name, Vector2 center, params string[] notes)
    {
        var node = new SceneObject(name);
        node.Transform.LocalPosition = center;
        // The image matters to the press as well as to the look: with it switched off the button
        // takes no touch.
        node.AddComponent(new UiImage { Size = new Vector2(200, 100) });
        var button = node.AddComponent(new Button { Size = new Vector2(200, 100) });
        foreach (var note in notes) button.OnPress.Add(new BoundCall(calls, nameof(Calls.Note), note));
        return node;
    }

    [Theory]
    [InlineData("released on it", true)]
    [InlineData("dragged off and back", true)]
    [InlineData("dragged off", false)]
    [InlineData("hidden while held", false)]
    [InlineData("began beside it", false)]
    [InlineData("hidden", false)]
    [InlineData("image switched off", false)]
    public void A_button_calls_its_operations_in_order_only_for_a_press_released_over_it(string gesture, bool pressed)
    {
        var button = ButtonAt("play", Center, "one", "two");
        game.Start(game.NewScene(Watcher(), button));
        // Hidden only after the scene has started but before the press, unlike the gesture that
        // hides the button while it is held.
        if (gesture == "hidden") button.SetActive(false);
        if (gesture == "image switched off") button.RequireComponent<UiImage>().Enabled = false;

        game.Press(gesture == "began beside it" ? Outside : Center);
        switch (gesture)
        {
            case "dragged off and back": game.Move(Outside); game.Move(Center); break;
            case "dragged off": game.Move(Outside); break;
            case "hidden while held": button.SetActive(false); break;
            case "began beside it": game.Move(Center); break;
        }
        game.Release();

        Assert.Equal(pressed ? ["one", "two"] : [], calls.Seen);
        // Where a touch began decides who owns it. A press dragged off or hidden while held calls
        // nothing, but it is still kept from the game.
        bool ownedByButton = gesture is not ("began beside it" or "hidden" or "image switched off");
        // Works both ways: an owned touch must leave the sum at zero, and one that is not owned
        // must reach the game.
        Assert.Equal(ownedByButton, gameTouches == 0);
    }

    [Theory]
    [InlineData("a later button over an earlier one", "over")]
    [InlineData("the button's image after the button", "play")]
    [InlineData("an icon as the button's child", "play")]
    [InlineData("a panel over the button", "")]
    public void The_topmost_control_takes_the_press_and_a_control_owns_its_own_pictures(string layout, string pressedButton)
    {
        var play = ButtonAt("play", Center, "play");
        var roots = new List<SceneObject> { Watcher(), play };
        switch (layout)
        {
            case "a later button over an earlier one":
                // Shifted by 50, this button covers 590 to 790 across, so the middle of the first
                // one lies under both.
                roots.Add(ButtonAt("over", Center + new Vector2(50, 0), "over"));
                break;
            case "the button's image after the button":
                play = new SceneObject("play");
                play.Transform.LocalPosition = Center;
                play.AddComponent(new Button { Size = new Vector2(200, 100) }).OnPress.Add(new BoundCall(calls, nameof(Calls.Note), "play"));
                play.AddComponent(new UiImage { Size = new Vector2(200, 100) });
                // The list already holds the first play button, so the rebuilt one has to take its
                // place there as well.
                roots[1] = play;
                break;
            case "an icon as the button's child":
                // The icon lies where the tap lands, but the press must go to the button above it
                // in the tree.
                play.AddChild(new SceneObject("icon")).AddComponent(new UiImage { Size = new Vector2(60, 60) });
                break;
            case "a panel over the button":
                var panel = new SceneObject("panel");
                panel.Transform.LocalPosition = Center;
                // The panel has a picture and no button, so it swallows the tap: nothing is called
                // and the game sees no touch.
                panel.AddComponent(new UiImage { Size = new Vector2(400, 400) });
                roots.Add(panel);
                break;
        }
        game.Start(game.NewScene(roots.ToArray()));

        game.Tap(play);

        Assert.Equal(pressedButton == "" ? [] : [pressedButton], calls.Seen);
        Assert.Equal(0, gameTouches);
    }

    sealed class ValueWatch : Component
    {
        public Slider? Slider { get; set; }
        public List<float> Values { get; } = new();
        /// <summary>
        /// Reads the slider at the moment of the call, which shows that the new value is already
        /// set when the event is raised. Slider must be assigned before the first change.
        /// </summary>
        public void Read() => Values.Add(Slider!.Value);
    }

    [Fact]
    public void Dragging_a_slider_sets_its_value_and_raises_value_changed_only_on_a_change()
    {
        var watch = new ValueWatch();
        var node = new SceneObject("volume");
        node.Transform.LocalPosition = Center;
        node.AddComponent(watch);
        var slider = watch.Slider = node.AddComponent(new Slider { Size = new Vector2(400, 40) });
        slider.OnValueChanged.Add(new BoundCall(watch, nameof(ValueWatch.Read)));
        game.Start(game.NewScene(Watcher(), node));

        // The slider is 400 wide around 640, so it runs from 440 to 840, and 540 gives (540 - 440)
        // / 400 = 0.25.
        game.Press(new Vector2(540, 360));
        game.RunFrames(2);
        // At height 300 the finger is off the slider, which covers 340 to 380, but the drag goes
        // on and 740 gives 0.75.
        game.Move(new Vector2(740, 300));
        game.Move(new Vector2(2000, 360));
        // 2000 and 1900 both lie past the right end and are held to 1, so the second move changes
        // nothing and raises nothing.
        game.Move(new Vector2(1900, 360));
        game.Release();
        // The value is 1 already, so this is silent; the next line is a real change and is
        // reported although no touch made it.
        slider.Value = 1;
        slider.Value = 0.5f;

        Assert.Equal([0.25f, 0.75f, 1f, 0.5f], watch.Values);
        Assert.Equal(0, gameTouches);
    }
}

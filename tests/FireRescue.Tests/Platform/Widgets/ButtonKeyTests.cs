using FireRescue.Platform.Ads;
using FireRescue.Platform.Input;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Widgets;

namespace FireRescue.Tests.Platform.Widgets;

/// <summary>A button's own keys and pad buttons press it while a touch could, and only then.</summary>
public sealed class ButtonKeyTests
{
    /// <summary>A pause button whose press shows a panel, and on the panel a resume button that hides it; both answer Escape.</summary>
    static (ControlBoard Board, Button Pause, Button Resume) PauseAndResume()
    {
        var board = new ControlBoard();
        var pause = board.Button("pause", 1200, 660);
        var panel = board.Panel("panel", shown: false);
        // As a child of the panel, resume can be pressed only while the panel is shown, and the
        // panel starts hidden.
        var resume = board.Button("resume", 640, 200, panel);
        pause.Keys.AddRange([Key.Escape, Key.P]);
        pause.PadButtons.Add(PadButton.Start);
        resume.Keys.AddRange([Key.Escape, Key.P]);
        // East belongs to resume alone, so it does nothing until the panel is up.
        resume.PadButtons.AddRange([PadButton.Start, PadButton.East]);
        var shower = new Toggle(panel);
        // BoundCall is given the method by name; nameof keeps that name right if the method is
        // renamed.
        pause.OnPress.Add(new BoundCall(shower, nameof(Toggle.Show)));
        resume.OnPress.Add(new BoundCall(shower, nameof(Toggle.Hide)));
        panel.AddComponent(shower);
        return (board.Start(), pause, resume);
    }

    sealed class Toggle(SceneObject panel) : Component
    {
        public void Show() => panel.SetActive(true);
        public void Hide() => panel.SetActive(false);
    }

    /// <summary>
    /// In the sequence start, east, start, start, the first opens the panel, east closes it, and
    /// the last two open and close it again. Toggle never hides pause, yet with the panel up the
    /// shared keys must press resume only.
    /// </summary>
    [Theory]
    [InlineData("escape", "pause")]
    [InlineData("escape escape", "pause resume")]
    [InlineData("p escape p", "pause resume pause")]
    [InlineData("start east start start", "pause resume pause resume")]
    [InlineData("east", "")]
    [InlineData("enter", "")]
    public void Each_press_of_a_key_presses_the_one_shown_button_that_answers_it(string presses, string pressed)
    {
        var (board, _, _) = PauseAndResume();
        foreach (var press in presses.Split(' '))
        {
            // Pad names are tried first, so a name found in both enums would count as a pad
            // button; the rest are parsed as keys.
            if (Enum.TryParse<PadButton>(press, ignoreCase: true, out var padButton)) board.Game.TapPad(padButton);
            else
            {
                // Held a while: one press, however long the key stays down.
                board.Game.HoldKey(Enum.Parse<Key>(press, ignoreCase: true));
                board.Game.RunFrames(10);
                board.Game.ReleaseKey(Enum.Parse<Key>(press, ignoreCase: true));
            }
        }
        // Dropping empty entries turns an empty text into an empty list, not a list holding one
        // empty name.
        Assert.Equal(pressed.Split(' ', StringSplitOptions.RemoveEmptyEntries), board.Presses);
    }

    [Fact]
    public void A_button_a_touch_could_not_press_takes_no_key_either()
    {
        var (board, pause, _) = PauseAndResume();
        pause.Image!.Enabled = false;
        board.Game.TapKey(Key.Escape);
        // The image is switched on again before Interactable is cleared, so each condition is
        // shown to block the key by itself.
        pause.Image.Enabled = true;
        pause.Interactable = false;
        board.Game.TapKey(Key.Escape);
        Assert.Empty(board.Presses);
    }

    /// <param name="pressesToClose">0 where no press closes it: an interstitial's close control is not offered yet; a video not played to the end asks first.</param>
    [Theory]
    [InlineData(AdKind.RewardedVideo, 0.1f, 2)]
    [InlineData(AdKind.RewardedVideo, 6f, 1)]
    [InlineData(AdKind.Interstitial, 0.1f, 0)]
    [InlineData(AdKind.Interstitial, 6f, 1)]
    public void Escape_Enter_and_the_pad_close_a_covering_ad_where_its_close_control_is_shown(AdKind kind, float secondsShown, int pressesToClose)
    {
        var (board, _, _) = PauseAndResume();
        var ads = board.Game.Services.Ads;
        foreach (var close in new Action[] { () => board.Game.TapKey(Key.Escape), () => board.Game.TapKey(Key.Enter), () => board.Game.TapPad(PadButton.East) })
        {
            if (kind == AdKind.RewardedVideo)
            {
                ads.RewardedVideo.LoadAd(AdRequest.Empty(), "unit");
                board.Game.RunFrames(120);
                ads.RewardedVideo.Show();
            }
            else
            {
                var interstitial = ads.CreateInterstitial("unit");
                interstitial.LoadAd(AdRequest.Empty());
                board.Game.RunFrames(120);
                interstitial.Show();
            }
            board.Game.RunFrames((int)(secondsShown * 60));
            Assert.NotNull(ads.Showing);

            close();
            Assert.Equal(pressesToClose == 1, ads.Showing is null);
            if (ads.Showing is null) continue;
            close();
            Assert.Equal(pressesToClose == 2, ads.Showing is null);
            ads.Close();
        }
        Assert.Empty(board.Presses); // the keys went to the ad, not to the buttons below it
    }
}

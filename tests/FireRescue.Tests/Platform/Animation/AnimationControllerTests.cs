/*
 * Checks how an animation controller picks a clip from its boolean parameters, steps through the
 * clip's pictures with frame time and hands the current picture to the sprite or image on the same
 * object. The parameter test reads the controller on its own, while the other two attach it to an
 * object on a FrameStage and run frames. Setting a parameter can change the picture at once,
 * whereas moving along within a clip takes frames.
 */
using FireRescue.Platform.Animation;
using FireRescue.Platform.Drawing;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Widgets;

namespace FireRescue.Tests.Platform.Animation;

public class AnimationControllerTests
{
    /// <summary>
    /// Half the time one picture lasts at four frames a second, so a picture normally stays for two
    /// stage frames.
    /// </summary>
    const float Eighth = 0.125f;

    /// <summary>
    /// The clip without a When stands before "walking" on purpose: it is the fallback wherever it
    /// is listed, and must not hide a conditional clip that comes after it. Between conditional
    /// clips the order does decide.
    /// </summary>
    static AnimationController RescuerAnimation() => new()
    {
        Clips =
        {
            new AnimationClip { When = "carrying", Frames = { "rescuer/carry1", "rescuer/carry2" }, FramesPerSecond = 4 },
            new AnimationClip { Frames = { "rescuer/idle" }, FramesPerSecond = 4 },
            new AnimationClip { When = "walking", Frames = { "rescuer/walk1", "rescuer/walk2", "rescuer/walk3" }, FramesPerSecond = 4 },
        },
    };

    [Theory]
    [InlineData(false, false, "rescuer/idle")]
    [InlineData(false, true, "rescuer/walk1")]
    [InlineData(true, false, "rescuer/carry1")]
    [InlineData(true, true, "rescuer/carry1")] // the first clip whose parameter is true wins
    public void Parameters_choose_the_clip(bool carrying, bool walking, string picture)
    {
        var animation = RescuerAnimation();
        animation.SetBool("carrying", carrying);
        animation.SetBool("walking", walking);

        Assert.Equal(picture, animation.CurrentPicture);
        Assert.Equal(carrying, animation.GetBool("carrying"));
        // A parameter nobody has set reads as false instead of failing.
        Assert.False(animation.GetBool("never set"));
    }

    [Fact]
    public void Frames_loop_with_frame_time_and_a_clip_change_starts_at_the_first_frame()
    {
        var stage = new FrameStage();
        var rescuer = new SceneObject("rescuer");
        var sprite = rescuer.AddComponent(new SpriteRenderer());
        var animation = rescuer.AddComponent(RescuerAnimation());
        stage.Add(rescuer);
        animation.SetBool("walking", true);

        var seen = new List<string>();
        for (int i = 0; i < 8; i++)
        {
            stage.Run(1, Eighth);
            seen.Add(sprite.Picture);
        }
        // Each entry is taken after its frame's time was added. The first is at 0.125 seconds,
        // still picture one, and the second at 0.25, already picture two. At 0.75 the three
        // pictures are through and the clip starts over.
        Assert.Equal(new[]
        {
            "rescuer/walk1", "rescuer/walk2", "rescuer/walk2", "rescuer/walk3",
            "rescuer/walk3", "rescuer/walk1", "rescuer/walk1", "rescuer/walk2",
        }, seen);

        animation.SetBool("walking", true); // same clip: carries on
        Assert.Equal("rescuer/walk2", sprite.Picture);

        animation.SetBool("carrying", true);
        Assert.Same(animation.Clips[0], animation.CurrentClip);
        // No frame has run since SetBool, so the sprite must have received the new clip's first
        // picture within that call.
        Assert.Equal("rescuer/carry1", sprite.Picture);
        stage.Run(2, Eighth);
        Assert.Equal("rescuer/carry2", sprite.Picture);

        stage.Services.Time.TimeScale = 0;
        stage.Run(5, Eighth);
        Assert.Equal("rescuer/carry2", sprite.Picture);
    }

    [Fact]
    public void A_control_shows_the_animation_in_its_image()
    {
        var stage = new FrameStage();
        var star = new SceneObject("star");
        var image = star.AddComponent(new UiImage { Picture = "menu/star" });
        var animation = star.AddComponent(new AnimationController
        {
            Clips = { new AnimationClip { When = "won", Frames = { "menu/star_big" } } },
        });
        stage.Add(star);

        stage.Run(1);
        // No clip matches and there is no fallback here, so the controller leaves the image's own
        // picture alone.
        Assert.Null(animation.CurrentClip);
        Assert.Equal("menu/star", image.Picture);

        animation.SetBool("won", true);
        stage.Run(1);
        Assert.Equal("menu/star_big", image.Picture);
    }
}

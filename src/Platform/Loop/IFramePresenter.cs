namespace FireRescue.Platform.Loop;

/// <summary>Shows a frame once the game has run it: the window's drawing (and its sound), or a bench's.</summary>
public interface IFramePresenter
{
    /// <param name="stepFraction">
    /// How far the frame stands past the last fixed step, in steps from 0 to 1: bodies the physics moves
    /// are drawn that far between their last two stepped poses (<see cref="Drawing.DrawnPose"/>).
    /// </param>
    void Present(Scene scene, float stepFraction);
}

namespace FireRescue.Platform.Loop;

/// <summary>Components that move on by themselves once per frame: particles, animations, sounds.</summary>
public interface IFrameAdvance
{
    void Advance(float frameTime);
}

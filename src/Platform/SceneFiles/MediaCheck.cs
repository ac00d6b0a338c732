using FireRescue.Platform.Animation;
using FireRescue.Platform.Audio;

namespace FireRescue.Platform.SceneFiles;

/// <summary>
/// Checks at load that every picture and sound a field names is a file of the content folder, so a
/// missing or misplaced file is one error naming the file and field that wrote it when the scene
/// loads, not a placeholder found in play.
/// </summary>
sealed class MediaCheck(ContentRoot root)
{
    /// <summary>Throws a value error when <paramref name="value"/>, just read for <paramref name="member"/>, names a picture or sound that cannot be opened.</summary>
    public void Check(BindableMember member, object? value)
    {
        switch (value)
        {
            case string name when NamesPicture(member):
                Picture(name);
                break;
            case string clip when member.Owner == typeof(AudioSource) && member.Name == nameof(AudioSource.Clip):
                if (clip.Length > 0 && MediaFiles.FindSound(root, clip, out var problem) is null) throw new ValueError(problem!);
                break;
            case IEnumerable<AnimationClip> clips when member.Owner == typeof(AnimationController):
                foreach (var clip in clips)
                    foreach (var frame in clip.Frames) Picture(frame);
                break;
        }
    }

    /// <summary>A text field named <c>Picture</c> or ending in it (<c>KnobPicture</c>, <c>OutPicture</c> …) names a picture.</summary>
    static bool NamesPicture(BindableMember member) => member.Name.EndsWith("Picture", StringComparison.Ordinal);

    void Picture(string picture)
    {
        if (picture.Length > 0 && MediaFiles.PictureProblem(root, picture) is { } problem) throw new ValueError(problem);
    }
}

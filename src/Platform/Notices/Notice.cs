namespace FireRescue.Platform.Notices;

/// <summary>Whether a notice tells of something gone wrong or of something put right.</summary>
public enum NoticeKind { Trouble, Relief }

/// <summary>A short message to the player about the game itself: a headline and one line under it.</summary>
public sealed record Notice(NoticeKind Kind, string Headline, string Detail);

/// <summary>The notice on screen now, and how far through its time there it is, from 0 to 1.</summary>
public readonly record struct NoticeShowing(Notice Notice, float Progress);

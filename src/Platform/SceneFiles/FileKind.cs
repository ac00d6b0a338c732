using FireRescue.Platform.Files;

namespace FireRescue.Platform.SceneFiles;

/// <summary>What a name in the file system stands for, found without opening it.</summary>
enum FileKind { Missing, RegularFile, Folder, Link, Pipe, Device, Socket, Unreachable }

static class FileKinds
{
    /// <summary>
    /// The kind of the name itself, a link reported as a link. Nothing is opened: opening a pipe waits
    /// for a writer that may never come, and reading a device may never end.
    /// </summary>
    public static FileKind Of(string path)
    {
        if (!UnixCalls.Available) return OfByBaseLibrary(path);
        if (UnixCalls.StatusOf(path, followLink: false, out int errno) is not { } status)
            return errno is UnixCalls.NoSuchFile or UnixCalls.NotAFolder ? FileKind.Missing : FileKind.Unreachable;
        return status switch
        {
            { IsRegularFile: true } => FileKind.RegularFile,
            { IsFolder: true } => FileKind.Folder,
            { IsLink: true } => FileKind.Link,
            { IsPipe: true } => FileKind.Pipe,
            { IsSocket: true } => FileKind.Socket,
            _ => FileKind.Device,
        };
    }

    /// <summary>How a content message says what a name is when it is not the regular file wanted.</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Folder => "is a folder, not a file",
        FileKind.Pipe => "is a pipe, not a regular file",
        FileKind.Device => "is a device, not a regular file",
        FileKind.Socket => "is a socket, not a regular file",
        FileKind.Unreachable => "cannot be looked at (no permission, or a name too long)",
        _ => "is not a regular file",
    };

    // What the base library tells: a file, a folder or a link. Windows keeps pipes and devices out of folders.
    static FileKind OfByBaseLibrary(string path)
    {
        var info = new FileInfo(path);
        if (info.Exists) return info.LinkTarget is null ? FileKind.RegularFile : FileKind.Link;
        var folder = new DirectoryInfo(path);
        if (!folder.Exists) return FileKind.Missing;
        return folder.LinkTarget is null ? FileKind.Folder : FileKind.Link;
    }
}

namespace FireRescue.Platform.Files;

/// <summary>What the system says of a name or an open file: its kind and permission bits, owner, links, identity and size.</summary>
readonly record struct FileStatus(uint Mode, uint Owner, uint Group, uint Links, ulong Inode, long Size, ulong Device)
{
    const uint KindBits = 0xF000;

    public bool IsRegularFile => (Mode & KindBits) == 0x8000;
    public bool IsFolder => (Mode & KindBits) == 0x4000;
    public bool IsLink => (Mode & KindBits) == 0xA000;
    public bool IsPipe => (Mode & KindBits) == 0x1000;
    public bool IsSocket => (Mode & KindBits) == 0xC000;

    /// <summary>The permission bits, such as 0700 or /tmp's 1777.</summary>
    public uint Permissions => Mode & 0xFFF;

    public bool SameFileAs(FileStatus other) => Device == other.Device && Inode == other.Inode;
}

/*
 * Feeds MediaHeaders real, patched and hand-built headers and checks whether it returns null or a
 * text saying what is wrong. Sounds are tested through files on disk, or through a header with a
 * stated file length, so a huge sound needs no huge file. Ogg and picture checks get only the few
 * bytes or numbers they need. The wave cases start from the game's click.wav and rely on its field
 * positions, so replacing that sound can affect them.
 */
using System.Buffers.Binary;
using FireRescue.Platform.SceneFiles;

namespace FireRescue.Tests.Platform.SceneFiles;

/// <summary>A sound's or a picture's header is held to the file's real length and the content limits before anything is decoded.</summary>
public sealed class MediaHeaderTests
{
    static readonly string ContentSounds = Path.Combine(GameContent.Folder, "sounds");

    [Fact]
    public void Every_sound_and_picture_the_game_ships_passes()
    {
        foreach (string sound in Directory.GetFiles(ContentSounds))
            Assert.Null(MediaHeaders.SoundProblem(sound));
        foreach (string picture in Directory.GetFiles(Path.Combine(GameContent.Folder, "pictures"), "*.png", SearchOption.AllDirectories))
        {
            // A PNG's width and height are big-endian and start at byte 16, after the 8-byte
            // signature and the length and name of the first chunk.
            var header = File.ReadAllBytes(picture).AsSpan(16, 8);
            Assert.Null(MediaHeaders.PictureProblem(new FileInfo(picture).Length,
                BinaryPrimitives.ReadInt32BigEndian(header), BinaryPrimitives.ReadInt32BigEndian(header[4..])));
        }
    }

    /// <summary>
    /// Byte 22 holds the channels, 24 the sample rate and 34 the bits per sample when the format
    /// chunk comes first. The second case counts the bytes after the size field and adds one, the
    /// smallest claim that is too large.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> BrokenWaves() => new()
    {
        { "a data chunk claiming 4 GiB", wave => Patched(wave, DataSizeAt(wave), 0xFFFF_FFF0u), "claims 4,294,967,280 bytes of sound, more than the" },
        { "a data chunk one byte past the end", wave => Patched(wave, DataSizeAt(wave), (uint)(wave.Length - DataSizeAt(wave) - 4 + 1)), "bytes of sound, more than the" },
        { "no channels", wave => Patched16(wave, 22, 0), "has 0 channels" },
        { "a million samples a second", wave => Patched(wave, 24, 1_000_000), "has 1,000,000 samples a second" },
        { "7 bits a sample", wave => Patched16(wave, 34, 7), "has 7 bits a sample" },
        { "not RIFF", wave => Patched(wave, 0, 0), "does not begin as a WAVE sound does" },
        { "cut in its header", wave => wave[..30], "holds no sound data" },
    };

    [Theory]
    [MemberData(nameof(BrokenWaves))]
    public void A_wave_whose_header_claims_more_than_it_holds_is_refused_saying_why(string damage, Func<byte[], byte[]> broken, string said)
    {
        using var folder = new TempFolder();
        string click = folder.PathOf("click.wav");
        // The sound is read anew for each case because the patches change the array in place.
        File.WriteAllBytes(click, broken(File.ReadAllBytes(Path.Combine(ContentSounds, "click.wav"))));

        Assert.True(MediaHeaders.SoundProblem(click)?.Contains(said, StringComparison.Ordinal), $"{damage}: {MediaHeaders.SoundProblem(click)}");
    }

    [Fact]
    public void A_wave_longer_than_a_sound_may_be_is_refused_even_when_the_file_holds_it_all()
    {
        var header = File.ReadAllBytes(Path.Combine(ContentSounds, "click.wav"))[..64];
        // At two bytes a sample this claims one sample too many: 57,600,000 × 2 + 2 = 115,200,002
        // bytes.
        long claimed = MediaHeaders.SoundSamples * 2 + 2;
        Patched(header, DataSizeAt(header), (uint)claimed);

        // The stated length exceeds the claim by 100 bytes, more than the 64 of header, so a file
        // too short for its claim cannot be the reason.
        Assert.Contains("past the 57,600,000 a sound may hold", MediaHeaders.WaveProblem(header, fileLength: claimed + 100));
    }

    [Theory]
    [InlineData(1_000, 2, 48_000, null)]
    [InlineData(long.MaxValue, 2, 48_000, "claims 9,223,372,036,854,775,807 samples a channel")]
    [InlineData(40_000_000, 2, 48_000, "holds 80,000,000 samples, past the")]
    [InlineData(1_000, 0, 48_000, "has 0 channels")]
    [InlineData(1_000, 2, 0, "has 0 samples a second")]
    public void An_ogg_sound_is_held_to_the_length_its_last_page_claims(long frames, int channels, int rate, string? said)
    {
        // One Ogg page: 27 bytes of page header, one entry in its segment table and a 30-byte
        // Vorbis identification packet, which starts at byte 28. Channels are at byte 11 of the
        // packet and the rate at byte 12.
        var head = new byte[27 + 1 + 30];
        "OggS"u8.CopyTo(head);
        head[26] = 1;
        head[27] = 30;
        head[28] = 1;
        "vorbis"u8.CopyTo(head.AsSpan(29));
        head[28 + 11] = (byte)channels;
        BinaryPrimitives.WriteUInt32LittleEndian(head.AsSpan(28 + 12), (uint)rate);
        // The last page starts 10 bytes into the tail, so it has to be searched for. Its position
        // field, 6 bytes into the page and so at 16, gives the samples per channel: 40,000,000
        // with 2 channels makes 80,000,000.
        var tail = new byte[40];
        "OggS"u8.CopyTo(tail.AsSpan(10));
        BinaryPrimitives.WriteInt64LittleEndian(tail.AsSpan(16), frames);

        string? problem = MediaHeaders.OggProblem(head, tail);

        if (said is null) Assert.Null(problem);
        else Assert.Contains(said, problem);
    }

    [Theory]
    [InlineData(1280, 720, 30_000, null)]
    [InlineData(100_000, 100_000, 200_000, "claims 100,000 × 100,000 pixels, past the 4,096 a side")]
    [InlineData(4096, 4096, 200, "claims 4,096 × 4,096 pixels, far more than its 200 bytes can hold")]
    public void A_picture_is_held_to_its_side_limit_and_to_what_its_bytes_can_unpack_to(int width, int height, long length, string? said)
    {
        // A side of 4,096 is still allowed, so the last case reaches the second check: 16,777,216
        // pixels from 200 bytes, while deflate unpacks to roughly a thousand times its size at
        // best.
        string? problem = MediaHeaders.PictureProblem(length, width, height);

        if (said is null) Assert.Null(problem);
        else Assert.Contains(said, problem);
    }

    /// <summary>
    /// The size follows the four letters of the chunk's name. The array must contain "data":
    /// without it IndexOf gives -1 and this returns 3.
    /// </summary>
    static int DataSizeAt(byte[] wave) => wave.AsSpan().IndexOf("data"u8) + 4;

    /// <summary>
    /// Changes the given array and returns the same one, so that a case can be written as a single
    /// expression.
    /// </summary>
    static byte[] Patched(byte[] bytes, int at, uint value)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(at), value);
        return bytes;
    }

    /// <summary>
    /// Channels and bits per sample are two-byte fields; a four-byte write at 22 would also
    /// overwrite half of the sample rate.
    /// </summary>
    static byte[] Patched16(byte[] bytes, int at, ushort value)
    {
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(at), value);
        return bytes;
    }
}

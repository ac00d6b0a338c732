/*
 * Measures the text of the menu and of each level's scene, and fails with a list of the pieces
 * whose smallest letter or digit comes out below a limit. Label text is read from the components
 * themselves, while words painted into pictures come from the SVG sources, keyed by the picture
 * name that the components carry. Both paths end in FontHeights, which scales glyph heights
 * measured once from the game's font file. Label sizes count the font's line height and SVG sizes
 * count its em, so picture words take one extra conversion before the same comparison.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Text.RegularExpressions;
using FireRescue.Desktop.Window;
using FireRescue.Platform.Drawing;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Widgets;
using Raylib_cs;

namespace FireRescue.Tests.Desktop.Window.Drawing;

/// <summary>
/// Every piece of text the game shows, measured as drawn in a 1280 × 800 window: its smallest letter
/// or digit, as the game's font draws that letter at the text's size. Labels and the text in pictures
/// of the interface keep to 12 pixels; the writing on scenery (a shop's sign) to 9.
/// </summary>
public sealed partial class TextSizeTests
{
    const float Interface = 12;
    const float Scenery = 9;
    static readonly float WindowScale = LetterboxView.Fit(1280, 800).Scale;
    /// <summary>
    /// Loaded on first use and then shared, so the font file is read and its glyphs drawn just
    /// once.
    /// </summary>
    static readonly Lazy<FontHeights> Font = new(() => FontHeights.Of(GameWindowFont()));

    static string GameWindowFont() => Path.Combine(GameContent.Folder, "fonts", "game.ttf");

    static IEnumerable<Scene> EveryScene()
    {
        yield return new MenuFixture().Scene;
        for (int n = 1; n <= GameContent.LevelCount; n++) yield return new LevelFixture(n).Scene;
    }

    [Fact]
    public void Every_label_and_every_word_in_a_picture_is_tall_enough_to_read_at_1280_by_800()
    {
        // Failures are gathered rather than asserted one at a time, so a single run reports them
        // all.
        var tooSmall = new List<string>();
        var pictureWords = PictureWords();
        foreach (var scene in EveryScene())
            foreach (var node in scene.AllObjects())
                foreach (var component in node.Components)
                {
                    switch (component)
                    {
                        case TextLabel label when label.Text.Length > 0:
                            // A mirrored label has a negative scale; without Abs its height would
                            // be negative and fall under any limit.
                            float size = label.FontSize * MathF.Abs(label.Transform.Scale.Y) * WindowScale;
                            Check(scene, node.Name, label.Text, Font.Value.SmallestLetter(label.Text, size), Interface);
                            break;
                        case UiImage image when pictureWords.TryGetValue(image.Picture, out var words):
                            foreach (var (text, emOfHeight) in words)
                                Check(scene, node.Name, text, Font.Value.SmallestLetterAtEm(text, emOfHeight * image.ScaledSize.Y * WindowScale), Interface);
                            break;
                        case SpriteRenderer sprite when pictureWords.TryGetValue(sprite.Picture, out var words):
                            // A sprite's size is in world units, so the camera's pixels per unit
                            // must come in before the window scale; the interface image above
                            // needs no such step.
                            float drawnHeight = sprite.Size.Y * MathF.Abs(sprite.Transform.Scale.Y) * scene.Camera.PixelsPerUnit * WindowScale;
                            foreach (var (text, emOfHeight) in words)
                                Check(scene, node.Name, text, Font.Value.SmallestLetterAtEm(text, emOfHeight * drawnHeight), Scenery);
                            break;
                    }
                }
        // The same picture used by several nodes of one name gives identical messages, which
        // Distinct folds into one.
        Assert.True(tooSmall.Count == 0, string.Join("\n", tooSmall.Distinct()));

        void Check(Scene scene, string name, string text, float height, float least)
        {
            // A height equal to the limit passes. The message rounds to one decimal, so 11.96
            // fails yet prints as 12.0.
            if (height < least) tooSmall.Add($"{scene.Name}: '{name}' writes \"{text}\" {height:0.0} px tall, under {least}");
        }
    }

    /// <summary>The words each picture's source draws, with their font size as a share of the picture's height.</summary>
    static Dictionary<string, List<(string Text, float EmOfHeight)>> PictureWords()
    {
        var sources = PictureSources();
        var words = new Dictionary<string, List<(string, float)>>();
        foreach (var file in Directory.EnumerateFiles(sources, "*.svg", SearchOption.AllDirectories))
        {
            string svg = File.ReadAllText(file);
            var height = SvgHeight().Match(svg);
            Assert.True(height.Success, $"{file} says no height");
            float pictureHeight = float.Parse(height.Groups[1].Value, CultureInfo.InvariantCulture);
            // The key must equal a component's Picture: level/house.svg under the sources becomes
            // "level/house", with forward slashes on Windows too.
            string picture = Path.GetRelativePath(sources, file)[..^4].Replace('\\', '/');
            foreach (Match text in SvgText().Matches(svg))
            {
                float fontSize = float.Parse(text.Groups[1].Value, CultureInfo.InvariantCulture);
                // Entities are decoded first, or "&amp;" would be measured as the letters a, m and
                // p.
                string content = System.Net.WebUtility.HtmlDecode(text.Groups[2].Value);
                // A picture gets an entry only once a text is found in it, so the lookups in the
                // test pass over wordless pictures.
                if (!words.TryGetValue(picture, out var list)) words[picture] = list = new();
                // Dividing cancels the SVG's own units: font size 24 in a picture 96 high gives
                // 0.25, so drawn 200 pixels high its em is 50.
                list.Add((content, fontSize / pictureHeight));
            }
        }
        // With no words found, the picture checks would pass without measuring anything.
        Assert.NotEmpty(words);
        return words;
    }

    /// <summary>The pictures' sources in the repository, above the folder the tests run in.</summary>
    static string PictureSources()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "tools", "art", "svg");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("No tools/art/svg above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// The height must be a bare number: "64" matches, "64px" does not and fails the assertion in
    /// PictureWords.
    /// </summary>
    [GeneratedRegex("""<svg[^>]*\sheight="([0-9.]+)""")]
    private static partial Regex SvgHeight();

    /// <summary>
    /// A text is matched only with a plain numeric font-size on the element itself and no child
    /// elements inside it.
    /// </summary>
    [GeneratedRegex("""<text[^>]*font-size="([0-9.]+)"[^>]*>([^<]*)</text>""")]
    private static partial Regex SvgText();

    /// <summary>How tall the game's font draws each letter and digit, from its glyphs at the size the game loads it.</summary>
    sealed class FontHeights
    {
        const int BaseSize = 96;
        readonly Dictionary<char, int> heights;
        readonly float sizePerEm;

        FontHeights(Dictionary<char, int> heights, float sizePerEm)
        {
            this.heights = heights;
            this.sizePerEm = sizePerEm;
        }

        public static unsafe FontHeights Of(string fontFile)
        {
            var data = File.ReadAllBytes(fontFile);
            var letters = Enumerable.Range('0', 10).Concat(Enumerable.Range('A', 26)).Concat(Enumerable.Range('a', 26)).ToArray();
            var heights = new Dictionary<char, int>();
            // Pinned because the native loader reads both arrays through raw pointers, and the
            // collector must not move them meanwhile.
            fixed (byte* bytes = data)
            fixed (int* points = letters)
            {
                var glyphs = Raylib.LoadFontData(bytes, data.Length, BaseSize, points, letters.Length, FontType.Default);
                Assert.True(glyphs != null, "the font could not be read");
                // The heights are copied out here, before the native glyphs are freed below.
                for (int i = 0; i < letters.Length; i++) heights[(char)letters[i]] = glyphs[i].Image.Height;
                Raylib.UnloadFontData(glyphs, letters.Length);
            }
            // The library sizes a font by its line (ascent to descent); a picture's text by its em.
            int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(Table(data, "head").AsSpan(18));
            var hhea = Table(data, "hhea");
            int ascent = BinaryPrimitives.ReadInt16BigEndian(hhea.AsSpan(4));
            int descent = BinaryPrimitives.ReadInt16BigEndian(hhea.AsSpan(6));
            // Descent is normally negative, so subtracting it adds the part below the baseline:
            // 900 and -300 over 1000 units give 1.2.
            return new FontHeights(heights, (ascent - descent) / (float)unitsPerEm);
        }

        /// <summary>The height of the text's smallest letter or digit drawn at a label's size; the whole size when it has none.</summary>
        public float SmallestLetter(string text, float size)
        {
            float smallest = size;
            // Characters other than the measured letters and digits are passed over, so a full
            // stop does not count as tiny text. A glyph 48 high at the base size of 96 gives 12 at
            // size 24.
            foreach (char c in text)
                if (heights.TryGetValue(c, out int height)) smallest = MathF.Min(smallest, height * size / BaseSize);
            return smallest;
        }

        public float SmallestLetterAtEm(string text, float em) => SmallestLetter(text, em * sizePerEm);

        /// <summary>
        /// Finds a table by its four-letter tag in the font's directory and returns a copy of its
        /// bytes, so callers can use offsets from the table's own start.
        /// </summary>
        static byte[] Table(byte[] font, string tag)
        {
            int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
            for (int i = 0; i < tables; i++)
            {
                // The directory follows a 12-byte header in 16-byte entries, so entry 2 starts at
                // byte 44; the tag comes first, the offset at 8 and the length at 12, all
                // big-endian.
                var entry = font.AsSpan(12 + 16 * i);
                if (System.Text.Encoding.ASCII.GetString(entry[..4]) != tag) continue;
                int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
                int length = (int)BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
                return font.AsSpan(offset, length).ToArray();
            }
            throw new Xunit.Sdk.XunitException($"the font has no '{tag}' table");
        }
    }
}

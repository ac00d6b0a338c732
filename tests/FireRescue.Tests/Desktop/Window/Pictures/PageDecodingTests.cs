/*
 * Exercises PageDecoding on the game's own packed pictures. Start queues pages, Finished fills a
 * list with the pages that are decoded but not yet taken, Take hands one over for the caller to
 * dispose, and Forget drops one. The tests poll Finished until the expected number is ready,
 * because decoding runs in the background.
 */
using FireRescue.Desktop.Window.Pictures;

namespace FireRescue.Tests.Desktop.Window.Pictures;

/// <summary>Pages decoding ahead on worker threads: each asked-for page decodes once, and one never asked for decodes when taken.</summary>
public class PageDecodingTests
{
    [Fact]
    public async Task Pages_asked_for_from_several_threads_decode_once_each_and_are_taken_whole()
    {
        var pictures = PackedPictures.Load(GameContent.Folder);
        using var decoding = new PageDecoding(pictures);
        var menu = pictures.Index.FirstFramePagesOf(0);
        Assert.NotEmpty(menu);

        // Four tasks ask for the same pages at the same time, so a page queued twice would show up
        // as an extra entry in the finished list.
        await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => Task.Run(() => decoding.Start(menu))));
        var finished = new List<int>();
        Wait.Until(() =>
        {
            // Finished replaces the list's contents and does not add to them, so polling with the
            // same list does not count a page twice.
            decoding.Finished(finished);
            return finished.Count == menu.Count;
        });

        // The list comes in page order, whichever page was decoded first.
        Assert.Equal(menu.Order(), finished);
        foreach (int page in menu)
        {
            using var decoded = decoding.Take(page);
            Assert.Equal((pictures.Index.Pages[page].Width, pictures.Index.Pages[page].Height), (decoded.Image.Width, decoded.Image.Height));
        }
        // Taken pages are no longer reported, so the list that was full before this call must come
        // back empty.
        decoding.Finished(finished);
        Assert.Empty(finished);
    }

    [Fact]
    public void Every_page_asked_for_at_once_decodes_in_turn_and_one_waiting_its_turn_can_be_taken_or_forgotten()
    {
        var pictures = PackedPictures.Load(GameContent.Folder);
        using var decoding = new PageDecoding(pictures);
        var every = Enumerable.Range(0, pictures.PageCount).ToList();
        // The content must have more pages than can decode at once, with two to spare, or the last
        // two would not have to wait their turn.
        Assert.True(every.Count > PageDecoding.AtOnce + 2);

        decoding.Start(every);
        // The last pages wait behind the first ones: one is taken before its turn, one forgotten.
        using (var taken = decoding.Take(every[^1])) Assert.True(taken.HasPixels);
        decoding.Forget(every[^2]);
        var finished = new List<int>();
        Wait.Until(() =>
        {
            decoding.Finished(finished);
            return finished.Count == every.Count - 2;
        });

        // The page taken early and the forgotten one are the last two, and neither may turn up as
        // finished.
        Assert.Equal(every.SkipLast(2), finished);
        foreach (int page in finished)
        {
            using var decoded = decoding.Take(page);
            // The checker's page is 32 pixels wide by rule, so its width is not looked up in the
            // index.
            Assert.Equal(page == pictures.CheckerPage ? 32 : pictures.Index.Pages[page].Width, decoded.Image.Width);
        }
    }

    [Fact]
    public void A_page_nobody_asked_for_decodes_when_taken_and_a_forgotten_one_decodes_afresh()
    {
        var pictures = PackedPictures.Load(GameContent.Folder);
        int star = pictures.Index.Pictures["menu/star"].Page;
        using var decoding = new PageDecoding(pictures);

        using (var taken = decoding.Take(star)) Assert.True(taken.HasPixels);

        decoding.Start([star]);
        // Forgetting may come before, during or after the decoding, and in each case the next Take
        // must still give pixels.
        decoding.Forget(star);
        using var again = decoding.Take(star);
        Assert.True(again.HasPixels);
        using var checker = decoding.Take(pictures.CheckerPage);
        Assert.Equal((32, 32), (checker.Image.Width, checker.Image.Height));
    }
}

namespace FireRescue.Desktop.Window.Pictures;

/// <summary>
/// Picture pages decoding on worker threads ahead of their upload: while the window opens, for the
/// first scene, and while a loading screen shows, for the scene to come. Pages may be asked for from
/// any thread; taking one hands its pixels over, decoding it there and then if nobody asked before.
/// At most <see cref="AtOnce"/> pages decode at a time, lowest first, the others waiting their turn:
/// a page's decoding briefly holds about twice its pixels, so a scene's pages all decoding together
/// would raise the game's peak memory by as much as the scene's pictures weigh.
/// </summary>
public sealed class PageDecoding(PackedPictures pages) : IDisposable
{
    /// <summary>Pages decoding at the same time: two keep a scene's load about as quick as all at once on a busy machine.</summary>
    public const int AtOnce = 2;

    readonly Task<DecodedPage>?[] work = new Task<DecodedPage>?[pages.PageCount];
    readonly bool[] waiting = new bool[pages.PageCount];
    readonly object gate = new();
    int running;
    bool disposed;

    public PackedPictures Pictures => pages;

    /// <summary>Starts decoding every page of these that is not waiting, decoding or decoded already.</summary>
    public void Start(IEnumerable<int> pageNumbers)
    {
        lock (gate)
        {
            if (disposed) return;
            foreach (int page in pageNumbers)
                if (work[page] is null) waiting[page] = true;
            StartWaiting();
        }
    }

    // Under the gate.
    void StartWaiting()
    {
        for (int page = 0; page < work.Length && running < AtOnce; page++)
        {
            if (!waiting[page]) continue;
            waiting[page] = false;
            running++;
            int each = page;
            work[page] = Task.Run(() =>
            {
                try
                {
                    return pages.Decode(each);
                }
                finally
                {
                    lock (gate)
                    {
                        running--;
                        if (!disposed) StartWaiting();
                    }
                }
            });
        }
    }

    /// <summary>Fills the list with the pages whose decoding has finished and whose pixels wait to be taken, lowest first.</summary>
    public void Finished(List<int> done)
    {
        done.Clear();
        lock (gate)
            for (int page = 0; page < work.Length; page++)
                if (work[page] is { IsCompleted: true }) done.Add(page);
    }

    /// <summary>The page's pixels, now the caller's: waits for its decoding, or decodes it on this thread when none was started.</summary>
    public DecodedPage Take(int page)
    {
        Task<DecodedPage>? started;
        lock (gate)
        {
            started = work[page];
            work[page] = null;
            waiting[page] = false;
        }
        return started is null ? pages.Decode(page) : started.GetAwaiter().GetResult();
    }

    /// <summary>Lets go of a page's pixels, waiting, decoding or decoded, that nobody needs any more.</summary>
    public void Forget(int page)
    {
        Task<DecodedPage>? started;
        lock (gate)
        {
            started = work[page];
            work[page] = null;
            waiting[page] = false;
        }
        started?.ContinueWith(done => done.Result.Dispose(), TaskScheduler.Default);
    }

    /// <summary>Waits for the decoding under way and frees every page not taken.</summary>
    public void Dispose()
    {
        var left = new List<Task<DecodedPage>>();
        lock (gate)
        {
            disposed = true;
            for (int page = 0; page < work.Length; page++)
                if (work[page] is { } started) left.Add(started);
            Array.Clear(work);
            Array.Clear(waiting);
        }
        foreach (var started in left) started.GetAwaiter().GetResult().Dispose();
    }
}

namespace Marrowlark.Engine.Core;

/// <summary>A loop body run on one chunk of a range: the items from one index up to another; the chunk's number orders any per-chunk results.</summary>
public delegate void ChunkBody(int chunk, int from, int to);

/// <summary>
/// A few threads kept for the life of the pool that run the chunks of a loop beside the calling thread. Chunks
/// have a fixed size, so what a job computes per chunk never depends on how many workers there are or who ran it.
/// Nothing is allocated per loop: callers keep their bodies in fields.
/// </summary>
public sealed class WorkerPool : IDisposable
{
    /// <summary>Items per chunk.</summary>
    public const int ChunkSize = 512;

    /// <summary>A pool without workers: every loop runs on the calling thread.</summary>
    public static readonly WorkerPool None = new(0);

    /// <summary>The pool the engine uses, with a worker for most cores but one.</summary>
    public static WorkerPool Shared { get; } = new(Math.Clamp(Environment.ProcessorCount - 1, 0, 7));

    private readonly Thread[] threads;
    private readonly SemaphoreSlim wake = new(0);
    private ChunkBody? job;
    private int items, chunks;
    // The loop's generation in the high half, the next chunk to hand out in the low half: a worker that wakes
    // late cannot take a chunk of a later loop with the job of an earlier one, nor the other way round.
    private long ticket;
    private int finished;
    private Exception? failure;
    private volatile bool stopping, awake;
    // The thread whose loops the workers run at the moment, if any.
    private Thread? owner;

    /// <summary>Starts a pool with the given number of worker threads (0 runs everything on the caller).</summary>
    public WorkerPool(int workers)
    {
        threads = new Thread[workers];
        for (int i = 0; i < workers; i++)
        {
            threads[i] = new Thread(Work) { IsBackground = true, Name = $"Worker {i + 1}" };
            threads[i].Start();
        }
    }

    /// <summary>Number of worker threads besides the caller.</summary>
    public int Workers => threads.Length;

    /// <summary>Number of chunks a loop over this many items has.</summary>
    public static int ChunksOf(int count) => (count + ChunkSize - 1) / ChunkSize;

    /// <summary>Runs a job over the items below a count, chunk by chunk, and returns when every chunk is done.
    /// While another thread uses the workers, the caller runs every chunk itself.</summary>
    public void For(int count, ChunkBody work)
    {
        int n = ChunksOf(count);
        var caller = Thread.CurrentThread;
        bool borrowed = threads.Length > 0 && n > 1 && Volatile.Read(ref owner) != caller && Interlocked.CompareExchange(ref owner, caller, null) is null;
        if (Volatile.Read(ref owner) != caller || n <= 1)
        {
            for (int c = 0; c < n; c++) work(c, c * ChunkSize, Math.Min(count, (c + 1) * ChunkSize));
            return;
        }
        try
        {
            Run(count, n, work);
        }
        finally
        {
            if (borrowed) Volatile.Write(ref owner, null);
        }
    }

    private void Run(int count, int n, ChunkBody work)
    {
        // Closed while the loop is set up, so a worker still holding the last loop's ticket cannot take a chunk.
        long generation = (Volatile.Read(ref ticket) >> 32) + 1;
        Volatile.Write(ref ticket, generation << 32 | int.MaxValue);
        job = work;
        items = count;
        chunks = n;
        finished = 0;
        failure = null;
        Volatile.Write(ref ticket, generation << 32);
        if (!awake) WakeWorkers(n - 1);
        RunChunks();
        var spin = new SpinWait();
        while (Volatile.Read(ref finished) < n) spin.SpinOnce(sleep1Threshold: -1);
        job = null;
        if (failure is not null) throw new AggregateException(failure);
    }

    private void Work()
    {
        while (true)
        {
            wake.Wait();
            do
            {
                if (stopping) return;
                RunChunks();
                // Awake between the loops of one burst, so the next one starts without waking anyone.
                if (awake) Thread.SpinWait(20);
            }
            while (awake);
        }
    }

    /// <summary>Keeps the workers looking for loops of this thread until <see cref="Rest"/>: for a burst of loops
    /// in close succession. Does nothing while another thread uses the workers.</summary>
    public void Wake()
    {
        if (threads.Length == 0 || Interlocked.CompareExchange(ref owner, Thread.CurrentThread, null) is not null) return;
        awake = true;
        WakeWorkers(threads.Length);
    }

    /// <summary>Lets up to this many sleeping workers go, counting wake-ups not yet taken, so they never pile up.</summary>
    private void WakeWorkers(int wanted)
    {
        int more = Math.Min(wanted, threads.Length) - wake.CurrentCount;
        if (more > 0) wake.Release(more);
    }

    /// <summary>Lets the workers sleep again after a burst of loops begun with <see cref="Wake"/>.</summary>
    public void Rest()
    {
        if (Volatile.Read(ref owner) != Thread.CurrentThread || !awake) return;
        awake = false;
        Volatile.Write(ref owner, null);
    }

    private void RunChunks()
    {
        while (true)
        {
            long t = Volatile.Read(ref ticket);
            // Read after the ticket: while the ticket still holds this generation, these belong to it.
            var work = job;
            int n = chunks, count = items;
            int c = (int)t;
            if (work is null || c >= n) return;
            if (Interlocked.CompareExchange(ref ticket, t + 1, t) != t) continue;
            try
            {
                work(c, c * ChunkSize, Math.Min(count, (c + 1) * ChunkSize));
            }
            catch (Exception e)
            {
                Interlocked.CompareExchange(ref failure, e, null);
            }
            Interlocked.Increment(ref finished);
        }
    }

    /// <summary>Lets the worker threads end.</summary>
    public void Dispose()
    {
        stopping = true;
        awake = false;
        wake.Release(threads.Length);
    }
}

namespace TwelveFronts.Engine.Storage;

/// <summary>
/// An in-memory table in front of an optional backend, with a second key space (<see cref="Desktop"/>) that a reset
/// leaves alone. Writes of an unchanged value cost nothing. Changes are flushed <see cref="FlushDelaySeconds"/> after
/// the last one (at the latest <see cref="MaxFlushDelaySeconds"/> after the first unsaved one), on <see cref="Flush"/>
/// and on <see cref="Dispose"/>.
/// </summary>
/// <remarks>
/// A flush hands the changes to the store's writer thread, which commits them in one transaction: the calling thread
/// only swaps two reused batches and never waits for the file. A change counts as saved once the writer has committed
/// it (<see cref="SavedFlushes"/>); a kill before that loses it, a kill after does not. <see cref="SaveNow"/> and
/// <see cref="Dispose"/> wait for the writer. Like the game itself, the store is used from one thread.
/// <para>The writer thread also reads the file. Opening waits for that at most a bounded time: a save that another
/// program holds locked leaves the game playing from memory, told so, while the writer tries again. Once it has
/// read the file, what was played meanwhile goes over what the file holds, key by key, and is saved, at the next
/// moment when no behaviour holds a value it read from the fresh start (<see cref="FlushBetweenScenes"/>, or the
/// close): before, a copy of such a value written back would go over the file's.</para>
/// </remarks>
public sealed class KeyValueStore : IKeyValueStore, IDisposable
{
    // While another program holds the file at open, how long the writer waits between attempts to read it.
    private static readonly TimeSpan LoadRetryInterval = TimeSpan.FromMilliseconds(250);

    // A file that is only slow to open (a loaded machine, a cold disk), not held, is waited for this much longer.
    private static readonly TimeSpan SlowOpenGrace = TimeSpan.FromSeconds(8);

    private readonly KeySpace game;
    private readonly KeySpace desktop;
    private readonly IStoreBackend? backend;
    private readonly Queue<string> notices = new();
    private readonly Queue<string> withdrawnNotices = new();
    // The notice given while the file could not be read at open: it stops being true once the file is read.
    private string? waitNotice;
    private readonly object gate = new();
    private readonly Thread? writer;
    private StoreBatch pending = new();
    private StoreBatch? spare = new();
    private StoreBatch? inFlight;
    private float sinceLastChange;
    private float sinceFirstChange;
    private float retryWait;
    private bool flushWanted;
    private bool checkpointWanted;
    private bool savedSinceCheckpoint;
    private bool failureReported;
    private bool lastSaveFailed;
    private bool disposed;
    private bool loading;

    // Filled by the writer thread until it sets loaded; the store's own thread reads them only after.
    private readonly Dictionary<string, StoredValue> loadedGame = new(StringComparer.Ordinal);
    private readonly Dictionary<string, StoredValue> loadedDesktop = new(StringComparer.Ordinal);

    // Shared with the writer thread, under the gate.
    private StoreBatch? job;
    private bool jobDone;
    private bool jobSaved;
    private string? jobNotice;
    private bool stopping;
    private bool loaded;
    private bool heldSeen;
    private string? loadNotice;

    /// <summary>A store that lives in memory only.</summary>
    public KeyValueStore()
    {
        game = new KeySpace(pending.Game);
        desktop = new KeySpace(pending.Desktop);
    }

    /// <summary>
    /// A store on <paramref name="backend"/>: starts the writer thread, which reads every value, and waits for that
    /// at most <paramref name="openWait"/> (2 s when not given) once the backend has said that another program holds
    /// the file. Past it the game plays from memory with <see cref="SqliteStoreBackend.LockedNotice"/> and the values
    /// arrive when the writer has them. A file that is only slow to open is waited for a few seconds more.
    /// </summary>
    public KeyValueStore(IStoreBackend backend, TimeSpan? openWait = null)
        : this(backend, openWait, SlowOpenGrace)
    {
    }

    /// <summary>As the public constructor, with the extra wait for a file that is only slow to open given.</summary>
    internal KeyValueStore(IStoreBackend backend, TimeSpan? openWait, TimeSpan slowOpenGrace)
        : this()
    {
        ArgumentNullException.ThrowIfNull(backend);
        this.backend = backend;
        loading = true;
        writer = new Thread(WriterLoop) { IsBackground = true, Name = "Store writer" };
        writer.Start();
        var deadline = Environment.TickCount64 + (long)(openWait ?? DefaultOpenWait).TotalMilliseconds;
        var slowDeadline = deadline + (long)slowOpenGrace.TotalMilliseconds;
        lock (gate)
        {
            while (!loaded && (heldSeen ? deadline : slowDeadline) - Environment.TickCount64 is > 0 and var left)
                Monitor.Wait(gate, TimeSpan.FromMilliseconds(left));
        }
        if (AdoptLoad()) return;
        bool held;
        lock (gate) held = heldSeen;
        waitNotice = held ? SqliteStoreBackend.LockedNotice : SlowOpenNotice;
        notices.Enqueue(waitNotice);
        game.NoteUnreadKeys();
        desktop.NoteUnreadKeys();
    }

    /// <summary>Told when the file is still being opened after the wait though nothing said another program holds it.</summary>
    public const string SlowOpenNotice = "saved progress is slow to open; progress will be saved once it is read";

    /// <summary>How long opening waits for the file before the game plays from memory.</summary>
    public static TimeSpan DefaultOpenWait { get; } = TimeSpan.FromSeconds(2);

    /// <summary>Seconds after the last change before a flush.</summary>
    public float FlushDelaySeconds { get; init; } = 0.5f;

    /// <summary>A value rewritten with a new value every frame still reaches the file this often.</summary>
    public float MaxFlushDelaySeconds { get; init; } = 2f;

    /// <summary>After the backend refused a write, how long the frame clock waits before trying again.</summary>
    public float RetryDelaySeconds { get; init; } = 10f;

    /// <summary>The store on the SQLite file in <paramref name="dataFolder"/> (null: the user's data folder).</summary>
    /// <remarks>Where the user has no usable data folder, a memory-only store with a notice naming the reason.</remarks>
    public static KeyValueStore OpenPersistent(string? dataFolder = null) =>
        OpenIn(string.IsNullOrWhiteSpace(dataFolder) ? StorePaths.DefaultDataFolder() : dataFolder);

    /// <summary>The store in a folder already chosen; null when none could be, which leaves a memory-only store.</summary>
    internal static KeyValueStore OpenIn(string? folder) =>
        folder is null ? MemoryOnly(StorePaths.NoDataFolderNotice) : new KeyValueStore(new SqliteStoreBackend(folder));

    /// <summary>A memory-only store that tells the player <paramref name="notice"/> (why nothing is saved).</summary>
    public static KeyValueStore MemoryOnly(string notice)
    {
        var store = new KeyValueStore();
        store.notices.Enqueue(notice);
        return store;
    }

    /// <summary>
    /// How a game key changed while the file could not be read at open goes over the file's value once read (null:
    /// the run's value). The game's counts add up and its progress keeps the higher level, rather than a fresh start's
    /// values replacing them.
    /// </summary>
    public Func<string, KeyMerge>? LateMerge { get; set; }

    /// <summary>As <see cref="LateMerge"/>, for the desktop keys (null: the run's value).</summary>
    public Func<string, KeyMerge>? DesktopLateMerge { get; set; }

    /// <summary>
    /// For a key whose rule is <see cref="KeyMerge.Text"/>: the text to keep, from the key, the file's text and the
    /// run's (null: the run's).
    /// </summary>
    public Func<string, string, string, string>? LateTextMerge { get; set; }

    /// <inheritdoc />
    public int LateLoads { get; private set; }

    /// <summary>True for a store with no file behind it: nothing it holds outlives the run.</summary>
    public bool IsMemoryOnly => backend is null;

    /// <summary>True until the file's values are taken over (the game plays from memory meanwhile).</summary>
    public bool IsLoading => loading;

    /// <summary>True while some change is not yet committed by the writer.</summary>
    public bool HasPendingChanges => pending.HasChanges || inFlight is not null;

    /// <summary>The game's keys and their values.</summary>
    public IReadOnlyDictionary<string, StoredValue> Values => game.Values;

    /// <summary>The game's key space (table <c>kv</c>).</summary>
    public KeySpace GameKeys => game;

    /// <summary>The product's key space (table <c>desktop</c>).</summary>
    public KeySpace DesktopKeys => desktop;

    /// <inheritdoc />
    public IDesktopStore Desktop => desktop;

    /// <summary>How many flushes have been handed to the writer thread since the store opened.</summary>
    public long HandedOverFlushes { get; private set; }

    /// <summary>Every change of flushes 1 to this number is committed (as seen by the store's own thread).</summary>
    public long SavedFlushes { get; private set; }

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) => game.GetInt(key, defaultValue);

    /// <inheritdoc />
    public float GetFloat(string key, float defaultValue = 0f) => game.GetFloat(key, defaultValue);

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "") => game.GetString(key, defaultValue);

    /// <inheritdoc />
    public bool HasKey(string key) => game.HasKey(key);

    /// <inheritdoc />
    public void SetInt(string key, int value) => game.SetInt(key, value);

    /// <inheritdoc />
    public void SetFloat(string key, float value) => game.SetFloat(key, value);

    /// <inheritdoc />
    public void SetString(string key, string value) => game.SetString(key, value);

    /// <inheritdoc />
    public void DeleteAll() => game.Clear();

    /// <inheritdoc />
    public void Tick(float realDeltaSeconds)
    {
        // Both asked, so that neither keeps an old answer.
        if (game.TakeChanged() | desktop.TakeChanged()) sinceLastChange = 0;
        Collect(wait: false);
        if (flushWanted && inFlight is null)
        {
            HandOver(checkpointWanted, requested: true);
            return;
        }
        if (!pending.HasChanges) return;
        sinceLastChange += realDeltaSeconds;
        sinceFirstChange += realDeltaSeconds;
        retryWait -= realDeltaSeconds;
        if (retryWait > 0) return;
        if (sinceLastChange >= FlushDelaySeconds || sinceFirstChange >= MaxFlushDelaySeconds) HandOver(checkpoint: false, requested: false);
    }

    /// <summary>
    /// Hands the pending changes to the writer thread without waiting, and has the main file brought up to date
    /// after they are committed. While the writer is still busy with the last flush, they follow it at the next tick.
    /// </summary>
    public void Flush()
    {
        Collect(wait: false);
        HandOver(checkpoint: true, requested: true);
    }

    /// <inheritdoc />
    public void FlushBetweenScenes()
    {
        AdoptLoad();
        Flush();
    }

    /// <summary>
    /// Hands the pending changes to the writer and waits until it has committed every change made so far: true then
    /// (and always for a memory-only store); false when the storage refused them (they stay in memory, pending).
    /// The commit is what makes a change survive a kill; bringing the main file up to date is left to <see cref="Flush"/>
    /// and to the close.
    /// </summary>
    public bool SaveNow()
    {
        AdoptLoad();
        Collect(wait: false);
        HandOver(checkpoint: false, requested: true);
        if (loading) return false;
        while (inFlight is not null)
        {
            Collect(wait: true);
            if (lastSaveFailed) return false;
            if (flushWanted) HandOver(checkpointWanted, requested: true);
        }
        return !pending.HasChanges;
    }

    /// <inheritdoc />
    public string? TakeNotice() => notices.TryDequeue(out var notice) ? notice : null;

    /// <summary>
    /// A notice given earlier that no longer holds, once (null: none): the save that could not be read at open has
    /// been read, and progress is saved again.
    /// </summary>
    public string? TakeWithdrawnNotice() => withdrawnNotices.TryDequeue(out var notice) ? notice : null;

    /// <inheritdoc />
    public void DismissNotice(string notice)
    {
        ArgumentNullException.ThrowIfNull(notice);
        backend?.DismissNotice(notice);
    }

    /// <summary>Saves every pending change (waiting for the writer), stops the writer and closes the backend.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        SaveNow();
        if (writer is not null)
        {
            lock (gate)
            {
                stopping = true;
                Monitor.PulseAll(gate);
            }
            writer.Join();
        }
        backend?.Dispose();
    }

    /// <summary>Tests: waits until the flush in flight (if any) is committed or refused, without handing over more.</summary>
    internal void WaitForWriter() => Collect(wait: true);

    /// <summary>
    /// Takes over what the writer read, once it has: the file's values, with every change played since the store
    /// opened put back over them (those are all still pending, as nothing is handed over before). False while
    /// the writer is still reading.
    /// </summary>
    private bool AdoptLoad()
    {
        if (!loading) return true;
        lock (gate)
        {
            if (!loaded) return false;
        }
        loading = false;
        // Anything read from the fresh start is stale now: readers that cache look again (see LateLoads).
        var late = game.IsNotingUnread;
        game.TakeOver(loadedGame, LateMerge, LateTextMerge);
        desktop.TakeOver(loadedDesktop, DesktopLateMerge, LateTextMerge);
        if (late) LateLoads++;
        if (waitNotice is not null) withdrawnNotices.Enqueue(waitNotice);
        waitNotice = null;
        if (loadNotice is not null) notices.Enqueue(loadNotice);
        return true;
    }

    private void UsePending(StoreBatch batch)
    {
        pending = batch;
        game.Changes = batch.Game;
        desktop.Changes = batch.Desktop;
    }

    private void HandOver(bool checkpoint, bool requested)
    {
        if (inFlight is not null || loading)
        {
            // One flush at a time, so that the file sees them in order; this one follows at the next tick.
            if (requested)
            {
                flushWanted = true;
                checkpointWanted |= checkpoint;
            }
            return;
        }
        checkpoint |= checkpointWanted;
        flushWanted = checkpointWanted = false;
        var hasChanges = pending.HasChanges;
        if (!hasChanges && !(checkpoint && savedSinceCheckpoint)) return;
        if (backend is null)
        {
            pending.Clear();
            ResetClocks();
            return;
        }
        var batch = pending;
        UsePending(spare!);
        spare = null;
        batch.Checkpoint = checkpoint;
        savedSinceCheckpoint = !checkpoint && (savedSinceCheckpoint || hasChanges);
        inFlight = batch;
        HandedOverFlushes++;
        ResetClocks();
        lock (gate)
        {
            job = batch;
            Monitor.Pulse(gate);
        }
    }

    private void Collect(bool wait)
    {
        if (inFlight is null) return;
        bool saved;
        string? message;
        lock (gate)
        {
            if (wait)
            {
                while (!jobDone) Monitor.Wait(gate);
            }
            else if (!jobDone)
            {
                return;
            }
            jobDone = false;
            saved = jobSaved;
            message = jobNotice;
            jobNotice = null;
        }
        var batch = inFlight;
        inFlight = null;
        lastSaveFailed = !saved;
        if (saved)
        {
            SavedFlushes = HandedOverFlushes;
            failureReported = false;
        }
        else
        {
            // Keep playing from memory and keep the changes: a disk that frees up gets them later. One message,
            // and no retry on every frame.
            pending.MergeOlder(batch);
            retryWait = RetryDelaySeconds;
            if (!failureReported && message is not null) notices.Enqueue(message);
            failureReported = true;
        }
        batch.Clear();
        spare = batch;
    }

    private void ResetClocks()
    {
        sinceLastChange = 0;
        sinceFirstChange = 0;
        retryWait = 0;
    }

    private void WriterLoop()
    {
        if (!LoadUntilRead()) return;
        while (true)
        {
            StoreBatch batch;
            lock (gate)
            {
                while (job is null && !stopping) Monitor.Wait(gate);
                if (job is null) return;
                batch = job;
                job = null;
            }
            var saved = true;
            string? message = null;
            try
            {
                if (batch.HasChanges) saved = backend!.Save(batch, out message);
                if (saved && batch.Checkpoint) backend!.Checkpoint();
            }
            catch (Exception e)
            {
                // Nothing may escape into a thread of its own: that would end the game.
                saved = false;
                message = SqliteStoreBackend.CannotSavePrefix + e.Message;
            }
            lock (gate)
            {
                jobSaved = saved;
                jobNotice = message;
                jobDone = true;
                Monitor.PulseAll(gate);
            }
        }
    }

    /// <summary>Reads the file, again and again while another program holds it; false when the store closed first.</summary>
    private bool LoadUntilRead()
    {
        while (true)
        {
            bool read;
            string? notice;
            try
            {
                read = backend!.TryLoad(loadedGame, loadedDesktop, out notice);
            }
            catch (Exception e)
            {
                // As at a save: nothing may escape the thread, and the game must start anyway.
                loadedGame.Clear();
                loadedDesktop.Clear();
                read = true;
                notice = SqliteStoreBackend.CannotSavePrefix + e.Message;
            }
            lock (gate)
            {
                if (read)
                {
                    loadNotice = notice;
                    loaded = true;
                    Monitor.PulseAll(gate);
                    return true;
                }
                loadedGame.Clear();
                loadedDesktop.Clear();
                heldSeen = true;
                Monitor.PulseAll(gate);
                if (!stopping) Monitor.Wait(gate, LoadRetryInterval);
                if (stopping) return false;
            }
        }
    }
}

using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using TwelveFronts.Engine.Storage;

// A second process for the store tests, so that a real kill -9 and a real second copy of the game can be
// exercised. "write <folder>": writes a growing sequence number and saves each one, printing it only after
// the writer committed it, until killed. "play <folder>": changes the number every millisecond and lets the
// store's own clock flush it (as a game frame does), printing each number once the writer has committed it.
// "hold <folder>": opens the store, prints "ready" and keeps it open until its standard input closes.
// "exit <folder>": changes the number (by the frame clock's rules, no flush asked for) and ends at once,
// as the game does on quitting: what it changed must be in the file when the process is gone.
// "lock <folder>": another program on the save: takes the file's exclusive lock (nobody else may read or write),
// writes "Scene2" = 6 in its transaction, prints "ready", and commits and ends when its standard input closes.
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: TwelveFronts.StoreProbe write|play|exit|hold|lock <folder>");
    return 2;
}

if (args[0] == "lock") return HoldLocked(Path.Combine(args[1], SqliteStoreBackend.FileName));

using var store = args[0] == "play"
    ? new KeyValueStore(new SqliteStoreBackend(args[1])) { FlushDelaySeconds = 0.002f, MaxFlushDelaySeconds = 0.01f }
    : KeyValueStore.OpenPersistent(args[1]);
var notice = store.TakeNotice();
if (notice is not null) Console.WriteLine("notice " + notice);

switch (args[0])
{
    case "write":
        for (var sequence = store.GetInt("Seq") + 1; ; sequence++)
        {
            Write(store, sequence);
            if (!store.SaveNow()) return 1;
            Console.WriteLine(sequence.ToString(CultureInfo.InvariantCulture));
        }
    case "play":
        {
            // The number that each flush carried, by the flush's ordinal: printed once that flush is committed.
            var carried = new Dictionary<long, int>();
            var printedThrough = 0L;
            var clock = Stopwatch.StartNew();
            var last = clock.Elapsed;
            for (var sequence = store.GetInt("Seq") + 1; ; sequence++)
            {
                Write(store, sequence);
                var now = clock.Elapsed;
                store.Tick((float)(now - last).TotalSeconds);
                last = now;
                if (!carried.ContainsKey(store.HandedOverFlushes)) carried[store.HandedOverFlushes] = sequence;
                if (store.SavedFlushes > printedThrough)
                {
                    printedThrough = store.SavedFlushes;
                    Console.WriteLine(carried[printedThrough].ToString(CultureInfo.InvariantCulture));
                }
                Thread.Sleep(1);
            }
        }
    case "exit":
        Write(store, store.GetInt("Seq") + 1);
        Console.WriteLine(store.GetInt("Seq").ToString(CultureInfo.InvariantCulture));
        return 0;
    case "hold":
        Console.WriteLine("ready");
        Console.In.ReadToEnd();
        return 0;
    default:
        Console.Error.WriteLine("unknown mode " + args[0]);
        return 2;
}

static int HoldLocked(string file)
{
    using var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
    db.Open();
    using var command = db.CreateCommand();
    command.CommandText = "PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE; " +
                          "INSERT INTO kv (key, type, value) VALUES ('Scene2', 1, 6) ON CONFLICT(key) DO UPDATE SET value = 6";
    command.ExecuteNonQuery();
    Console.WriteLine("ready");
    Console.In.ReadToEnd();
    command.CommandText = "COMMIT";
    command.ExecuteNonQuery();
    return 0;
}

// Three keys of three types, and one desktop key, in one flush: the kill test also proves the transaction is atomic.
static void Write(KeyValueStore store, int sequence)
{
    store.SetInt("Seq", sequence);
    store.SetFloat("SeqFloat", sequence);
    store.SetString("SeqText", sequence.ToString(CultureInfo.InvariantCulture));
    store.Desktop.SetInt("Seq", sequence);
}

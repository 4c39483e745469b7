using System.Globalization;
using TwelveFronts.Engine.Storage;

// A second process for the store tests, so that a real kill -9 and a real second copy of the game can be
// exercised. "write <folder>": writes a growing sequence number and flushes each one, printing it only
// after the commit returned, until killed. "hold <folder>": opens the store, prints "ready" and keeps it
// open until its standard input closes.
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: TwelveFronts.StoreProbe write|hold <folder>");
    return 2;
}

using var store = KeyValueStore.OpenPersistent(args[1]);
var notice = store.TakeNotice();
if (notice is not null) Console.WriteLine("notice " + notice);

switch (args[0])
{
    case "write":
        for (var sequence = store.GetInt("Seq") + 1; ; sequence++)
        {
            // Three keys of three types in one flush: the kill test also proves the transaction is atomic.
            store.SetInt("Seq", sequence);
            store.SetFloat("SeqFloat", sequence);
            store.SetString("SeqText", sequence.ToString(CultureInfo.InvariantCulture));
            store.Flush();
            Console.WriteLine(sequence.ToString(CultureInfo.InvariantCulture));
        }
    case "hold":
        Console.WriteLine("ready");
        Console.In.ReadToEnd();
        return 0;
    default:
        Console.Error.WriteLine("unknown mode " + args[0]);
        return 2;
}

using Stuntfall.Engine.Core;
using Stuntfall.Engine.Store;

// Writes into the store in the given folder until it is killed, printing each step only after the store has
// returned, so every printed step is one the store promised to keep. Plain: "n" = 1, 2, 3, ... Purchases: step n
// buys "car<n>" for 10 coins off "TotalPoints" (from 100000) in one change of both keys.
if (args.Length is not (1 or 2) || (args.Length == 2 && args[1] != "purchases"))
{
    Console.Error.WriteLine("usage: Stuntfall.StoreProbe <folder> [purchases]");
    return 2;
}

var log = new LogBook { Echo = Console.Error.WriteLine };
var store = new FileProgressStore(args[0], log);
var purchases = args.Length == 2;
// The bound only stops a probe whose parent died before killing it.
int first = store.Read("n") + 1;
for (int n = first; n < first + 100_000; n++)
{
    if (purchases)
    {
        store.WriteAll(("n", n), ($"car{n}", 1), ("TotalPoints", 100_000 - (10 * n)));
    }
    else
    {
        store.Write("n", n);
    }

    Console.Out.WriteLine(n);
    Console.Out.Flush();
}

return 1;

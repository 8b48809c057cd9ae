using Stuntfall.Engine.Core;
using Stuntfall.Engine.Store;

// Writes "n" = 1, 2, 3, ... into the store in the given folder until it is killed, printing each
// value only after Write has returned, so every printed value is one the store promised to keep.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Stuntfall.StoreProbe <folder>");
    return 2;
}

var log = new LogBook { Echo = Console.Error.WriteLine };
var store = new FileProgressStore(args[0], log);
// The bound only stops a probe whose parent died before killing it.
int first = store.Read("n") + 1;
for (int n = first; n < first + 100_000; n++)
{
    store.Write("n", n);
    Console.Out.WriteLine(n);
    Console.Out.Flush();
}

return 1;

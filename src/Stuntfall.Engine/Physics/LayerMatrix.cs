namespace Stuntfall.Engine.Physics;

/// <summary>Which of the 32 layers ignore each other. Global on purpose: a setting made in one scene holds in the next.</summary>
internal static class LayerMatrix
{
    public const int Count = 32;

    // Row a has bit b set when layers a and b pass through each other.
    private static readonly int[] Ignored = new int[Count];

    private static int _version;

    /// <summary>Counts changes, so each world can notice one and have its pairs judged again.</summary>
    public static int Version => Volatile.Read(ref _version);

    public static void Set(int a, int b, bool ignore)
    {
        Check(a);
        Check(b);
        lock (Ignored)
        {
            var before = Ignored[a];
            if (ignore)
            {
                Ignored[a] |= 1 << b;
                Ignored[b] |= 1 << a;
            }
            else
            {
                Ignored[a] &= ~(1 << b);
                Ignored[b] &= ~(1 << a);
            }

            if (Ignored[a] != before)
            {
                Interlocked.Increment(ref _version);
            }
        }
    }

    public static void Clear()
    {
        lock (Ignored)
        {
            Array.Clear(Ignored);
            Interlocked.Increment(ref _version);
        }
    }

    /// <summary>The layers that layer <paramref name="layer"/> passes through, one bit each.</summary>
    public static int Row(int layer) => Volatile.Read(ref Ignored[layer & 31]);

    public static bool Ignores(int a, int b) => (Volatile.Read(ref Ignored[a & 31]) & (1 << (b & 31))) != 0;

    private static void Check(int layer)
    {
        if ((uint)layer >= Count)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers run from 0 to 31");
        }
    }
}

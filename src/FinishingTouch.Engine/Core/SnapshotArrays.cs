namespace FinishingTouch.Engine.Core;

/// <summary>
/// Arrays lent for snapshots of a list while callbacks may change it (activation walks its components and children).
/// Unlike the shared array pool these are never trimmed and any free one that is long enough is lent, so once the
/// first levels have been activated, showing a result or hiding a group allocates nothing. One set per thread.
/// </summary>
internal static class SnapshotArrays<T> where T : class
{
    private const int MinimumLength = 64;

    [ThreadStatic]
    private static List<T[]>? _free;

    public static T[] Rent(int length)
    {
        var free = _free ??= new List<T[]>();
        for (var i = free.Count - 1; i >= 0; i--)
        {
            var array = free[i];
            if (array.Length >= length)
            {
                free[i] = free[^1];
                free.RemoveAt(free.Count - 1);
                return array;
            }
        }

        return new T[Math.Max(MinimumLength, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)length))];
    }

    /// <summary>Takes the array back, cleared so it holds on to nothing.</summary>
    public static void Return(T[] array, int used)
    {
        Array.Clear(array, 0, used);
        (_free ??= new List<T[]>()).Add(array);
    }
}

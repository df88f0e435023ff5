namespace Stonehunt.Engine;

/// <summary>
/// Lists lent for the span of one call, so a snapshot taken before running callbacks (which may add, remove or
/// re-enter) costs nothing once the game is warm. A callback that re-enters gets its own list.
/// </summary>
internal static class ScratchList<T>
{
    [ThreadStatic] private static Stack<List<T>>? t_free;

    public static List<T> Rent()
    {
        var free = t_free;
        return free is { Count: > 0 } ? free.Pop() : new List<T>();
    }

    /// <summary>Clears the list (so it holds nothing alive) and keeps it for the next call.</summary>
    public static void Return(List<T> list)
    {
        list.Clear();
        (t_free ??= new Stack<List<T>>()).Push(list);
    }
}

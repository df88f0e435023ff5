namespace Stonehunt.Server;

/// <summary>The received event-log forms, for tests and for whoever runs the server.</summary>
public sealed class LogBook
{
    private readonly ServerStore _store;
    private TaskCompletionSource _changed = NewSignal();

    internal LogBook(ServerStore store) => _store = store;

    /// <summary>All received forms in arrival order, or those of one page (e.g. <see cref="Routes.PetLog"/>).</summary>
    public Task<IReadOnlyList<LogPost>> GetPostsAsync(string? page = null, CancellationToken ct = default) =>
        _store.GetLogPostsAsync(page, ct);

    /// <summary>Waits until at least <paramref name="count"/> forms (of the page, if given) have arrived.</summary>
    public async Task<IReadOnlyList<LogPost>> WaitForPostsAsync(int count, string? page = null,
        CancellationToken ct = default)
    {
        while (true)
        {
            var changed = Volatile.Read(ref _changed).Task;
            var posts = await GetPostsAsync(page, ct);
            if (posts.Count >= count) return posts;
            await changed.WaitAsync(ct);
        }
    }

    internal async Task AddAsync(string page, DateTimeOffset received, IReadOnlyList<LogField> fields,
        CancellationToken ct)
    {
        await _store.AddLogPostAsync(page, received, fields, ct);
        Interlocked.Exchange(ref _changed, NewSignal()).TrySetResult();
    }

    private static TaskCompletionSource NewSignal() => new(TaskCreationOptions.RunContinuationsAsynchronously);
}

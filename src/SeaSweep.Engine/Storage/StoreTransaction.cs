namespace SeaSweep.Engine.Storage;

/// <summary>
/// A group of writes that lands whole or not at all (see <see cref="IKeyValueStore.BeginAtomic"/>). Commit once;
/// disposing without a commit drops every write of the group. Groups nest: an inner group only joins the outer one,
/// and an inner group dropped makes the outer commit fail too, so a half-done payout never lands.
/// </summary>
public sealed class StoreTransaction : IDisposable
{
    readonly Func<bool> _commit;
    readonly Action _rollback;
    bool _finished;

    internal StoreTransaction(Func<bool> commit, Action rollback)
    {
        _commit = commit;
        _rollback = rollback;
    }

    /// <summary>True when every write of the group is kept; false when none is (logged by the store).</summary>
    public bool Commit()
    {
        if (_finished) return false;
        _finished = true;
        return _commit();
    }

    public void Dispose()
    {
        if (_finished) return;
        _finished = true;
        _rollback();
    }
}

namespace Platform.Save;

// The scope of SaveStore.Batch: `using (store.Batch()) { ... }`. A value type, so a purchase allocates nothing for it.
public readonly struct SaveBatch : IDisposable
{
    private readonly SaveStore? _store;

    internal SaveBatch(SaveStore store)
    {
        _store = store;
    }

    public void Dispose() => _store?.EndBatch();
}

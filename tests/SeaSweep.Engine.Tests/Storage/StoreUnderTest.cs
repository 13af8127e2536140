using SeaSweep.Engine.Storage;

namespace SeaSweep.Engine.Tests.Storage;

/// <summary>A fresh store of one kind, named uniquely so its log lines can be told apart.</summary>
internal sealed class StoreUnderTest : IDisposable
{
    public static readonly string[] Kinds = ["memory", "sqlite"];

    readonly TempFolder? _folder;

    StoreUnderTest(IKeyValueStore store, string name, TempFolder? folder)
    {
        Store = store;
        Name = name;
        _folder = folder;
    }

    public IKeyValueStore Store { get; }

    /// <summary>The text that the store's log lines carry: its name or its file path.</summary>
    public string Name { get; }

    public static StoreUnderTest Create(string kind)
    {
        if (kind == "memory")
        {
            string name = "memory-" + Guid.NewGuid().ToString("N");
            return new StoreUnderTest(new MemoryKeyValueStore(name), name, null);
        }
        var folder = new TempFolder();
        string path = folder.File("store.db");
        var store = new SqliteKeyValueStore(path);
        Assert.True(store.IsOnDisk);
        return new StoreUnderTest(store, path, folder);
    }

    public void Dispose()
    {
        Store.Dispose();
        _folder?.Dispose();
    }
}

/*
 * Holds every store kind to one table of named cases. KindsAndCases pairs each kind from
 * StoreUnderTest with each case name, and Store_behaves_the_same creates a store of that kind and
 * runs the case on it. Cases see only IKeyValueStore, so they cannot depend on one implementation,
 * and they need no clean-up because each run has its own store. Null keys have a separate test,
 * since it must also capture the log under the store's name.
 */
using SeaSweep.Engine.Storage;

namespace SeaSweep.Engine.Tests.Storage;

/// <summary>The same cases against every store: callers must not be able to tell them apart.</summary>
public class KeyValueStoreSemanticsTests
{
    /// <summary>
    /// The key is both the lookup and the name shown for the test. The index initializer overwrites
    /// silently, so a second case under an existing name would replace the first, which would then
    /// no longer run.
    /// </summary>
    static readonly Dictionary<string, Action<IKeyValueStore>> Cases = new()
    {
        ["absent key gives the caller's default"] = store =>
        {
            // The defaults differ from 0 and the empty string, so a store that ignored the
            // argument would fail. The calls without a default pin the built-in ones, and HasKey
            // shows that reading creates no key.
            Assert.Equal(42, store.GetInt("missing", 42));
            Assert.Equal(1.5f, store.GetFloat("missing", 1.5f));
            Assert.Equal("fallback", store.GetString("missing", "fallback"));
            Assert.Equal(0, store.GetInt("missing"));
            Assert.Equal(0f, store.GetFloat("missing"));
            Assert.Equal("", store.GetString("missing"));
            Assert.False(store.HasKey("missing"));
        },
        ["a read of the wrong type gives the default"] = store =>
        {
            store.SetInt("int", 5);
            store.SetFloat("float", 2.5f);
            // The text is a valid number on purpose: GetInt must still give -1, because a read
            // never converts between types.
            store.SetString("text", "12");
            Assert.Equal(9f, store.GetFloat("int", 9f));
            Assert.Equal("d", store.GetString("int", "d"));
            Assert.Equal(-1, store.GetInt("float", -1));
            Assert.Equal("d", store.GetString("float", "d"));
            Assert.Equal(-1, store.GetInt("text", -1));
            Assert.Equal(-1f, store.GetFloat("text", -1f));
            Assert.True(store.HasKey("int"));
        },
        ["a write of another type replaces the value and its type"] = store =>
        {
            store.SetInt("k", 1);
            store.SetString("k", "one");
            Assert.Equal("one", store.GetString("k"));
            Assert.Equal(-1, store.GetInt("k", -1));
            store.SetFloat("k", 0.5f);
            Assert.Equal(0.5f, store.GetFloat("k"));
            Assert.Equal("d", store.GetString("k", "d"));
            // A single entry shows that the key holds one value of one type, with nothing left
            // over from the earlier int and string.
            Assert.Equal([("k", StoreValueType.Float, "0.5")], store.Dump());
        },
        ["delete key removes only that key"] = store =>
        {
            store.SetInt("a", 1);
            store.SetString("b", "two");
            store.DeleteKey("b");
            // Deleting an absent key must do nothing and not throw.
            store.DeleteKey("never written");
            Assert.False(store.HasKey("b"));
            Assert.Equal("gone", store.GetString("b", "gone"));
            Assert.True(store.HasKey("a"));
            Assert.Equal(1, store.GetInt("a"));
        },
        ["delete all empties the store, which stays writable"] = store =>
        {
            store.SetInt("a", 1);
            store.SetFloat("b", 2f);
            store.SetString("c", "3");
            store.DeleteAll();
            Assert.Empty(store.Dump());
            Assert.False(store.HasKey("a"));
            store.SetInt("a", 4);
            Assert.Equal(4, store.GetInt("a"));
        },
        ["floats come back bit for bit"] = store =>
        {
            // The list mixes fractions without an exact binary form, the largest and smallest
            // magnitudes, a subnormal, negative zero, infinities and NaN. A store that went
            // through rounded decimal text would lose some of them.
            float[] values =
            [
                0.1f, 1f / 3f, -2.75f, float.MaxValue, float.MinValue, float.Epsilon, 1.17549435E-38f, -0f,
                16777216f, 123456.789f, float.PositiveInfinity, float.NegativeInfinity, float.NaN,
            ];
            for (int i = 0; i < values.Length; i++) store.SetFloat("f" + i, values[i]);
            for (int i = 0; i < values.Length; i++)
            {
                float read = store.GetFloat("f" + i, 99f);
                // Bits are compared because -0f == 0f, so plain equality would miss a lost sign.
                // NaN has many bit patterns, so only being NaN is required of it.
                if (float.IsNaN(values[i])) Assert.True(float.IsNaN(read), "NaN");
                else Assert.Equal(BitConverter.SingleToInt32Bits(values[i]), BitConverter.SingleToInt32Bits(read));
            }
        },
        ["ints keep their full range"] = store =>
        {
            int[] values = [int.MinValue, int.MaxValue, 0, -1, 1 << 30];
            for (int i = 0; i < values.Length; i++) store.SetInt("i" + i, values[i]);
            for (int i = 0; i < values.Length; i++) Assert.Equal(values[i], store.GetInt("i" + i, 7));
        },
        ["unicode keys and strings round-trip"] = store =>
        {
            // These strings catch text cut at a nul, trimmed whitespace, changed line ends, quotes
            // taken as SQL and characters outside the basic plane. The empty key is valid, unlike
            // a null key, which is refused.
            var pairs = new Dictionary<string, string>
            {
                ["ключ"] = "значение",
                ["海"] = "🐢 turtle, 🐚 shell",
                ["emoji 🐠"] = "",
                ["quotes"] = "it's \"fine\"; DROP TABLE store; --",
                ["whitespace"] = " line\nbreak\ttab\r\n ",
                ["accents"] = "Çağlar — naïve façade",
                ["nul"] = "before\0after",
                ["long"] = new string('x', 100_000) + "end",
                [""] = "the empty key is a key too",
            };
            // All pairs are written before any is read, so two keys that the store confused would
            // show as a wrong value. The default "absent" tells a stored empty string from a
            // missing key.
            foreach (var (key, value) in pairs) store.SetString(key, value);
            foreach (var (key, value) in pairs)
            {
                Assert.True(store.HasKey(key), key);
                Assert.Equal(value, store.GetString(key, "absent"));
            }
        },
        ["a null string is stored as the empty string"] = store =>
        {
            store.SetString("n", null!);
            Assert.True(store.HasKey("n"));
            Assert.Equal("", store.GetString("n", "default"));
            Assert.Equal([("n", StoreValueType.String, "")], store.Dump());
        },
        ["dump is sorted by ordinal key with invariant values"] = store =>
        {
            // Ordinal order compares code units: "B" comes before "a", "a10" before "a9" because
            // '1' is less than '9', and "é" after the ASCII keys. A culture-aware sort would order
            // these differently.
            store.SetString("b", "x y");
            store.SetInt("a", -12345);
            store.SetFloat("B", 0.1f);
            store.SetFloat("a10", 1e20f);
            store.SetFloat("a9", -0f);
            store.SetString("\uE000", "private use");
            store.SetString("🐢", "astral");
            store.SetInt("é", int.MaxValue);
            (string, StoreValueType, string)[] expected =
            [
                ("B", StoreValueType.Float, "0.1"),
                ("a", StoreValueType.Int, "-12345"),
                ("a10", StoreValueType.Float, "1E+20"),
                ("a9", StoreValueType.Float, "-0"),
                ("b", StoreValueType.String, "x y"),
                ("é", StoreValueType.Int, "2147483647"),
                // UTF-16 order puts the surrogate pair first; UTF-8 byte order would not
                ("🐢", StoreValueType.String, "astral"),
                ("\uE000", StoreValueType.String, "private use"),
            ];
            Assert.Equal(expected, store.Dump());
        },
        ["a committed group keeps every write and reads see them before the commit"] = store =>
        {
            store.SetInt("SandDollar", 100);
            using (var group = store.BeginAtomic())
            {
                store.SetInt("SandDollar", 40);
                store.SetInt("owned", 1);
                Assert.Equal(40, store.GetInt("SandDollar"));
                Assert.True(group.Commit());
            }
            // Read again after the group is disposed: Dispose must not undo a group that was
            // committed.
            Assert.Equal(40, store.GetInt("SandDollar"));
            Assert.Equal(1, store.GetInt("owned"));
        },
        ["a group dropped without a commit leaves nothing, deletes included"] = store =>
        {
            store.SetInt("SandDollar", 100);
            store.SetString("keep", "me");
            // Leaving the block without Commit is what rolls back: the changed value returns to
            // 100, the new key disappears and the deleted key comes back.
            using (store.BeginAtomic())
            {
                store.SetInt("SandDollar", 40);
                store.SetInt("owned", 1);
                store.DeleteKey("keep");
            }
            Assert.Equal(100, store.GetInt("SandDollar"));
            Assert.False(store.HasKey("owned"));
            Assert.Equal("me", store.GetString("keep"));
        },
        ["an inner group dropped makes the outer one fail whole"] = store =>
        {
            using (var outer = store.BeginAtomic())
            {
                store.SetInt("a", 1);
                using (var inner = store.BeginAtomic())
                {
                    store.SetInt("b", 2);
                }
                // Dropping the inner group dooms the outer one. Its Commit answers false instead
                // of throwing, and "a" is lost too, although it was written before the inner group
                // began.
                Assert.False(outer.Commit());
            }
            Assert.False(store.HasKey("a"));
            Assert.False(store.HasKey("b"));
            // The failure must end with the outer group, so a new group on the same store can
            // commit.
            using (var again = store.BeginAtomic())
            {
                store.SetInt("c", 3);
                Assert.True(again.Commit());
            }
            Assert.Equal(3, store.GetInt("c"));
        },
        ["a throw inside Atomic drops the group"] = store =>
        {
            // The exception must reach the caller unchanged as well as drop the group. The next
            // Atomic call then returns true, which shows that no group was left open.
            Assert.Throws<InvalidOperationException>(() => KeyValueStore.Atomic(() =>
            {
                store.SetInt("x", 1);
                throw new InvalidOperationException("bug");
            }, store));
            Assert.False(store.HasKey("x"));
            Assert.True(KeyValueStore.Atomic(() => store.SetInt("y", 2), store));
            Assert.Equal(2, store.GetInt("y"));
        },
    };

    /// <summary>
    /// Passes names rather than delegates, because xUnit can serialize strings and so list each
    /// pair as a test of its own.
    /// </summary>
    public static TheoryData<string, string> KindsAndCases()
    {
        var data = new TheoryData<string, string>();
        foreach (string kind in StoreUnderTest.Kinds)
            foreach (string name in Cases.Keys)
                data.Add(kind, name);
        return data;
    }

    public static TheoryData<string> Kinds() => new(StoreUnderTest.Kinds);

    [Theory]
    [MemberData(nameof(KindsAndCases))]
    public void Store_behaves_the_same(string kind, string caseName)
    {
        using var subject = StoreUnderTest.Create(kind);
        Cases[caseName](subject.Store);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Null_keys_are_logged_and_answered_with_defaults(string kind)
    {
        using var subject = StoreUnderTest.Create(kind);
        using var log = new LogCapture(subject.Name);
        var store = subject.Store;
        // This entry must be the only one in the dump below, which shows that null-key calls
        // neither store anything nor disturb other keys.
        store.SetInt("kept", 1);

        store.SetInt(null!, 5);
        store.SetFloat(null!, 5f);
        store.SetString(null!, "5");
        store.DeleteKey(null!);
        Assert.Equal(3, store.GetInt(null!, 3));
        Assert.Equal(3f, store.GetFloat(null!, 3f));
        Assert.Equal("3", store.GetString(null!, "3"));
        Assert.False(store.HasKey(null!));

        Assert.Equal([("kept", StoreValueType.Int, "1")], store.Dump());
        // One error for each null-key call: three sets, one delete, three gets and one HasKey make
        // 8.
        Assert.Equal(8, log.Errors.Count);
        Assert.All(log.Errors, line => Assert.Contains("null key", line));
    }
}

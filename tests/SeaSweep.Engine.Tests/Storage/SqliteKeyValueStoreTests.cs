/*
 * Checks SqliteKeyValueStore against real files: what persists, when writes reach the main file,
 * and what happens when the file is bad, unreachable or locked. Each test works in its own
 * TempFolder, and because using variables are disposed in reverse order, stores close before the
 * folder is deleted. Where logging matters, a LogCapture for the path is opened ahead of the store
 * operations it should witness. WriteBadFile prepares the damaged files with RunSql and
 * RandomBytes, and MovedAsideFiles finds where the store put them.
 */
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using SeaSweep.Engine.Storage;

namespace SeaSweep.Engine.Tests.Storage;

public class SqliteKeyValueStoreTests
{
    [Fact]
    public void Values_survive_closing_and_reopening()
    {
        using var folder = new TempFolder();
        string path = folder.File("save.db");
        using var log = new LogCapture(path);
        (string, StoreValueType, string)[] written;
        using (var store = new SqliteKeyValueStore(path))
        {
            store.SetInt("coins", 1250);
            store.SetFloat("volume", 0.35f);
            store.SetString("name", "Ríona 🐬");
            // The key changes type from int to string. The later write must replace value and type
            // together, so reading it as an int after reopening gives the caller's default of -1
            // rather than 1.
            store.SetInt("replaced", 1);
            store.SetString("replaced", "now text");
            store.SetInt("deleted", 9);
            store.DeleteKey("deleted");
            // ToArray reads the rows while the store is still open. They are compared after
            // reopening, so values, types and row order must all survive.
            written = store.Dump().ToArray();
        }

        using (var reopened = new SqliteKeyValueStore(path))
        {
            Assert.Equal(1250, reopened.GetInt("coins"));
            Assert.Equal(0.35f, reopened.GetFloat("volume"));
            Assert.Equal("Ríona 🐬", reopened.GetString("name"));
            Assert.Equal("now text", reopened.GetString("replaced"));
            Assert.Equal(-1, reopened.GetInt("replaced", -1));
            Assert.False(reopened.HasKey("deleted"));
            Assert.Equal(written, reopened.Dump());
        }
        Assert.Empty(log.WarningsAndErrors);
    }

    [Fact]
    public void Reads_go_to_the_file_each_time()
    {
        using var folder = new TempFolder();
        string path = folder.File("save.db");
        using var reader = new SqliteKeyValueStore(path);
        // This miss comes before the other store writes. If the reader remembered it, the later
        // read would still give -1 instead of 40.
        Assert.Equal(-1, reader.GetInt("coins", -1));

        using (var writer = new SqliteKeyValueStore(path))
        {
            writer.SetInt("coins", 40);
            writer.SetString("name", "other");
        }
        Assert.Equal(40, reader.GetInt("coins", -1));
        Assert.True(reader.HasKey("name"));
    }

    [Fact]
    public void Flush_moves_every_write_into_the_main_file()
    {
        using var folder = new TempFolder();
        string path = folder.File("save.db");
        using var store = new SqliteKeyValueStore(path);
        for (int i = 0; i < 50; i++) store.SetInt("k" + i, i);
        Assert.True(new FileInfo(path + "-wal").Length > 0, "writes should sit in the write-ahead log first");

        store.Flush();

        // A new FileInfo is made because an instance keeps the length it first read. Zero means
        // the log was emptied while the store was still open, not removed by a close.
        Assert.Equal(0, new FileInfo(path + "-wal").Length);
        // the main file alone, without its log, must hold everything
        string copy = folder.File("copy.db");
        File.Copy(path, copy);
        using var fromCopy = new SqliteKeyValueStore(copy);
        Assert.Equal(49, fromCopy.GetInt("k49", -1));
        Assert.Equal(50, fromCopy.Dump().Count());
    }

    [Fact]
    public void Dispose_closes_the_file_cleanly_and_later_calls_are_ignored()
    {
        using var folder = new TempFolder();
        string path = folder.File("save.db");
        using var log = new LogCapture(path);
        var store = new SqliteKeyValueStore(path);
        store.SetInt("coins", 3);

        store.Dispose();
        store.Dispose();

        Assert.False(File.Exists(path + "-wal"), "a clean close folds the write-ahead log into the file");
        store.SetInt("coins", 4);
        Assert.Equal(-1, store.GetInt("coins", -1));
        Assert.Empty(store.Dump());
        // The write, the read and the dump after closing produce one error between them, so late
        // calls do not flood the log.
        Assert.Single(log.Errors);
        using var reopened = new SqliteKeyValueStore(path);
        Assert.Equal(3, reopened.GetInt("coins"));
    }

    public enum GoodFile { Missing, MissingWithMissingFolders, Empty, ExistingStore }

    [Theory]
    [InlineData(GoodFile.Missing)]
    [InlineData(GoodFile.MissingWithMissingFolders)]
    [InlineData(GoodFile.Empty)]
    [InlineData(GoodFile.ExistingStore)]
    public void A_usable_file_is_opened_in_place(GoodFile kind)
    {
        using var folder = new TempFolder();
        string path = kind == GoodFile.MissingWithMissingFolders ? folder.File(Path.Combine("a", "b", "save.db")) : folder.File("save.db");
        // SQLite accepts a file of zero bytes as a new, empty database, so this counts as usable
        // and must not be moved aside.
        if (kind == GoodFile.Empty) File.WriteAllBytes(path, []);
        // The first store is closed at the end of this block, before the log capture starts, so
        // only the second opening is judged.
        if (kind == GoodFile.ExistingStore)
        {
            using var first = new SqliteKeyValueStore(path);
            first.SetInt("coins", 7);
        }
        using var log = new LogCapture(path);

        using var store = new SqliteKeyValueStore(path);

        Assert.True(store.IsOnDisk);
        Assert.Null(store.MovedAsidePath);
        Assert.Empty(log.WarningsAndErrors);
        // The search uses the folder of the path itself, which for the missing-folders case is a/b
        // inside the temp folder. GetFiles throws if that folder does not exist, so the store must
        // have created it.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.corrupt-*"));
        Assert.Equal(kind == GoodFile.ExistingStore ? 7 : 0, store.GetInt("coins"));
        store.SetInt("coins", 8);
        Assert.Equal(8, store.GetInt("coins"));
    }

    /// <summary>
    /// Two kinds are not databases at all, two are valid databases with the wrong tables, and the
    /// last has a valid header but a broken page, so a look at the header alone would not reveal
    /// the damage.
    /// </summary>
    public enum BadFile { RandomBytes, Text, ForeignDatabase, StoreTableOfAnotherLayout, DamagedPage }

    [Theory]
    [InlineData(BadFile.RandomBytes)]
    [InlineData(BadFile.Text)]
    [InlineData(BadFile.ForeignDatabase)]
    [InlineData(BadFile.StoreTableOfAnotherLayout)]
    [InlineData(BadFile.DamagedPage)]
    public void A_bad_file_is_moved_aside_intact_and_a_fresh_store_started(BadFile kind)
    {
        using var folder = new TempFolder();
        string path = folder.File("save.db");
        WriteBadFile(path, kind);
        byte[] original = File.ReadAllBytes(path);
        using var log = new LogCapture(path);

        using (var store = new SqliteKeyValueStore(path))
        {
            Assert.True(store.IsOnDisk);
            string movedTo = Assert.Single(MovedAsideFiles(folder));
            Assert.Equal(movedTo, store.MovedAsidePath);
            Assert.Equal(original, File.ReadAllBytes(movedTo));

            string error = Assert.Single(log.Errors);
            Assert.Contains(movedTo, error);

            Assert.Equal(-1, store.GetInt("coins", -1));
            Assert.Empty(store.Dump());
            store.SetInt("coins", 12);
            Assert.Equal(12, store.GetInt("coins"));
        }

        // The second opening must find a healthy store: the log still holds only the first error
        // and no second file has been moved aside.
        using var reopened = new SqliteKeyValueStore(path);
        Assert.Equal(12, reopened.GetInt("coins"));
        Assert.Single(log.Errors);
        Assert.Single(MovedAsideFiles(folder));
    }

    /// <summary>
    /// The wildcard would also match the -wal and -shm files that move along with the main file.
    /// The regex keeps only names that end right after the 14 digits, so one bad file counts once.
    /// </summary>
    static string[] MovedAsideFiles(TempFolder folder) =>
        folder.FilesMatching("save.db.corrupt-*").Where(f => Regex.IsMatch(Path.GetFileName(f), @"^save\.db\.corrupt-\d{14}$")).ToArray();

    [Fact]
    public void The_log_files_of_a_bad_file_move_with_it()
    {
        using var folder = new TempFolder();
        string path = folder.File("save.db");
        WriteBadFile(path, BadFile.RandomBytes);
        byte[] wal = RandomBytes(4096, seed: 2);
        File.WriteAllBytes(path + "-wal", wal);
        File.WriteAllBytes(path + "-shm", RandomBytes(32768, seed: 3));

        using var store = new SqliteKeyValueStore(path);

        Assert.NotNull(store.MovedAsidePath);
        // The log file takes the moved file's name plus its own suffix and keeps its bytes; for
        // -shm only its presence is checked.
        Assert.Equal(wal, File.ReadAllBytes(store.MovedAsidePath + "-wal"));
        Assert.True(File.Exists(store.MovedAsidePath + "-shm"));
        store.SetInt("coins", 5);
        Assert.Equal(5, store.GetInt("coins"));
    }

    [Fact]
    public void A_path_that_cannot_hold_a_file_falls_back_to_memory()
    {
        using var folder = new TempFolder();
        // a regular file where a folder should be: even root cannot create the store under it
        string blocker = folder.File("blocker");
        File.WriteAllText(blocker, "not a folder");
        string path = Path.Combine(blocker, "sub", "save.db");
        using var log = new LogCapture(path);

        using var store = new SqliteKeyValueStore(path);

        Assert.False(store.IsOnDisk);
        Assert.Single(log.Errors);
        store.SetInt("coins", 9);
        store.SetString("name", "kept for this session");
        Assert.Equal(9, store.GetInt("coins"));
        Assert.Equal("kept for this session", store.GetString("name"));
        Assert.Equal("not a folder", File.ReadAllText(blocker));
    }

    [Fact]
    public void A_failing_write_is_logged_held_and_lands_when_the_file_takes_writes_again()
    {
        using var folder = new TempFolder();
        string path = folder.File("save.db");
        using var log = new LogCapture(path);
        using var store = new SqliteKeyValueStore(path, busyTimeoutSeconds: 1);
        store.SetInt("coins", 1);

        using (var other = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            other.Open();
            using var exclusive = other.CreateCommand();
            // In write-ahead mode an exclusive transaction blocks other writers but not readers.
            // The file would therefore still give 1, so the 2 read below has to come from what the
            // store holds itself.
            exclusive.CommandText = "BEGIN EXCLUSIVE";
            exclusive.ExecuteNonQuery();

            store.SetInt("coins", 2);

            string error = Assert.Single(log.Errors);
            Assert.Contains("coins", error);
            // the session plays on with what it wrote; the file still has the last write it took
            Assert.Equal(2, store.GetInt("coins"));
            Assert.False(store.SavesProgress);

            exclusive.CommandText = "ROLLBACK";
            exclusive.ExecuteNonQuery();
        }

        // This newer value replaces the held 2, so the file must end with 3 and the older write
        // must not land over it.
        store.SetInt("coins", 3);
        Assert.Equal(3, store.GetInt("coins"));
        store.Flush();
        Assert.True(store.SavesProgress);
        Assert.Single(log.Errors);
        // A separate read-only connection looks at the file itself, because the store could answer
        // from memory. SQLite integers arrive as long, hence 3L.
        using var check = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        check.Open();
        using var read = check.CreateCommand();
        read.CommandText = "SELECT value FROM store WHERE key = 'coins'";
        Assert.Equal(3L, read.ExecuteScalar());
    }

    static void WriteBadFile(string path, BadFile kind)
    {
        switch (kind)
        {
            case BadFile.RandomBytes:
                File.WriteAllBytes(path, RandomBytes(8192, seed: 1));
                break;
            case BadFile.Text:
                File.WriteAllText(path, "coins=1250\nvolume=0.35\n");
                break;
            case BadFile.ForeignDatabase:
                RunSql(path, "CREATE TABLE scores (player TEXT, points INTEGER); INSERT INTO scores VALUES ('a', 1);");
                break;
            case BadFile.StoreTableOfAnotherLayout:
                RunSql(path, "CREATE TABLE store (id INTEGER PRIMARY KEY, data BLOB); INSERT INTO store (data) VALUES (x'00');");
                break;
            case BadFile.DamagedPage:
                // Closing the store folds its write-ahead log into the main file, so the bytes
                // read next contain the whole table.
                using (var store = new SqliteKeyValueStore(path))
                {
                    // Each row has at least 45 characters of key and value, so 400 rows take at
                    // least 18,000 bytes, more than the 12,288 asked for below.
                    for (int i = 0; i < 400; i++) store.SetString("key" + i, new string('v', 40) + i);
                }
                byte[] bytes = File.ReadAllBytes(path);
                Assert.True(bytes.Length > 3 * 4096, "the store should span several pages");
                // garbage over the second page (the table's root); the file header stays valid
                Array.Copy(RandomBytes(4096, seed: 4), 0, bytes, 4096, 4096);
                File.WriteAllBytes(path, bytes);
                break;
        }
    }

    static void RunSql(string path, string sql)
    {
        // Pooling is off so that disposing the connection really closes the file; a pooled handle
        // could keep it open while the store tries to move it.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    static byte[] RandomBytes(int count, int seed)
    {
        var bytes = new byte[count];
        new System.Random(seed).NextBytes(bytes);
        return bytes;
    }
}

/*
 * Opens the store on files and folders that are really faulty. The journal test copies the files
 * of a store still open, damages the write-ahead log and checks what is replayed, kept and logged.
 * The folder tests use FaultyFolder to take away write access or space, then check that the store
 * still answers with new values, reports SavesProgress as false and writes everything once the
 * fault is lifted. Each of these ends by reopening the file, since reads from the first store
 * could come from memory.
 */
using SeaSweep.Engine.Storage;
using SeaSweep.Tests.Shared;

namespace SeaSweep.Engine.Tests.Storage;

/// <summary>The store with the fault really there: a damaged journal, a read-only folder, a full disk.</summary>
public class SqliteKeyValueStoreFaultTests
{
    const int Commits = 30;
    /// <summary>
    /// A frame in SQLite's write-ahead log is a 24-byte header and one page, here 4096 bytes. The
    /// file itself begins with a 32-byte header, which the offsets below add.
    /// </summary>
    const int FrameSize = 24 + 4096;

    public enum Journal { Intact, TornLastFrame, FlippedByteInFrame10, DamagedHeader }

    /// <summary>
    /// A torn last frame counts as undamaged: it is what a crash during a write leaves, and SQLite
    /// ignores it. The other two kinds lose frames that were complete, so they must be reported.
    /// </summary>
    [Theory]
    [InlineData(Journal.Intact, false)]
    [InlineData(Journal.TornLastFrame, false)]
    [InlineData(Journal.FlippedByteInFrame10, true)]
    [InlineData(Journal.DamagedHeader, true)]
    public void A_journal_that_would_not_replay_whole_is_kept_and_the_loss_logged(Journal kind, bool damaged)
    {
        using var folder = new TempFolder();
        string path = CrashedStoreWithJournal(folder);
        byte[] wal = File.ReadAllBytes(path + "-wal");
        // At least 32 + 30 * 4120 = 123632 bytes. A shorter journal would mean that commits had
        // already moved to the database, and the damage below might hit nothing.
        Assert.True(wal.Length >= 32 + Commits * FrameSize, $"expected one frame per commit, the journal has {wal.Length} bytes");
        switch (kind)
        {
            case Journal.TornLastFrame: wal = wal[..(wal.Length - 1000)]; break;
            // Hits byte 2000 of the page in the tenth frame, at offset 32 + 9 * 4120 + 24 + 2000 =
            // 39136. Frame checksums build on the ones before, so this one and all later frames
            // become invalid.
            case Journal.FlippedByteInFrame10: wal[32 + 9 * FrameSize + 24 + 2000] ^= 0x5A; break;
            // The journal header has its own checksum, so one changed bit there makes the whole
            // journal unusable.
            case Journal.DamagedHeader: wal[10] ^= 0x01; break;
        }
        File.WriteAllBytes(path + "-wal", wal);
        // Must listen before the store opens, because the damage is found and logged during
        // opening.
        using var log = new LogCapture(path);

        using (var store = new SqliteKeyValueStore(path))
        {
            Assert.True(store.IsOnDisk);
            if (!damaged)
            {
                Assert.Null(store.KeptJournalPath);
                Assert.Empty(log.Errors);
                return;
            }
            string kept = Assert.IsType<string>(store.KeptJournalPath);
            // The copy must equal the journal as it was before opening, so it has to be taken
            // before SQLite changes or removes the file.
            Assert.Equal(wal, File.ReadAllBytes(kept));
            string error = Assert.Single(log.Errors);
            Assert.Contains("lost", error);
            Assert.Contains(kept, error);
            if (kind == Journal.FlippedByteInFrame10)
            {
                Assert.Contains("frame 10 of", error);
                Assert.Equal(5, store.GetInt("k5", -1)); // before the damage: replayed
                Assert.Equal(-1, store.GetInt("k" + (Commits - 1), -1)); // after it: what the copy still holds
            }
        }
        // the copy outlives SQLite's clean-up of the journal, and a second opening finds nothing more to keep
        Assert.Single(folder.FilesMatching("*.damaged-*"));
        using (new SqliteKeyValueStore(path)) { }
        Assert.Single(log.Errors);
    }

    /// <summary>A store killed after <see cref="Commits"/> writes: the files as a SIGKILL leaves them.</summary>
    static string CrashedStoreWithJournal(TempFolder folder)
    {
        using var live = new TempFolder();
        string livePath = live.File("save.db");
        // Stays open until the copies are made: a clean close would move the journal into the
        // database and delete it. The -shm file is not copied, because SQLite rebuilds it from the
        // journal.
        using var store = new SqliteKeyValueStore(livePath);
        for (int i = 0; i < Commits; i++) store.SetInt("k" + i, i);
        string path = folder.File("save.db");
        // the files while the writer still has them open, as a killed process leaves them
        foreach (string suffix in new[] { "", "-wal" }) File.Copy(livePath + suffix, path + suffix);
        return path;
    }

    [Fact]
    public void A_read_only_folder_plays_with_the_stored_progress_and_saves_once_writable()
    {
        using var folder = FaultyFolder.Create();
        if (folder == null) return; // root without mount rights: nothing here can be made read-only for us
        string path = Path.Combine(folder.Path, "seasweep.db");
        using (var first = new SqliteKeyValueStore(path))
        {
            first.SetInt("LevelNum", 7);
            first.SetInt("Pearl", 120);
        }
        // Comes after the first store is closed, so its progress is already in the file and only
        // the second store meets the fault.
        folder.MakeReadOnly();
        using var log = new LogCapture(path);

        using (var store = new SqliteKeyValueStore(path))
        {
            Assert.Equal(7, store.GetInt("LevelNum"));
            Assert.Equal(120, store.GetInt("Pearl"));
            Assert.False(store.SavesProgress);
            string error = Assert.Single(log.Errors);
            Assert.Contains("read-only", error);

            // The writes cannot reach the file, yet they must be readable at once and stay held
            // until a later Flush succeeds.
            KeyValueStore.Atomic(() => { store.SetInt("LevelNum", 8); store.SetInt("Pearl", 150); }, store);
            Assert.Equal(8, store.GetInt("LevelNum"));
            Assert.Equal(150, store.GetInt("Pearl"));
            store.Flush();
            Assert.Single(log.Errors); // said once

            folder.MakeWritable();
            // Flush retries the held writes; the new values are set before this point, so nothing
            // else can bring them to the file.
            store.Flush();
            Assert.True(store.SavesProgress);
        }
        using var reopened = new SqliteKeyValueStore(path);
        Assert.Equal(8, reopened.GetInt("LevelNum"));
        Assert.Equal(150, reopened.GetInt("Pearl"));
    }

    [Fact]
    public void A_full_disk_holds_writes_whole_and_they_land_when_space_is_freed()
    {
        using var disk = FaultyFolder.Create(sizeKb: 1024);
        // The pattern also matches null, so the test ends here both without a folder and without a
        // separate small disk to fill.
        if (disk is not { IsTmpfs: true }) return; // filling a disk of its own needs root
        string path = Path.Combine(disk.Path, "seasweep.db");
        using var log = new LogCapture(path);
        using (var store = new SqliteKeyValueStore(path))
        {
            store.SetInt("LevelNum", 3);
            store.SetInt("Pearl", 10);
            string filler = disk.Fill();

            bool kept = KeyValueStore.Atomic(() => { store.SetInt("LevelNum", 4); store.SetInt("Pearl", 25); }, store);
            // True means the group was accepted whole, not that it is on disk; SavesProgress tells
            // the two apart.
            Assert.True(kept);
            Assert.False(store.SavesProgress);
            Assert.Equal(4, store.GetInt("LevelNum"));
            Assert.Equal(25, store.GetInt("Pearl"));
            // reads that work do not end the streak: no second report, still not saving
            for (int i = 0; i < 5; i++) Assert.Equal(25, store.GetInt("Pearl"));
            store.SetInt("Pearl", 30);
            Assert.False(store.SavesProgress);
            Assert.Single(log.Errors);

            File.Delete(filler);
            store.SetInt("Pearl", 31);
            store.Flush();
            Assert.True(store.SavesProgress);
            Assert.Contains(log.Lines, l => l.Line.Contains("saving again"));
        }
        using var reopened = new SqliteKeyValueStore(path);
        // Level 4 was written only while the disk was full, so finding it here shows that the held
        // group landed, not just the last Pearl value.
        Assert.Equal(4, reopened.GetInt("LevelNum"));
        Assert.Equal(31, reopened.GetInt("Pearl"));
    }

    [Fact]
    public void A_full_disk_at_start_opens_the_progress_read_only()
    {
        using var disk = FaultyFolder.Create(sizeKb: 1024);
        if (disk is not { IsTmpfs: true }) return;
        string path = Path.Combine(disk.Path, "seasweep.db");
        using (var first = new SqliteKeyValueStore(path)) first.SetInt("LevelNum", 12);
        // The disk is filled between the two openings, so the second store meets the fault while
        // opening and not at a later write.
        string filler = disk.Fill();
        using (var store = new SqliteKeyValueStore(path))
        {
            Assert.Equal(12, store.GetInt("LevelNum"));
            store.SetInt("LevelNum", 13);
            Assert.Equal(13, store.GetInt("LevelNum"));
            Assert.False(store.SavesProgress);
            File.Delete(filler);
            // No write follows the freed space, so Flush alone must bring the held 13 to the file.
            store.Flush();
            Assert.True(store.SavesProgress);
        }
        using var reopened = new SqliteKeyValueStore(path);
        Assert.Equal(13, reopened.GetInt("LevelNum"));
    }
}

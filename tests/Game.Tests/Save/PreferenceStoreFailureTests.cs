/*
 * Checks that saved preferences survive failed writes, damaged records, files that do not decrypt
 * and plain garbage. Most tests put a file into the in-memory file system, open a store, change a
 * key and flush, then compare the files with what was there before. Two failures are injected:
 * FailWrites makes a write stop half-way, and CopyFailingFileSystem refuses the copy that must
 * come before a damaged file is replaced. A flush that fails reports it in the log, not by an
 * exception.
 */
using System.Text;
using LanternBubbles.Game.Save.Utilities;

namespace LanternBubbles.Game.Tests.Save;

public sealed class PreferenceStoreFailureTests
{
    /// <summary>
    /// The message names the plain file even when the encrypted one was being written, as the
    /// second test expects.
    /// </summary>
    private const string FlushFailed = "PlayerPrefs::Flush() opening file for writing failed: " + StoreFixture.Plain;

    [Fact]
    public void A_flush_that_dies_half_way_leaves_the_previous_file_whole_and_retries_later()
    {
        var f = new StoreFixture();
        var first = f.Open();
        for (var level = 1; level <= 50; level++) first.SetInt("LevelStar-" + level, 3);
        first.Flush();
        var saved = f.Fs.Text(StoreFixture.Plain);

        // This second store loads the 50 saved records and adds one, so a lost or cut file would
        // show in the count.
        var store = f.Open();
        store.SetInt("LevelStar-51", 2);
        f.Fs.FailWrites = true;
        store.Flush();

        // The failing write stores half its text before it throws, so this holds only if the flush
        // writes to another path first and replaces the real file afterwards.
        Assert.Equal(saved, f.Fs.Text(StoreFixture.Plain));
        Assert.Equal(50, f.Open().Count);
        Assert.Contains(FlushFailed, f.Log.Lines);
        Assert.False(f.Fs.Exists(StoreFixture.Plain + ".tmp"));
        // The change stays pending, so the next flush retries without another Set call.
        Assert.True(store.HasChanges);

        f.Fs.FailWrites = false;
        store.Flush();
        Assert.Equal(51, f.Open().Count);
    }

    [Fact]
    public void A_failed_switch_to_the_encrypted_file_keeps_the_plain_file()
    {
        var f = new StoreFixture();
        f.Fs.Put(StoreFixture.Plain, "a : 1 : System.Int32");
        var store = f.Open();
        store.EnableEncryption(true);
        store.SetInt("b", 2);
        f.Fs.FailWrites = true;
        store.Flush();

        // The old plain file may go only once the encrypted one is completely written; otherwise a
        // failure here would leave no file at all.
        Assert.Equal("a : 1 : System.Int32", f.Fs.Text(StoreFixture.Plain));
        Assert.False(f.Fs.Exists(StoreFixture.Secure));
        Assert.Contains(FlushFailed, f.Log.Lines);
    }

    [Fact]
    public void Bad_records_are_skipped_one_by_one_and_the_file_is_copied_aside_before_it_is_replaced()
    {
        // Five of the seven records are bad: one has a single field, b is not a number, short
        // lacks a type, the second a is a duplicate, and 1.2.3 is not a float. The first a and c
        // remain.
        const string text = "a : 1 : System.Int32 ; broken ; b : x : System.Int32 ; short : 1 ; "
                          + "a : 2 : System.Int32 ; f : 1.2.3 : System.Single ; c : True : System.Boolean";
        var f = new StoreFixture();
        f.Fs.Put(StoreFixture.Plain, text);

        var store = f.Open();
        // Of two records with the same key the first one wins, so a is 1 and not 2.
        Assert.Equal(1, store.GetInt("a"));
        Assert.True(store.GetBool("c"));
        Assert.False(store.HasKey("b"));
        Assert.Equal(2, store.Count);
        Assert.Equal(5, f.Log.Lines.Count(l => l.StartsWith("PlayerPrefs::Deserialize() skipped record", StringComparison.Ordinal)));

        store.SetInt("d", 4);
        store.Flush();
        // The copy holds the whole old text, including the records the new file no longer has.
        Assert.Equal(text, f.Fs.Text(StoreFixture.Plain + ".unreadable-20240506T070809Z"));
        Assert.Equal(["a : 1 : System.Int32", "c : True : System.Boolean", "d : 4 : System.Int32"],
            StoreFixture.Records(f.Fs.Text(StoreFixture.Plain)));

        // The copy is made once; a clean file is never copied.
        f.Fs.Delete(StoreFixture.Plain + ".unreadable-20240506T070809Z");
        store.Flush();
        f.Open().Flush();
        Assert.Single(f.Fs.Files);
    }

    [Fact]
    public void An_encrypted_file_that_does_not_decrypt_is_kept_aside_and_the_plain_file_is_read()
    {
        var f = new StoreFixture();
        // Another key prefix gives another cipher key, so the file this store writes cannot be
        // decrypted by the fixture's own store.
        var other = new PreferenceStore(f.Options with { KeyPrefix = "Zz99" });
        other.EnableEncryption(true);
        other.SetInt("lost", 1);
        other.Flush();
        var cipherText = f.Fs.Text(StoreFixture.Secure);
        f.Fs.Put(StoreFixture.Plain, "LevelStar-1 : 2 : System.Int32");

        var store = f.Open();
        // The encrypted file is tried first; after it fails, the flag must describe the plain file
        // that was really read.
        Assert.False(store.WasReadPlayerPrefsFileEncrypted());
        Assert.Equal(2, store.GetInt("LevelStar-1"));
        Assert.Contains(f.Log.Lines, l => l.StartsWith("PlayerPrefs::Load() AdvancedPlayerPrefs.txt could not be read", StringComparison.Ordinal));

        store.SetBool("Rated", true);
        store.Flush();
        // The encrypted file is moved out of the way by copy and delete, so the next start reads
        // the plain file.
        Assert.Equal(cipherText, f.Fs.Text(StoreFixture.Secure + ".unreadable-20240506T070809Z"));
        Assert.False(f.Fs.Exists(StoreFixture.Secure));
    }

    [Fact]
    public void A_flush_does_not_go_ahead_when_the_unreadable_file_cannot_be_copied()
    {
        var f = new StoreFixture();
        f.Fs.Put(StoreFixture.Plain, "a : 1 : System.Int32 ; garbage");
        var failingCopy = new CopyFailingFileSystem(f.Fs);
        // The guarded store shares the same files, so its load works and the failure comes only
        // when the flush tries to make the copy.
        var guarded = new PreferenceStore(f.Options with { FileSystem = failingCopy });
        guarded.SetInt("b", 2);
        guarded.Flush();

        Assert.Equal("a : 1 : System.Int32 ; garbage", f.Fs.Text(StoreFixture.Plain));
        Assert.Contains(f.Log.Lines, l => l.StartsWith("PlayerPrefs::Flush() could not keep a copy", StringComparison.Ordinal));
        // The refused flush keeps the change pending and the old text untouched.
        Assert.True(guarded.HasChanges);
    }

    [Fact]
    public void Garbage_files_never_make_the_load_throw_and_leave_the_defaults()
    {
        var random = new Random(1234);
        var good = Encoding.UTF8.GetBytes("LevelStar-1 : 3 : System.Int32 ; AudioEnable : False : System.Boolean ; n : \\;\\: : System.String");
        string[] pieces = [" ; ", " : ", ";", ":", "\\", "System.Int32", "System.Boolean", "System.Single", "System.Int64", "System.String", "x", "-", "1", " ", "\r\n"];
        for (var round = 0; round < 300; round++)
        {
            var f = new StoreFixture();
            var path = random.Next(3) == 0 ? StoreFixture.Secure : StoreFixture.Plain;
            // Rounds take turns: random bytes, a good file cut at a random byte, and up to 39
            // format tokens in random order.
            f.Fs.Files[path] = (round % 3) switch
            {
                0 => RandomBytes(random),
                1 => good[..random.Next(good.Length)],
                _ => Encoding.UTF8.GetBytes(string.Concat(Enumerable.Range(0, random.Next(40)).Select(_ => pieces[random.Next(pieces.Length)]))),
            };

            var store = f.Open();
            // A cut good file may still hold False, so the value is not fixed here but compared
            // with the reloaded one. This read and those below insert their defaults, which gives
            // the flush something to write.
            var audio = store.GetBool("AudioEnable", true);
            Assert.Equal(0, store.GetInt("LevelStar-299", 0));
            Assert.True(store.GetBool("MusicEnable", true));
            // The key is either missing, giving 0, or survives from the good file with 3.
            Assert.InRange(store.GetInt("LevelStar-1", 0), 0, 3);
            store.Flush();

            // What was kept writes and reads back the same.
            var again = f.Open();
            Assert.Equal(store.Serialize(), again.Serialize());
            Assert.Equal(audio, again.GetBool("AudioEnable", true));
        }
    }

    private static byte[] RandomBytes(Random random)
    {
        var bytes = new byte[random.Next(0, 200)];
        random.NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Passes calls on to the shared in-memory files, except that Copy throws as on a read-only
    /// folder and CreateDirectory does nothing.
    /// </summary>
    private sealed class CopyFailingFileSystem(MemoryFileSystem inner) : Engine.Platform.IFileSystem
    {
        public bool Exists(string path) => inner.Exists(path);
        public string ReadAllText(string path) => inner.ReadAllText(path);
        public byte[] ReadAllBytes(string path) => inner.ReadAllBytes(path);
        public void WriteAllTextDurable(string path, string text) => inner.WriteAllTextDurable(path, text);
        public void Replace(string from, string to) => inner.Replace(from, to);
        public void Copy(string from, string to) => throw new UnauthorizedAccessException("read-only");
        public void Delete(string path) => inner.Delete(path);
        public void CreateDirectory(string path) { }
    }
}

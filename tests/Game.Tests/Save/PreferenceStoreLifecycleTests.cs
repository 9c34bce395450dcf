/*
 * Follows a preference store through its life: what counts as a change, when a flush writes, and
 * how the plain and encrypted files replace each other. Each test opens stores one after another
 * on the same files, so the later one sees just what was flushed. The last test repeats a basic
 * cycle on the real disk.
 */
using LanternBubbles.Game.Save.Utilities;

namespace LanternBubbles.Game.Tests.Save;

public sealed class PreferenceStoreLifecycleTests
{
    [Fact]
    public void A_defaulting_read_inserts_the_key_and_the_flush_writes_it()
    {
        var f = new StoreFixture();
        var store = f.Open();
        Assert.Equal(5, store.GetInt("x", 5));
        // The first read stored 5, so the second default is ignored.
        Assert.Equal(5, store.GetInt("x", 7));
        store.Flush();

        Assert.Equal("x : 5 : System.Int32", f.Fs.Text(StoreFixture.Plain));
    }

    [Fact]
    public void Plain_reads_deletes_and_clears_write_nothing()
    {
        var f = new StoreFixture();
        f.Fs.Put(StoreFixture.Plain, "kept : 1 : System.Int32");
        var store = f.Open();
        // Reads without a default give 0, null or false and insert nothing, so they leave no
        // change to write.
        Assert.Equal(0, store.GetInt("x"));
        Assert.Null(store.GetString("s"));
        Assert.False(store.GetBool("b"));
        Assert.False(store.HasKey("x"));
        // Deletes alone do not mark a change, so the flush skips the write and the file still has
        // the record.
        store.DeleteKey("kept");
        store.DeleteAll();
        store.Flush();

        Assert.Equal("kept : 1 : System.Int32", f.Fs.Text(StoreFixture.Plain));
        Assert.Single(f.Fs.Files);
    }

    [Fact]
    public void Once_something_changed_every_flush_rewrites_including_deletes()
    {
        var f = new StoreFixture();
        var store = f.Open();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.Flush();
        // The earlier sets marked the store as changed, and a flush does not end that, so this
        // delete does reach the file.
        store.DeleteKey("a");
        store.Flush();

        Assert.Equal("b : 2 : System.Int32", f.Fs.Text(StoreFixture.Plain));
    }

    [Fact]
    public void An_encrypted_file_at_start_is_read_and_replaced_by_the_plain_file_at_the_next_flush()
    {
        var f = new StoreFixture();
        var writer = f.Open();
        writer.EnableEncryption(true);
        writer.SetInt("LevelStar-1", 3);
        writer.SetString("odd", " ; : \\");
        writer.Flush();
        Assert.False(f.Fs.Exists(StoreFixture.Plain));
        var cipherText = f.Fs.Text(StoreFixture.Secure);
        Assert.DoesNotContain("LevelStar", cipherText, StringComparison.Ordinal);
        // Decoding and encoding again gives the same text, so the file is plain Base64 without
        // line breaks.
        Assert.Equal(cipherText, Convert.ToBase64String(Convert.FromBase64String(cipherText)));

        // A new store has encryption off: it reads the encrypted file, but its next flush writes
        // the plain one and removes the other.
        var store = f.Open();
        Assert.True(store.WasReadPlayerPrefsFileEncrypted());
        Assert.Equal(3, store.GetInt("LevelStar-1"));
        store.SetBool("Rated", true);
        store.Flush();

        Assert.False(f.Fs.Exists(StoreFixture.Secure));
        // In the odd record each semicolon, colon and backslash of the value has a backslash
        // before it, while the spaces stay as they are.
        Assert.Equal(["LevelStar-1 : 3 : System.Int32", "Rated : True : System.Boolean", "odd :  \\; \\: \\\\ : System.String"],
            StoreFixture.Records(f.Fs.Text(StoreFixture.Plain)));
        Assert.False(f.Open().WasReadPlayerPrefsFileEncrypted());
    }

    [Fact]
    public void An_empty_store_encrypts_to_an_empty_file_that_reads_back_empty()
    {
        var f = new StoreFixture();
        var store = f.Open();
        store.EnableEncryption(true);
        // The set marks a change, so the flush writes even though the delete leaves no records.
        store.SetInt("a", 1);
        store.DeleteKey("a");
        store.Flush();

        Assert.Equal("", f.Fs.Text(StoreFixture.Secure));
        Assert.Equal(0, f.Open().Count);
    }

    [Fact]
    public void The_file_key_is_the_prefix_and_the_device_id_start_as_eight_ascii_bytes()
    {
        // Each half takes four characters: a longer id is cut, a shorter part is filled with
        // zeros, and a non-ASCII letter becomes a question mark. So "ab" gives ab00 and the single
        // accented letter gives ?000.
        Assert.Equal("LbQ7a1b2"u8.ToArray(), PreferenceCipher.BuildKey("LbQ7", "a1b2c3d4"));
        Assert.Equal("ab00?000"u8.ToArray(), PreferenceCipher.BuildKey("ab", "\u00e9"));
    }

    [Fact]
    public void The_store_works_on_the_real_file_system()
    {
        var dir = Path.Combine(Path.GetTempPath(), "prefs-" + Guid.NewGuid().ToString("N"));
        try
        {
            var log = new Engine.Platform.Log { EchoToStandardError = false };
            var options = new PreferenceStoreOptions(Engine.Platform.RealFileSystem.Instance, dir, "device", log);
            var store = new PreferenceStore(options);
            store.SetInt("LevelStar-2", 2);
            store.Flush();
            // The second flush has to replace an existing file, which the first did not.
            store.SetInt("LevelStar-2", 3);
            store.Flush();

            // One file in the folder means no temporary file was left behind.
            Assert.Equal(["PlayerPrefs.txt"], Directory.GetFiles(dir).Select(Path.GetFileName));
            Assert.Equal(3, new PreferenceStore(options).GetInt("LevelStar-2"));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}

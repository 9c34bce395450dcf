/*
 * Pins down the text format of the preference file: records of key, value and type tag, with
 * separators escaped inside keys and values. Tests either write through a PreferenceStore, flush
 * and open a second store on the same in-memory files, or put hand-made text in place and read it.
 * They also cover input the store cannot fully read, which must be kept in some form rather than
 * lost at the next flush. Set and Get choose the typed store method from the runtime type of a
 * boxed value.
 */
using LanternBubbles.Game.Save.Utilities;

namespace LanternBubbles.Game.Tests.Save;

public sealed class PreferenceFileFormatTests
{
    /// <summary>
    /// Keys and values are built from the separators, the escape character and outer spaces, plus
    /// the empty string and the limits of int and long. The boxed type of each value decides which
    /// setter and getter run.
    /// </summary>
    public static TheoryData<string, object> Values => new()
    {
        { "plain", "text" },
        { "a ; b", " ; " },
        { "a : b", " : " },
        { ";", ":" },
        { "back\\slash", "\\" },
        { "\\;\\:", "\\\\;" },
        { "ends with \\", "ends with \\" },
        { " spaced ", " : ; " },
        { "", "empty key" },
        { "empty", "" },
        { "int", -2147483648 },
        { "long", long.MaxValue },
        { "bool", false },
        { "float", 0.1f },
        { "float-neg", -12345.678f },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Keys_and_values_survive_a_flush_and_a_reload(string key, object value)
    {
        var f = new StoreFixture();
        var store = f.Open();
        // The neighbours on both sides catch a separator that leaks out of the tested record,
        // which would change them or the count of 3.
        store.SetString("before", "x");
        Set(store, key, value);
        store.SetInt("after", 1);
        store.Flush();

        var reloaded = f.Open();
        Assert.Equal(3, reloaded.Count);
        // The comparison is exact, so the text of a float such as 0.1 must read back to the same
        // bits.
        Assert.Equal(value, Get(reloaded, key, value));
        Assert.Equal("x", reloaded.GetString("before"));
        Assert.Equal(1, reloaded.GetInt("after"));
        Assert.Empty(f.Log.Lines);
    }

    [Fact]
    public void Random_keys_and_values_made_of_separators_round_trip()
    {
        // The fixed seed gives the same sequence on each run.
        var random = new Random(7);
        const string alphabet = "\\;: a";
        // Strings are 0 to 8 characters long, so empty and repeated keys occur; the dictionary
        // keeps the last value for a key, and the store must do the same.
        string Next() => new(Enumerable.Range(0, random.Next(0, 9)).Select(_ => alphabet[random.Next(alphabet.Length)]).ToArray());

        var f = new StoreFixture();
        var store = f.Open();
        var expected = new Dictionary<string, string>();
        for (var i = 0; i < 500; i++)
        {
            var key = Next();
            var value = Next();
            expected[key] = value;
            store.SetString(key, value);
        }
        store.Flush();

        var reloaded = f.Open();
        Assert.Equal(expected.Count, reloaded.Count);
        foreach (var (key, value) in expected) Assert.Equal(value, reloaded.GetString(key));
    }

    [Fact]
    public void The_file_is_records_joined_by_spaced_separators_with_type_tags()
    {
        var f = new StoreFixture();
        var store = f.Open();
        store.SetInt("LevelStar-1", 3);
        store.SetBool("Rated", true);
        store.SetString("name", "");
        store.SetLong("big", -5);
        store.SetFloat("half", 0.5f);
        store.Flush();

        // The expected records are in ordinal order, capitals first, and not in the order they
        // were set: name was set before big.
        Assert.Equal(
            ["LevelStar-1 : 3 : System.Int32", "Rated : True : System.Boolean", "big : -5 : System.Int64",
             "half : 0.5 : System.Single", "name :  : System.String"],
            StoreFixture.Records(f.Fs.Text(StoreFixture.Plain)));
        // A successful flush leaves no temporary file behind.
        Assert.False(f.Fs.Exists(StoreFixture.Plain + ".tmp"));
    }

    /// <summary>
    /// The same two records come bare, with either line ending, and with a byte order mark,
    /// lower-case true and the other order.
    /// </summary>
    [Theory]
    [InlineData("LevelStar-1 : 3 : System.Int32 ; Rated : True : System.Boolean")]
    [InlineData("LevelStar-1 : 3 : System.Int32 ; Rated : True : System.Boolean\r\n")]
    [InlineData("LevelStar-1 : 3 : System.Int32 ; Rated : True : System.Boolean\n")]
    [InlineData("\uFEFFRated : true : System.Boolean ; LevelStar-1 : 3 : System.Int32")]
    public void A_hand_written_file_reads(string text)
    {
        var f = new StoreFixture();
        f.Fs.Put(StoreFixture.Plain, text);

        var store = f.Open();
        Assert.Equal(3, store.GetInt("LevelStar-1", 0));
        Assert.True(store.GetBool("Rated", false));
        Assert.Equal(2, store.Count);
        // Loading does not count as a change, even when the text differs from what the store would
        // write.
        Assert.False(store.HasChanges);
        Assert.Empty(f.Log.Lines);
    }

    [Fact]
    public void A_record_with_extra_fields_uses_the_first_three_and_warns()
    {
        var f = new StoreFixture();
        f.Fs.Put(StoreFixture.Plain, "a : 4 : System.Int32 : junk");

        Assert.Equal(4, f.Open().GetInt("a"));
        Assert.Contains("PlayerPrefs::Deserialize() parameterContent has 4 elements", f.Log.Lines);
    }

    [Fact]
    public void An_unsupported_type_is_logged_and_written_back_unchanged()
    {
        var f = new StoreFixture();
        f.Fs.Put(StoreFixture.Plain, "when : 2024-01-01 : System.DateTime ; a : 1 : System.Int32");

        var store = f.Open();
        Assert.True(store.HasKey("when"));
        // The key exists but holds no int, so the fallback is returned; that read must not replace
        // the record, which the flush below writes back.
        Assert.Equal(9, store.GetInt("when", 9));
        store.SetInt("a", 2);
        store.Flush();

        Assert.Contains("Unsupported type: System.DateTime", f.Log.Lines);
        Assert.Equal(["a : 2 : System.Int32", "when : 2024-01-01 : System.DateTime"], StoreFixture.Records(f.Fs.Text(StoreFixture.Plain)));
    }

    [Fact]
    public void A_damaged_type_tag_keeps_a_copy_of_the_file_before_the_key_is_written_again()
    {
        var f = new StoreFixture();
        // The stray semicolon spoils the type tag, so the 3 cannot be loaded. Setting the key
        // again would wipe its last trace, which is why the file has to be copied first.
        const string damaged = "LevelStar-4 : 3 : System;.Int32 ; coin : 7 : System.Int32";
        f.Fs.Put(StoreFixture.Plain, damaged);

        var store = f.Open();
        store.SetInt("LevelStar-4", 1);
        store.Flush();

        var copies = f.Fs.Files.Keys.Where(p => p.StartsWith(StoreFixture.Plain + ".unreadable-", StringComparison.Ordinal)).ToList();
        Assert.Single(copies);
        Assert.Equal(damaged, f.Fs.Text(copies[0]));
        Assert.Contains("LevelStar-4 : 1 : System.Int32", StoreFixture.Records(f.Fs.Text(StoreFixture.Plain)));
    }

    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    [InlineData(" \n\n")]
    public void A_trailing_newline_leaves_the_last_record_whole(string tail)
    {
        var f = new StoreFixture();
        f.Fs.Put(StoreFixture.Plain, "a : 1 : System.Int32 ; b : 5 : System.Int32" + tail);

        // If the line ending stuck to the last type tag, b would have an unknown type and GetInt
        // would return 0.
        var store = f.Open();
        Assert.Equal(5, store.GetInt("b"));
        store.SetInt("a", 2);
        store.Flush();
        Assert.Equal(["a : 2 : System.Int32", "b : 5 : System.Int32"], StoreFixture.Records(f.Fs.Text(StoreFixture.Plain)));
        // A copy here would mean the load took the line ending for damage.
        Assert.DoesNotContain(f.Fs.Files.Keys, p => p.Contains(".unreadable-", StringComparison.Ordinal));
    }

    /// <summary>
    /// A value of another type would be stored nowhere, and the count check in the caller would
    /// then fail.
    /// </summary>
    private static void Set(PreferenceStore store, string key, object value)
    {
        switch (value)
        {
            case string s: store.SetString(key, s); break;
            case int i: store.SetInt(key, i); break;
            case long l: store.SetLong(key, l); break;
            case bool b: store.SetBool(key, b); break;
            case float x: store.SetFloat(key, x); break;
        }
    }

    /// <summary>
    /// The sample value is used for its type alone. No default is passed, so a missing key shows up
    /// as 0, false or null instead of being inserted by the read.
    /// </summary>
    private static object Get(PreferenceStore store, string key, object like) => like switch
    {
        string => store.GetString(key)!,
        int => store.GetInt(key),
        long => store.GetLong(key),
        bool => store.GetBool(key),
        _ => store.GetFloat(key),
    };
}

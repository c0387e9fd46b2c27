/*
 * Exercises a preferences store kept in a JSON file: values across restarts, when it writes, and
 * what it does with files it can't fully read. Open makes a new store on the same path, so a
 * second Open stands for a restart and shows what reached the disk. Damaged files are prepared by
 * writing the path directly before opening. The recording log shows what was reported, and the
 * fixed clock makes the names of files set aside predictable. Each test has its own temporary
 * folder, deleted in Dispose.
 */
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Storage;
using Engine.Testing;

namespace Engine.Tests.Storage;

public sealed class PreferencesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("prefs-").FullName;
    private readonly RecordingLog log = new();
    private readonly FixedTime time = new(new DateTimeOffset(2026, 12, 22, 10, 0, 0, TimeSpan.Zero));

    /// <summary>
    /// The "config" folder is not created here, so tests that place a file by hand must create it
    /// first.
    /// </summary>
    private string FilePath => Path.Combine(folder, "config", "preferences.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private Preferences Open() => new(FilePath, log, time);

    [Fact]
    public void Values_survive_a_restart_and_the_folder_is_created_on_the_first_write()
    {
        var first = Open();
        Assert.False(Directory.Exists(Path.GetDirectoryName(FilePath)));

        first.SetInt("Language", 30);
        first.SetString("IsAdmobNpa", "1");
        first.SetInt("IsMute", 1);
        // The key was written and then deleted, so a fresh store must not find it and must return
        // the caller's default of 7.
        first.DeleteKey("IsMute");

        var second = Open();
        Assert.True(second.HasKey("Language"));
        Assert.Equal(30, second.GetInt("Language", 10));
        Assert.Equal("1", second.GetString("IsAdmobNpa", "0"));
        Assert.False(second.HasKey("IsMute"));
        Assert.Equal(7, second.GetInt("IsMute", 7));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Integers_and_strings_are_kept_apart()
    {
        var preferences = Open();
        preferences.SetInt("number", 5);
        preferences.SetString("text", "5");

        // Reading under the wrong type gives the caller's default and does not convert, even where
        // the text "5" would parse.
        Assert.Equal("fallback", preferences.GetString("number", "fallback"));
        Assert.Equal(-1, preferences.GetInt("text", -1));

        using (var document = JsonDocument.Parse(File.ReadAllText(FilePath)))
        {
            Assert.Equal(JsonValueKind.Number, document.RootElement.GetProperty("number").ValueKind);
            Assert.Equal(JsonValueKind.String, document.RootElement.GetProperty("text").ValueKind);
        }

        // The same digits under the other type are a change of value.
        var writes = preferences.WriteCount;
        // This replaces the integer under the same key, so reading it as an integer afterwards
        // gives the default 0.
        preferences.SetString("number", "5");
        Assert.Equal(writes + 1, preferences.WriteCount);
        Assert.Equal("5", Open().GetString("number"));
        Assert.Equal(0, Open().GetInt("number"));
    }

    [Fact]
    public void Setting_the_same_value_or_deleting_a_missing_key_writes_nothing()
    {
        var preferences = Open();
        preferences.SetInt("Language", 10);
        preferences.SetString("IsUnityAdsConsent", "true");
        // An old time stamp is put on the file, so that even a write of identical content would
        // show as a newer one.
        var stamp = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(FilePath, stamp);
        var writes = preferences.WriteCount;

        preferences.SetInt("Language", 10);
        preferences.SetString("IsUnityAdsConsent", "true");
        preferences.DeleteKey("missing");

        Assert.Equal(writes, preferences.WriteCount);
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(FilePath));

        preferences.SetInt("Language", 30);
        Assert.Equal(writes + 1, preferences.WriteCount);
        Assert.NotEqual(stamp, File.GetLastWriteTimeUtc(FilePath));
    }

    [Fact]
    public void Writes_replace_the_file_whole_and_leave_no_temporary_files()
    {
        var preferences = Open();
        // The values shrink from 200 characters to 10 and then to 5, so a write over the old
        // content that did not cut it off would leave a tail behind and spoil the JSON.
        for (var i = 0; i < 20; i++)
            preferences.SetString("key", new string('x', 200 - i * 10));
        preferences.SetString("key", "short");

        Assert.Equal(["preferences.json"], Directory.GetFiles(Path.GetDirectoryName(FilePath)!).Select(Path.GetFileName));
        Assert.Equal("short", Open().GetString("key"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_temporary_file_left_by_a_crashed_write_is_removed_and_the_real_file_read()
    {
        Open().SetInt("Language", 28);
        // The leftover holds JSON cut off before its end, with a different number, so reading it
        // in place of the real file would not give 28.
        var stale = FilePath + ".0123456789abcdef.tmp";
        File.WriteAllText(stale, "{\"Language\": 3");

        Assert.Equal(28, Open().GetInt("Language"));
        Assert.False(File.Exists(stale));
    }

    /// <summary>
    /// The first three contents are not complete JSON. The last two parse, but their root is a list
    /// or a string where an object of settings is needed, and they are treated the same way.
    /// </summary>
    [Theory]
    [InlineData("{\"Language\": 30")]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("[10, 30]")]
    [InlineData("\"Language\"")]
    public void A_damaged_file_is_kept_aside_logged_and_defaults_are_used(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, content);

        var preferences = Open();

        Assert.False(preferences.HasKey("Language"));
        Assert.False(preferences.HasKey("IsMute"));
        var aside = FilePath + ".damaged-20261222T100000Z";
        Assert.Equal(content, File.ReadAllText(aside));
        // The file is moved aside, not copied, so the next write starts a new one and leaves the
        // damaged text as it was.
        Assert.False(File.Exists(FilePath));
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(aside, line.Message);

        preferences.SetInt("Language", 10);
        Assert.Equal(10, Open().GetInt("Language"));
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Fact]
    public void A_file_saved_with_a_byte_order_mark_keeps_its_values()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        // The three leading bytes are the UTF-8 byte order mark. JSON parsing over raw bytes does
        // not accept it, so the store has to skip it or the whole file would count as damaged.
        File.WriteAllBytes(FilePath, [0xEF, 0xBB, 0xBF, .. "{\"Language\": 28, \"IsAdmobNpa\": \"1\"}"u8]);

        var preferences = Open();

        Assert.Equal(28, preferences.GetInt("Language"));
        Assert.Equal("1", preferences.GetString("IsAdmobNpa"));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The first case puts an invalid byte into the file itself. The other two are plain ASCII on
    /// disk, and the text becomes invalid when the escape is decoded, once in a value and once in a
    /// name.
    /// </summary>
    [Theory]
    [InlineData("a raw 0xFF in a value", "\"Note\": \"a\u00FFb\"")]
    [InlineData("a lone surrogate in a value", "\"Note\": \"\\ud800\"")]
    [InlineData("a lone surrogate in a name", "\"\\udc00\": 1")]
    public void A_setting_whose_text_is_not_utf8_is_left_out_and_the_others_kept(string description, string member)
    {
        // The description just labels the case in the test results.
        _ = description;
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        // Latin-1 turns the \u00FF of the C# text into the single byte 0xFF.
        File.WriteAllBytes(FilePath, System.Text.Encoding.Latin1.GetBytes("{\"Language\": 28, " + member + ", \"IsMute\": 1}"));

        var preferences = Open();

        Assert.Equal(28, preferences.GetInt("Language"));
        Assert.Equal(1, preferences.GetInt("IsMute"));
        Assert.False(preferences.HasKey("Note"));
        Assert.Contains("not UTF-8", Assert.Single(log.Lines).Message);
        // Leaving out one setting must not set the whole file aside.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(FilePath)!, "*.damaged-*"));
    }

    /// <summary>
    /// 1.5 has a fraction and 99999999999 is past the largest 32-bit integer, 2147483647, so both
    /// get the same wording in the log.
    /// </summary>
    [Theory]
    [InlineData("1.5", "a number past the 32-bit integers or with a fraction")]
    [InlineData("99999999999", "a number past the 32-bit integers or with a fraction")]
    [InlineData("true", "true or false")]
    [InlineData("null", "null")]
    [InlineData("[1]", "a list")]
    [InlineData("{\"value\": 10}", "an object")]
    public void A_wrongly_typed_value_is_left_out_and_every_other_setting_kept(string value, string kind)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        // The bad value stands between two good ones, so settings before and after it must both
        // survive.
        File.WriteAllText(FilePath, "{\"IsAdmobNpa\": \"1\", \"Broken\": " + value + ", \"Language\": 28}");

        var preferences = Open();

        Assert.Equal("1", preferences.GetString("IsAdmobNpa"));
        Assert.Equal(28, preferences.GetInt("Language"));
        Assert.False(preferences.HasKey("Broken"));
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains($"\"Broken\" is {kind}", line.Message);
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(FilePath)!, "*.damaged-*"));
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_does_not_replace_the_first()
    {
        // The clock stands still, so both files ask for the same name and the second gets "-2"
        // added. Opening alone reads the file and sets it aside; no getter has to be called.
        var aside = FilePath + ".damaged-20261222T100000Z";
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, "first");
        Open();
        File.WriteAllText(FilePath, "second");
        Open();

        Assert.Equal("first", File.ReadAllText(aside));
        Assert.Equal("second", File.ReadAllText(aside + "-2"));
    }

    [Fact]
    public void A_failed_write_is_logged_and_the_value_kept_in_memory()
    {
        // A file where the folder should be makes every write fail.
        File.WriteAllText(Path.Combine(folder, "config"), "in the way");
        var preferences = Open();

        preferences.SetInt("Language", 30);

        Assert.Equal(30, preferences.GetInt("Language"));
        // WriteCount leaves out the failed attempt, while the getter above already returns the new
        // value from memory.
        Assert.Equal(0, preferences.WriteCount);
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("cannot write", line.Message);
    }

    /// <summary>
    /// Returns the same instant on each call, which the expected names of files set aside rely on.
    /// </summary>
    private sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}

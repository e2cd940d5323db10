
/*
 * Checks the Json helper by writing and reading Record, a class with one member of each sort that
 * matters: number, text, enum, nested object, list, array, private field and read-only property.
 * Exact text is compared on the way out, fields on the way in. Bad input goes through both
 * FromJson and TryFromJson, which must report the same message.
 */
namespace PretendPlaza.Tests.Platform.Storage;

public class JsonTests
{
    public enum Kind { None, Popup, Market }

    public class Entry
    {
        public string title = "";
        public int count;
    }

    public class Record
    {
        public int code;
        public string channel = "None";
        public float price = 1.5f;
        public Kind kind;
        public Entry? data;
        public List<Entry> entries = new();
        public int[] ids = Array.Empty<int>();
        /// <summary>
        /// Neither this private field nor the Shown property may appear in the output. Shown lets
        /// the reading test see that the field kept 42.
        /// </summary>
        private int m_Secret = 42;
        public int Shown => m_Secret;
    }

    [Fact]
    public void PublicFieldsGoOutByNameInOrderWithoutSpaces()
    {
        var r = new Record { code = 103, kind = Kind.Market, data = new Entry { title = "Hi <b> & ü", count = 2 }, ids = [1, 2] };
        // The enum goes out as its number, so Market is 2 and reordering Kind would change the
        // meaning of stored data. The characters <, >, & and ü stay unescaped, and a float is
        // written as 1.5 without a suffix or padding.
        Assert.Equal(
            "{\"code\":103,\"channel\":\"None\",\"price\":1.5,\"kind\":2,\"data\":{\"title\":\"Hi <b> & ü\",\"count\":2},\"entries\":[],\"ids\":[1,2]}",
            Json.ToJson(r));
        // Anonymous types have properties and no public fields, yet theirs are written, unlike
        // Record.Shown.
        Assert.Equal("{\"url\":\"/api/v1/apps/timestamp\",\"method\":\"GET\"}", Json.ToJson(new { url = "/api/v1/apps/timestamp", method = "GET" }));
        Assert.Equal("null", Json.ToJson(null));
    }

    [Fact]
    public void ReadingMapsFieldsIgnoresUnknownKeysAndKeepsDefaults()
    {
        // Missing keys leave the field initializers in place, inside list items too. "Shown" is
        // treated like an unknown key, so the 5 is dropped.
        var r = Json.FromJson<Record>("{\"code\":7,\"unknown\":{\"deep\":[1]},\"data\":{\"title\":\"x\",\"extra\":true},\"entries\":[{\"count\":3}],\"Shown\":5}");
        Assert.Equal(7, r.code);
        Assert.Equal("None", r.channel);
        Assert.Equal(1.5f, r.price);
        Assert.Equal("x", r.data!.title);
        Assert.Equal(3, Assert.Single(r.entries).count);
        Assert.Equal("", r.entries[0].title);
        Assert.Equal(42, r.Shown);

        // Record has no value equality, so the round trip is compared as text.
        var back = Json.FromJson<Record>(Json.ToJson(r));
        Assert.Equal(Json.ToJson(r), Json.ToJson(back));
    }

    /// <summary>
    /// Besides broken syntax, the rows cover a value of the wrong type, an array where an object is
    /// expected, and a second document after a complete first one.
    /// </summary>
    [Theory]
    [InlineData("", "JSON for Record is empty")]
    [InlineData("   ", "JSON for Record is empty")]
    [InlineData("null", "JSON for Record is null")]
    [InlineData("{\"code\":", "JSON for Record is not valid")]
    [InlineData("{\"code\":\"seven\"}", "JSON for Record is not valid")]
    [InlineData("[1,2]", "JSON for Record is not valid")]
    [InlineData("{\"code\":1}\n{\"code\":2}", "JSON for Record is not valid")]
    public void BadInputGivesOneClearLine(string json, string start)
    {
        var e = Assert.Throws<JsonDataException>(() => Json.FromJson<Record>(json));
        Assert.StartsWith(start, e.Message);
        Assert.DoesNotContain('\n', e.Message);

        Assert.False(Json.TryFromJson<Record>(json, out var value, out var error));
        Assert.Null(value);
        Assert.Equal(e.Message, error);
    }

    [Fact]
    public void TryFromJsonReadsGoodInput()
    {
        Assert.True(Json.TryFromJson<Record>("{\"channel\":\"web\"}", out var r, out var error));
        Assert.Equal("web", r!.channel);
        Assert.Equal("", error);
    }
}

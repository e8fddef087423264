/*
 * Covers the static helpers grouped under Utility, one test or theory per group: text, random,
 * colour, angle, date, coroutine, file and JSON, plus the Log front end. Most call a helper and
 * compare its result directly. The coroutine test steps the game host by hand, the file test works
 * in folders under DataDir, and the log test reads the captured Logs.
 */
using Changsheng.Engine;
using OrvaneFramework.Runtime;
using U = OrvaneFramework.Runtime.Utility;

namespace Framework.Tests;

public sealed class UtilityTests : FrameworkTest
{
    [Fact]
    public void Format_refuses_missing_format_or_arguments()
    {
        Assert.Equal("a1b2", U.Text.Format("a{0}b{1}", 1, 2));
        Assert.Equal("x,y,z", U.Text.Format("{0},{1},{2}", "x", "y", "z"));
        Assert.Equal("Format is invalid.", Assert.Throws<OrvaneFrameworkException>(() => U.Text.Format(null, 1)).Message);
        // The cast passes a null argument array rather than a single argument that is null.
        Assert.Equal("Args is invalid.", Assert.Throws<OrvaneFrameworkException>(() => U.Text.Format("{0}", (object[])null)).Message);
        Assert.Equal("Type is invalid.", Assert.Throws<OrvaneFrameworkException>(() => U.Text.GetFullName(null, "x")).Message);
        Assert.Equal("System.String.Pool", U.Text.GetFullName<string>("Pool"));
        // An empty name adds no trailing dot to the type name.
        Assert.Equal("System.String", U.Text.GetFullName<string>(""));
    }

    /// <summary>
    /// A \r\n pair counts as one break and a lone \r or \n as one each, so two in a row give an
    /// empty line between them. A break at the very end adds no empty line, and null gives an empty
    /// array.
    /// </summary>
    [Theory]
    [InlineData("a\r\nb\nc", new[] { "a", "b", "c" })]
    [InlineData("a\n", new[] { "a" })]
    [InlineData("\n\nx", new[] { "", "", "x" })]
    [InlineData("a\r\rb", new[] { "a", "", "b" })]
    [InlineData("", new string[0])]
    [InlineData(null, new string[0])]
    public void Lines_split_on_any_break(string text, string[] lines) => Assert.Equal(lines, U.Text.SplitToLines(text));

    /// <summary>
    /// The m_ prefix is dropped and a space goes before a capital that starts a word. A run of
    /// capitals stays whole up to its last letter, so HTTPServer splits before the S, and a
    /// lower-case first letter is kept.
    /// </summary>
    [Theory]
    [InlineData("m_FrameRate", "Frame Rate")]
    [InlineData("HTTPServer", "HTTP Server")]
    [InlineData("maxHp", "max Hp")]
    [InlineData("", "")]
    public void Field_names_for_display(string name, string shown) => Assert.Equal(shown, U.Text.FieldNameForDisplay(name));

    [Fact]
    public void Numbers_are_grouped()
    {
        Assert.Null(U.Text.FormatNumber((long?)null));
        // The expected text is built with the same N0 format, because the group separator depends
        // on the current culture.
        Assert.Equal(1234567L.ToString("N0"), U.Text.FormatNumber(1234567L));
        Assert.Equal("[" + 1000L.ToString("N0") + "]", U.Text.FormatNumber("[{0}]", 1000L));
    }

    [Fact]
    public void Random_ranges_keep_their_bounds()
    {
        // A fixed seed makes the draws repeatable, so the check further down that each value
        // turned up cannot fail by chance from run to run.
        U.Random.SetSeed(7);
        var inRange = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            Assert.Equal(3, U.Random.GetRandomInclusive(3, 3));
            Assert.Equal(3, U.Random.GetRandom(3, 3));
            // The bounds are given in reverse: 9 and 2 must behave as 2 and 9.
            inRange.Add(U.Random.GetRandomInRange(9, 2));
            float f = U.Random.GetRandom(1f, 2f);
            Assert.InRange(f, 1f, 2f);
            Assert.InRange(new Vector2Int(4, 6).Random(), 4, 6);
        }
        // Range(2, 7) is 2 to 8, so the lower bound is drawn and the upper bound 9 is not.
        Assert.Equal(Enumerable.Range(2, 7), inRange.OrderBy(x => x));
    }

    /// <summary>
    /// With a length of 0 or 1 there is nothing to swap, and the elements beyond the length must
    /// not be drawn in.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Shuffling_fewer_than_two_leaves_the_array(int length)
    {
        var array = new[] { 1, 2, 3, 4 };
        U.Random.RealRandomArray(array, length);
        Assert.Equal(new[] { 1, 2, 3, 4 }, array);
    }

    [Fact]
    public void Shuffling_keeps_the_elements_and_leaves_the_tail()
    {
        var array = Enumerable.Range(0, 10).ToArray();
        U.Random.RealRandomArray(array, 6);
        // The order after a shuffle is not fixed, so the first six are sorted: they must still be
        // 0 to 5, with nothing lost, repeated or swapped in from the tail.
        Assert.Equal(Enumerable.Range(0, 6), array.Take(6).OrderBy(x => x));
        Assert.Equal(new[] { 6, 7, 8, 9 }, array.Skip(6));
    }

    /// <summary>
    /// Each channel is scaled to 255 and written as two lower-case digits without alpha. 0.5 gives
    /// 127.5, which must round up to 80 in hex (128) rather than be cut to 7f.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, "#ff0000")]
    [InlineData(10 / 255f, 1f, 0.5f, "#0aff80")]
    public void Colours_as_hex(float r, float g, float b, string hex) => Assert.Equal(hex, new Color(r, g, b).ToHex());

    /// <summary>
    /// Zero degrees points up and angles grow counter-clockwise: left is 90, down 180, right 270.
    /// The last argument of Equal is the number of decimals compared.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 270f)]
    [InlineData(-1f, 0f, 90f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -1f, 180f)]
    public void Vector_angles(float x, float y, float degrees) => Assert.Equal(degrees, U.Math.Vector2ToAngle(new Vector2(x, y)), 3);

    /// <summary>
    /// True when the argument falls on a day before the receiver's. The New Year row fails if only
    /// the day or month numbers are compared, and the same day gives false.
    /// </summary>
    [Theory]
    [InlineData("2026-03-02", "2026-03-01", true)]
    [InlineData("2026-01-01", "2025-12-31", true)]
    [InlineData("2026-03-02", "2026-03-02", false)]
    [InlineData("2026-03-02", "2026-03-03", false)]
    public void Yesterday_is_an_earlier_calendar_day(string d1, string d2, bool expected) =>
        Assert.Equal(expected, DateTime.Parse(d1).IsYesterday(DateTime.Parse(d2)));

    [Fact]
    public void Date_records_convert_and_all_zero_is_the_minimum()
    {
        // A record left at its defaults has year, month and day 0, which System.DateTime would
        // refuse with an exception, so it has to map to the minimum.
        Assert.Equal(DateTime.MinValue, new U.DateTime().ToDateTime());
        // Each part has a different value, milliseconds included, so a swapped or dropped part
        // shows up.
        var d = new DateTime(2026, 5, 6, 7, 8, 9, 10);
        Assert.Equal(d, U.DateTime.FromDateTime(d).ToDateTime());
    }

    [Fact]
    public void Colour_constants_are_eight_bit_channels()
    {
        Assert.Equal(new Color(248 / 255f, 192 / 255f, 0, 1), U.Color.Gold);
        Assert.Equal(140 / 255f, U.Color.Transparency_140.A, 5);
    }

    [Fact]
    public void Delayed_frame_methods_wait_their_frames()
    {
        int calls = 0;
        var runner = U.Coroutine.Instance;
        // With a delay of 0 the action runs inside StartCoroutine itself, before any frame step.
        runner.StartCoroutine(U.Coroutine.DelayFrameMethod(0, () => calls++));
        Assert.Equal(1, calls);

        runner.StartCoroutine(U.Coroutine.DelayFrameMethod(2, () => calls++));
        // The first of two frames: the count must still be 1, and the action runs in the second
        // step.
        Changsheng.Engine.Hosting.GameHost.Step(1f / 30);
        Assert.Equal(1, calls);
        Changsheng.Engine.Hosting.GameHost.Step(1f / 30);
        Assert.Equal(2, calls);
    }

    /// <summary>
    /// The first copy skips .meta files and keeps the existing a.txt, yet still descends into sub.
    /// The second runs over the same target with no exclusions and with overwriting, so a.txt
    /// changes and b.meta appears.
    /// </summary>
    [Fact]
    public void Directory_copies_skip_excluded_extensions_and_keep_existing_files_unless_told()
    {
        var src = Path.Combine(DataDir, "src");
        var dst = Path.Combine(DataDir, "dst");
        WriteFile(src, "a.txt", "a");
        WriteFile(src, "b.meta", "b");
        WriteFile(src, "sub/c.txt", "c");
        WriteFile(dst, "a.txt", "old");

        U.File.CopyFileOrDirectory(src, dst, new[] { ".meta" }, overwrite: false);
        Assert.Equal("old", File.ReadAllText(Path.Combine(dst, "a.txt")));
        Assert.False(File.Exists(Path.Combine(dst, "b.meta")));
        Assert.Equal("c", File.ReadAllText(Path.Combine(dst, "sub", "c.txt")));

        U.File.CopyFileOrDirectory(src, dst, null, overwrite: true);
        Assert.Equal("a", File.ReadAllText(Path.Combine(dst, "a.txt")));
        Assert.True(File.Exists(Path.Combine(dst, "b.meta")));
    }

    [Fact]
    public void Log_wraps_debug_text_and_formats_arguments()
    {
        OrvaneFramework.Log.Debug("plain");
        // The cast selects the overload that takes an object.
        OrvaneFramework.Log.Debug((object)12);
        OrvaneFramework.Log.Debug("{0}+{1}", 1, 2);
        OrvaneFramework.Log.Info("{0} ok", "info");
        OrvaneFramework.Log.Warning("w {0}", 1);
        OrvaneFramework.Log.Error("e");

        // Debug output arrives at Info level and differs only by its grey colour tag. The whole
        // list is compared in order, so one extra log line would fail the test.
        Assert.Equal(new[]
        {
            (LogLevel.Info, "<color=#888888>plain</color>"),
            (LogLevel.Info, "<color=#888888>12</color>"),
            (LogLevel.Info, "<color=#888888>1+2</color>"),
            (LogLevel.Info, "info ok"),
            (LogLevel.Warning, "w 1"),
            (LogLevel.Error, "e"),
        }, Logs);
    }

    [Fact]
    public void Json_conversions_map_fields_only_or_fields_and_properties()
    {
        // The number is far outside the range of long, which is why it is written as a JSON string
        // and must come back without loss.
        var value = new Probe { Field = BigInteger.Parse("-99999999999999999999"), Position = new Vector2(1, 2), Tint = Color.Red, Prop = 5 };

        // ToJson leaves Prop out, and the text follows the order in which Probe declares its
        // fields, so reordering them breaks this check.
        Assert.Equal("{\"Field\":\"-99999999999999999999\",\"Position\":{\"x\":1,\"y\":2},\"Tint\":{\"r\":1,\"g\":0,\"b\":0,\"a\":1}}", U.Json.ToJson(value));
        var back = U.Json.FromSaveJson<Probe>(U.Json.ToSaveJson(value));
        Assert.Equal(value.Field, back.Field);
        Assert.Equal(new Vector2(1, 2), back.Position);
        Assert.Equal(Color.Red, back.Tint);
        Assert.Equal(5, back.Prop);
        // ToObject maps fields only, so Prop stays 0 although the JSON has 3, and the unknown key
        // is ignored.
        Assert.Equal(0, U.Json.ToObject<Probe>("{\"Prop\":3,\"Unknown\":1}").Prop);
    }

    public sealed class Probe
    {
        public BigInteger Field;
        public Vector2 Position;
        public Color Tint;
        public int Prop { get; set; }
    }
}

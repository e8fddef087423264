/*
 * Pins down which command lines CommandLine.Parse accepts, which it refuses and what it returns
 * when options are absent. Each test passes an argument array and reads the parsed properties, or
 * expects an ArgumentException. No game is started and no named file needs to exist, so the tests
 * share no state and can run in any order.
 */
using Changsheng.Desktop;

namespace Changsheng.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Also shows that --dump-scene has an optional value: alone it sets the flag and leaves the
    /// file null, while a following name becomes the file.
    /// </summary>
    [Fact]
    public void Parses_a_full_headless_run()
    {
        var c = CommandLine.Parse(new[] { "--headless", "--seconds", "12.5", "--data-dir", "d", "--actions", "a.txt", "--state-out", "s.json", "--dump-scene" });
        Assert.True(c.Headless);
        Assert.Equal(12.5, c.Seconds);
        Assert.Equal(("d", "a.txt", "s.json"), (c.DataDir, c.ActionsFile, c.StateOut));
        Assert.True(c.DumpScene);
        Assert.Null(c.DumpSceneFile);
        Assert.Equal("tree.json", CommandLine.Parse(new[] { "--dump-scene", "tree.json" }).DumpSceneFile);
    }

    /// <summary>
    /// The cases cover unknown options, missing or malformed values, numbers out of range, options
    /// that need or exclude each other, and repeats. "--help -h" counts as a repeat under two
    /// names. "--language 16" matters because a plain enum parse would accept digits. Lines are
    /// split at single spaces, so no case can hold a value with a space. Assert.Throws wants
    /// exactly ArgumentException; a derived type fails the test.
    /// </summary>
    [Theory]
    [InlineData("--frobnicate")]
    [InlineData("--headless")]
    [InlineData("--headless --seconds")]
    [InlineData("--headless --seconds -3")]
    [InlineData("--headless --seconds abc")]
    [InlineData("--screenshot x.png")]
    [InlineData("--state-out s.json")]
    [InlineData("--headless --seconds 1 --screenshot x.png")]
    [InlineData("--data-dir")]
    [InlineData("--headless --seconds 10000000.5")]
    [InlineData("--headless --seconds NaN")]
    [InlineData("--headless --seconds Infinity")]
    [InlineData("--headless --seconds 1e400")]
    [InlineData("--window-size 1280")]
    [InlineData("--window-size 1280x")]
    [InlineData("--window-size x720")]
    [InlineData("--window-size 1280*720")]
    [InlineData("--window-size -1280x720")]
    [InlineData("--window-size 100x100")]
    [InlineData("--window-size 99999x720")]
    [InlineData("--headless --seconds 1 --window-size 1280x720")]
    [InlineData("--frame-stats f.json")]
    [InlineData("--headless --seconds 1 --frame-stats f.json")]
    [InlineData("--autoplay-seed")]
    [InlineData("--autoplay-seed x")]
    [InlineData("--autoplay-seed 1.5")]
    [InlineData("--export-save")]
    [InlineData("--export-save a.cssave --import-save b.cssave")]
    [InlineData("--import-save b.cssave --headless --seconds 1")]
    [InlineData("--language")]
    [InlineData("--language Klingon")]
    [InlineData("--language 16")]
    [InlineData("--headless --seconds 1 --seconds 2")]
    [InlineData("--headless --headless --seconds 1")]
    [InlineData("--data-dir a --data-dir b")]
    [InlineData("--help -h")]
    [InlineData("--autoplay-seed 1 --autoplay-seed 1")]
    public void Bad_command_lines_are_refused(string line) =>
        Assert.Throws<ArgumentException>(() => CommandLine.Parse(line.Split(' ')));

    /// <summary>
    /// Both ends of the range are allowed: 0 and 10000000 pass here, while -3 and 10000000.5 are
    /// refused above.
    /// </summary>
    [Fact]
    public void Seconds_run_up_to_ten_million()
    {
        Assert.Equal(10_000_000, CommandLine.Parse(new[] { "--headless", "--seconds", "10000000" }).Seconds);
        Assert.Equal(0, CommandLine.Parse(new[] { "--headless", "--seconds", "0" }).Seconds);
    }

    /// <summary>
    /// Names match whatever their case, as "chinesesimplified" shows. Without the option the
    /// language stays null, so a caller can tell "not given" from a choice.
    /// </summary>
    [Theory]
    [InlineData("English", OrvaneFramework.Runtime.Language.English)]
    [InlineData("en", OrvaneFramework.Runtime.Language.English)]
    [InlineData("chinesesimplified", OrvaneFramework.Runtime.Language.ChineseSimplified)]
    [InlineData("zh", OrvaneFramework.Runtime.Language.ChineseSimplified)]
    public void Language_takes_a_name_or_a_short_code(string value, OrvaneFramework.Runtime.Language language)
    {
        Assert.Equal(language, CommandLine.Parse(new[] { "--language", value }).Language);
        Assert.Null(CommandLine.Parse(Array.Empty<string>()).Language);
    }

    /// <summary>
    /// The separator may be a small or a capital x. Without the option both sizes are 0.
    /// </summary>
    [Theory]
    [InlineData("1280x720", 1280, 720)]
    [InlineData("540X960", 540, 960)]
    public void Window_size_takes_width_by_height(string value, int w, int h)
    {
        var c = CommandLine.Parse(new[] { "--window-size", value });
        Assert.Equal((w, h), (c.WindowWidth, c.WindowHeight));
        Assert.Equal((0, 0), (CommandLine.Parse(Array.Empty<string>()).WindowWidth, CommandLine.Parse(Array.Empty<string>()).WindowHeight));
    }

    /// <summary>
    /// A seed switches autoplay on by itself, as the second case shows. In the third, -7 must be
    /// read as the seed's value and not as another option. Without a seed the property is null, not
    /// 0.
    /// </summary>
    [Theory]
    [InlineData("--headless --seconds 60 --autoplay", true, null)]
    [InlineData("--headless --seconds 60 --autoplay-seed 42", true, 42)]
    [InlineData("--autoplay --autoplay-seed -7 --actions a.txt", true, -7)]
    [InlineData("--headless --seconds 60", false, null)]
    public void Autoplay_options_combine_with_the_others(string line, bool autoplay, int? seed)
    {
        var c = CommandLine.Parse(line.Split(' '));
        Assert.Equal((autoplay, seed), (c.Autoplay, c.AutoplaySeed));
    }

    /// <summary>
    /// Each option is accepted without the other, and the one not given stays null. Import also
    /// parses without a data directory.
    /// </summary>
    [Fact]
    public void Export_and_import_take_a_file_and_the_data_directory()
    {
        var c = CommandLine.Parse(new[] { "--data-dir", "d", "--export-save", "out.cssave" });
        Assert.Equal(("d", "out.cssave", null), (c.DataDir, c.ExportSave, c.ImportSave));
        Assert.Equal("in.cssave", CommandLine.Parse(new[] { "--import-save", "in.cssave" }).ImportSave);
    }
}

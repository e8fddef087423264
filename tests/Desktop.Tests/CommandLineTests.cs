/*
 * Pins what CommandLine.Parse accepts, with each value landing in its own property, and which
 * lines it must refuse with an ArgumentException.
 */
using Changsheng.Desktop;

namespace Changsheng.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void Parses_a_full_headless_run()
    {
        var c = CommandLine.Parse(new[] { "--headless", "--seconds", "12.5", "--data-dir", "d", "--actions", "a.txt", "--state-out", "s.json", "--dump-scene" });
        Assert.True(c.Headless);
        Assert.Equal(12.5, c.Seconds);
        Assert.Equal(("d", "a.txt", "s.json"), (c.DataDir, c.ActionsFile, c.StateOut));
        Assert.True(c.DumpScene);
        Assert.Null(c.DumpSceneFile);
        // The file after --dump-scene is optional: as the last argument above it left
        // DumpSceneFile null.
        Assert.Equal("tree.json", CommandLine.Parse(new[] { "--dump-scene", "tree.json" }).DumpSceneFile);
    }

    /// <summary>
    /// Besides unknown options and missing or bad values, these lines hold options that are valid
    /// alone but refused in that combination.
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
    public void Bad_command_lines_are_refused(string line) =>
        Assert.Throws<ArgumentException>(() => CommandLine.Parse(line.Split(' ')));
}

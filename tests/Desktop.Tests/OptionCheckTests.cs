/*
 * Feeds command lines through CommandLine.Parse into OptionChecks.FirstProblem and expects either
 * null or a message that opens with the option at fault. The test framework builds a new instance
 * for each case, so each one works in its own temporary directory with a single file in it, and
 * Dispose removes that directory afterwards.
 */
using Changsheng.Desktop;

namespace Changsheng.Desktop.Tests;

/// <summary>Path options are checked before the run; each problem names its option.</summary>
public class OptionCheckTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "cs-opt-" + Guid.NewGuid().ToString("N"));

    public OptionCheckTests()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, "file"), "1 quit\n");
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    // {d} is a fresh directory holding the file {d}/file.
    [Theory]
    [InlineData("--data-dir|", "--data-dir")]
    [InlineData("--data-dir| ", "--data-dir")]
    [InlineData("--data-dir|{d}/file", "--data-dir")]
    [InlineData("--data-dir|{d}/file/sub", "--data-dir")]
    [InlineData("--actions|{d}", "--actions")]
    [InlineData("--actions|{d}/missing.txt", "--actions")]
    [InlineData("--headless|--seconds|1|--state-out|{d}/missing/s.json", "--state-out")]
    [InlineData("--headless|--seconds|1|--state-out|{d}", "--state-out")]
    [InlineData("--dump-scene|{d}/missing/tree.json", "--dump-scene")]
    [InlineData("--dump-scene|{d}", "--dump-scene")]
    [InlineData("--export-save|{d}/missing/x.cssave", "--export-save")]
    [InlineData("--import-save|{d}", "--import-save")]
    public void Unusable_paths_are_refused_naming_the_option(string line, string option)
    {
        // Split keeps empty pieces, so "--data-dir|" gives the option followed by an empty value,
        // and "--data-dir| " gives one space as the value.
        var c = CommandLine.Parse(line.Replace("{d}", _dir).Split('|'));
        var problem = OptionChecks.FirstProblem(c);
        Assert.NotNull(problem);
        // The colon makes the match exact: an option whose name merely begins the same way does
        // not pass.
        Assert.StartsWith(option + ":", problem);
    }

    [Fact]
    public void Usable_paths_pass_and_a_missing_data_directory_is_created()
    {
        var data = Path.Combine(_dir, "new", "data");
        var c = CommandLine.Parse(new[] { "--headless", "--seconds", "1", "--data-dir", data, "--actions", Path.Combine(_dir, "file"),
            "--state-out", Path.Combine(_dir, "s.json"), "--dump-scene", Path.Combine(_dir, "tree.json") });
        Assert.Null(OptionChecks.FirstProblem(c));
        // FirstProblem itself creates the directory, including the absent parent "new", and must
        // leave nothing else inside it.
        Assert.True(Directory.Exists(data));
        Assert.Empty(Directory.GetFileSystemEntries(data));
    }
}

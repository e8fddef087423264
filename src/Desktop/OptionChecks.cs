using Changsheng.Engine.Hosting;

namespace Changsheng.Desktop;

/// <summary>
/// Checks the option values that name files and directories before anything runs, so a typo ends the run
/// at once with one line that names the option, not later with a stack trace or a lost result.
/// </summary>
public static class OptionChecks
{
    enum PathKind { DataDirectory, InputFile, OutputFile }

    /// <summary>One row per option that takes a path; new path options add a row.</summary>
    static readonly (string Option, Func<CommandLine, string?> Value, PathKind Kind)[] s_paths =
    {
        ("--data-dir", c => c.DataDir, PathKind.DataDirectory),
        ("--actions", c => c.ActionsFile, PathKind.InputFile),
        ("--state-out", c => c.StateOut, PathKind.OutputFile),
        ("--dump-scene", c => c.DumpSceneFile, PathKind.OutputFile),
        ("--screenshot", c => c.ScreenshotFile, PathKind.OutputFile),
        ("--export-save", c => c.ExportSave, PathKind.OutputFile),
        ("--import-save", c => c.ImportSave, PathKind.InputFile),
        ("--frame-stats", c => c.FrameStatsFile, PathKind.OutputFile),
    };

    /// <summary>Null when every given path can be used, else the first problem as "OPTION: why".</summary>
    public static string? FirstProblem(CommandLine c)
    {
        foreach (var (option, value, kind) in s_paths)
        {
            var path = value(c);
            if (path == null) continue;
            var problem = kind switch
            {
                PathKind.DataDirectory => DataDirectoryProblem(path),
                PathKind.InputFile => InputFileProblem(path),
                _ => OutputFileProblem(path),
            };
            if (problem != null) return $"{option}: {problem}";
        }
        return null;
    }

    static string? DataDirectoryProblem(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return "the directory name is empty";
        if (File.Exists(path)) return $"{ActionScript.Quote(path)} is a file, not a directory";
        try
        {
            Directory.CreateDirectory(path);
            // Creating a file is the only sure test of write access (permissions, read-only mounts, quotas).
            var probe = Path.Combine(path, ".write-test-" + Guid.NewGuid().ToString("N"));
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"{ActionScript.Quote(path)} is not a writable directory ({e.GetType().Name})";
        }
    }

    static string? InputFileProblem(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return "the file name is empty";
        if (Directory.Exists(path)) return $"{ActionScript.Quote(path)} is a directory, not a file";
        try
        {
            using (File.OpenRead(path)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"cannot read {ActionScript.Quote(path)} ({e.GetType().Name})";
        }
    }

    static string? OutputFileProblem(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return "the file name is empty";
        if (Directory.Exists(path) || path.EndsWith('/') || path.EndsWith(Path.DirectorySeparatorChar))
            return $"{ActionScript.Quote(path)} is a directory, not a file";
        string? dir;
        try
        {
            dir = Path.GetDirectoryName(Path.GetFullPath(path));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{ActionScript.Quote(path)} is not a file name";
        }
        if (dir != null && !Directory.Exists(dir)) return $"the directory of {ActionScript.Quote(path)} does not exist";
        return null;
    }
}

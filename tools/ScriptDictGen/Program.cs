/*
 * Generates, or with --check only compares, the script dictionary of a repository. It settles on a
 * root folder, has ScriptStringScanner collect the texts under src, and lets ScriptDictionaryFile
 * turn the distinct ones into the XML text that is compared or written. Exit codes are 0 for
 * success, 1 for a stale dictionary and 2 for bad arguments or no root.
 */
using Changsheng.Tools.ScriptDictGen;

// Writes the Chinese script dictionary from the literals passed to GetScriptString under src/.
// Usage: ScriptDictGen [--root DIR] [--check]   (--check: exit 1 when the file is out of date, write nothing)
string root = null;
bool check = false;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--root" && i + 1 < args.Length) root = args[++i];
    else if (args[i] == "--check") check = true;
    else
    {
        Console.Error.WriteLine($"unknown argument '{args[i]}'");
        return 2;
    }
}
root ??= ScriptDictionaryFile.FindRepositoryRoot(Directory.GetCurrentDirectory())
    ?? ScriptDictionaryFile.FindRepositoryRoot(AppContext.BaseDirectory);
if (root == null)
{
    Console.Error.WriteLine("Changsheng.slnx not found above the current directory; pass --root.");
    return 2;
}

var scanner = new ScriptStringScanner();
scanner.ScanDirectory(Path.Combine(root, "src"));
var text = ScriptDictionaryFile.ToText(ScriptDictionaryFile.Build(scanner.DistinctTexts()));
var target = Path.Combine(root, ScriptDictionaryFile.RelativePath);

// These notes go to standard error in both modes and leave the exit code alone.
foreach (var call in scanner.DynamicCalls)
    Console.Error.WriteLine($"note: {call.File}:{call.Line}: GetScriptString of a non-literal ({call.Argument}) is not in the dictionary");

if (check)
{
    bool same = File.Exists(target) && File.ReadAllText(target) == text;
    Console.WriteLine(same ? "ScriptDictionary is up to date." : "ScriptDictionary is out of date; run ScriptDictGen.");
    return same ? 0 : 1;
}

Directory.CreateDirectory(Path.GetDirectoryName(target));
// Writing beside the target and then moving keeps the old dictionary whole if the write fails.
var tmp = target + ".tmp";
File.WriteAllText(tmp, text);
File.Move(tmp, target, overwrite: true);
Console.WriteLine($"{scanner.DistinctTexts().Count()} texts from {scanner.Literals.Count} calls written to {ScriptDictionaryFile.RelativePath}.");
return 0;

using Changsheng.Tools.ScriptDictGen;

// Writes the Chinese script dictionary from the literals passed to GetScriptString under src/, and the translated
// dictionaries in the same order: their translations are kept, a new text goes in as its Chinese source to translate.
// Usage: ScriptDictGen [--root DIR] [--check]   (--check: exit 1 when a file is out of date, write nothing)
string? root = null;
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
var texts = scanner.DistinctTexts().ToList();
var files = new List<(string RelativePath, string Text, List<string> Untranslated)>
{
    (ScriptDictionaryFile.RelativePath, ScriptDictionaryFile.ToText(ScriptDictionaryFile.Build(texts)), new List<string>()),
};
foreach (var language in ScriptDictionaryFile.Translations)
{
    var relative = ScriptDictionaryFile.RelativePathOf(language);
    var existing = ScriptDictionaryFile.Read(Path.Combine(root, relative), language);
    var untranslated = new List<string>();
    files.Add((relative, ScriptDictionaryFile.ToText(ScriptDictionaryFile.BuildTranslation(texts, language, existing, untranslated)), untranslated));
}

// These notes go to standard error in both modes and leave the exit code alone.
foreach (var call in scanner.DynamicCalls)
    Console.Error.WriteLine($"note: {call.File}:{call.Line}: GetScriptString of a non-literal ({call.Argument}) is not in the dictionary");

int code = 0;
foreach (var (relative, text, untranslated) in files)
{
    var target = Path.Combine(root, relative);
    foreach (var source in untranslated)
        Console.Error.WriteLine($"translate: {relative}: \"{source}\" is still the Chinese source text");
    if (check)
    {
        bool same = File.Exists(target) && File.ReadAllText(target) == text;
        Console.WriteLine(same ? $"{relative} is up to date." : $"{relative} is out of date; run ScriptDictGen.");
        if (!same) code = 1;
        continue;
    }
    // The target lies in a folder under the root, so it has a parent.
    Directory.CreateDirectory(Path.GetDirectoryName(target)!);
    var tmp = target + ".tmp";
    File.WriteAllText(tmp, text);
    File.Move(tmp, target, overwrite: true);
    Console.WriteLine($"{texts.Count} texts from {scanner.Literals.Count} calls written to {relative}.");
}
return code;

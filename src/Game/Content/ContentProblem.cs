namespace OrvaneGame;

/// <summary>
/// One broken rule of the shipped content. Index is -1 for a rule about the whole library;
/// Language is empty for resources shared by every language (sprites).
/// </summary>
public sealed record ContentProblem(string Language, string Library, int Index, string Field, string Message)
{
    public override string ToString()
    {
        var where = Index < 0 ? Library : $"{Library}[{Index}]";
        if (!string.IsNullOrEmpty(Field)) where += "." + Field;
        return string.IsNullOrEmpty(Language) ? $"{where}: {Message}" : $"{Language}/{where}: {Message}";
    }
}

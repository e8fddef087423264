namespace OrvaneGame;

/// <summary>First halves of generated ability names.</summary>
public class AbiLastName
{
    public List<AbiLName> AbiLNames = new();
}

public class AbiLName
{
    public string ALastName;
    /// <summary>0 evil, 1 righteous and ordinary, other loose cultivators; for partner names 0 evil, other the rest.</summary>
    public int ALastStyle;
}

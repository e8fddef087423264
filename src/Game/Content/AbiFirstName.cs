namespace OrvaneGame;

/// <summary>Second halves of generated ability names.</summary>
public class AbiFirstName
{
    public List<AbiFName> AbiFNames = new();
}

public class AbiFName
{
    public string AFirstName;
}

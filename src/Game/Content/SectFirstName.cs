namespace OrvaneGame;

/// <summary>Second halves of sect names.</summary>
public class SectFirstName
{
    public List<SectFName> SectFNames = new();
}

public class SectFName
{
    public string SFirstName;
}

namespace OrvaneGame;

/// <summary>First halves of sect names.</summary>
public class SectLastName
{
    public List<SectLName> SectLNames = new();
}

public class SectLName
{
    public string SLastName;
    /// <summary>0 for evil sects, other for the rest.</summary>
    public int SLastStyle;
}

namespace OrvaneGame;

/// <summary>Dao partner events.</summary>
public class PartnerEventLib
{
    public List<PartEventLib> PartEvents = new();
}

public class PartEventLib
{
    /// <summary>Format text; {0} is the partner's name.</summary>
    public string PartEveContent;
    /// <summary>Added to the partner's favour.</summary>
    public int FavorEffect;
}

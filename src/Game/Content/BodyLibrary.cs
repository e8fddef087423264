namespace OrvaneGame;

/// <summary>Body ladder, indexed by body level.</summary>
public class BodyLibrary
{
    public List<Body> Bodys = new();
}

public class Body
{
    /// <summary>Also matched by name in sect requirements.</summary>
    public string BodyName;
    /// <summary>Big integer: cultivation per practice click at this level.</summary>
    [BigIntegerText]
    public string IncreasePerClick;
    /// <summary>Big integer: half the cost of the next level; empty on the last level.</summary>
    [BigIntegerText(AllowEmpty = true)]
    public string BodyUpdateNeed;
}

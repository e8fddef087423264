namespace OrvaneGame;

/// <summary>Questions of the partner-finding panel.</summary>
public class FindPartnerEvent
{
    public List<FindPartEvent> FindParEves = new();
}

public class FindPartEvent
{
    public string FindPartEveContent;
}

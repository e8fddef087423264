namespace OrvaneGame;

/// <summary>Chat lines; the k-th partner line is answered by the k-th player line.</summary>
public class WordsLibrary
{
    public List<WordsLib> Words = new();
}

public class WordsLib
{
    public string WordsContent;
    /// <summary>0 partner's line, 1 player's line.</summary>
    public int TalkerNum;
    /// <summary>Not read.</summary>
    [Unread]
    public int WordsSymbol;
    /// <summary>Favour change of a player's line.</summary>
    public int WordsFavor;
}

namespace OrvaneGame;

/// <summary>Lines a pet speaks.</summary>
public class PetWords
{
    public List<PetWordsLibrary> PetWordsLib = new();
}

public class PetWordsLibrary
{
    public string PetWordsContent;
}

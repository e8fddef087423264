namespace OrvaneGame;

/// <summary>Pet-finding texts.</summary>
public class FindPetEventLib
{
    public List<FPELib> FPELibs = new();
}

public class FPELib
{
    public string FPEContent;
    /// <summary>1 success, 0 failure, other ignored.</summary>
    public int SuccessFP;
}

using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>The dispersal dialog "DelAbiImage": its three price buttons act on the discard button that opened it.</summary>
public sealed class ConfirmDelAbi : Behaviour
{
    /// <summary>The discard button that opened the dialog.</summary>
    public GameObject AbilityDeleteButton;

    /// <summary>0 money, 1 lifespan, 2 an immortal art; the dialog closes either way.</summary>
    public void ConfirmDelAbiClick(int delType)
    {
        var button = AbilityDeleteButton;
        AbilityDeleteButton = null;
        if (button != null && !button.IsDestroyed) button.GetComponent<AbilityDelete>()?.AbilityDelteClick(delType);
        GameObject.SetActive(false);
    }
}

using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>Close button of an explanation panel; the first close of the name input starts the life afresh.</summary>
public class HideDescription : Behaviour
{
    public GameObject DescriptionGO;

    protected override void Awake() => ClickBinding.Bind(this, HideClick);

    public void HideClick()
    {
        if (DescriptionGO == null) return;
        var canvas = GameObject.FindWithTag("Canvas");
        if (PlayerPrefs.GetInt("IsTutorialDone", 0) == 0 && DescriptionGO.Name == "InputImage")
        {
            // Finish a pending edit so the typed name is the one kept.
            DescriptionGO.GetComponentInChildren<InputField>()?.EndEdit();
            bool hasName = PlayerPrefs.HasKey("PlayerName"), hasHead = PlayerPrefs.HasKey("CurrentHeadNum");
            string name = PlayerPrefs.GetString("PlayerName");
            int head = PlayerPrefs.GetInt("CurrentHeadNum");
            GameStore.Clear();
            PlayerPrefs.SetInt("IsTutorialDone", 1);
            // The name and portrait chosen here survive the clearing, so the player is not asked again.
            if (hasName) PlayerPrefs.SetString("PlayerName", name);
            if (hasHead) PlayerPrefs.SetInt("CurrentHeadNum", head);
            PlayerPrefs.Save();
            canvas?.Find("TotalPanel/Tutorial")?.SetActive(true);
        }
        if (PlayerPrefs.GetInt("isFirstRoundUp", 0) == 0 && DescriptionGO.Name == "RoundUpChoose")
        {
            canvas?.Find("TotalPanel/RoundUpTip")?.SetActive(true);
            PlayerPrefs.SetInt("isFirstRoundUp", 1);
        }
        DescriptionGO.SetActive(false);
    }
}

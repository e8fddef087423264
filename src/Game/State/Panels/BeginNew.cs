using Changsheng.Engine;
using OrvaneFramework.Runtime;

namespace OrvaneGame;

/// <summary>The new-life button of the game-over panel.</summary>
public class BeginNew : Behaviour
{
    public GameObject Canvas;
    public GameObject AbilityButton;

    protected override void Awake() => ClickBinding.Bind(this, BeginNewClick);

    public void BeginNewClick()
    {
        var button = GetComponent<Button>();
        if (button != null) button.Interactable = false;

        GameStore.ClearKeepingTutorial();

        var record = PlayerRecord.Instance;
        record.PartnerData = null;
        record.IsOver = false;
        record.HasShareLife = false;
        record.ShareDebuff = 0;
        record.FindStoneTimer = 0;
        record.PetData = null;
        record.NameNum += 1;
        record.MyRankData = new MyRankData { Id = InitProperty.RankId(record) };

        (Canvas?.GetComponent<InitProperty>())?.Save();
        Invoke(() => SceneManager.LoadSceneAsync(1), 1f, "LoadNewLife");
    }
}

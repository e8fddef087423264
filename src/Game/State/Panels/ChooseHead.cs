/*
 * Steps through portrait indexes in a ring; each step stores the index in PlayerPrefs, where Start
 * reads it back, and hands it to the controller and to CultivationNum's IncreaseSelf.
 */
using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>The portrait chooser of the name panel.</summary>
public class ChooseHead : Behaviour
{
    public int HeadNum = 12;
    public int CurrentHead;
    public GameObject Canvas;
    public GameObject CultivationNum;

    protected override void Start()
    {
        if (PlayerPrefs.HasKey("CurrentHeadNum")) CurrentHead = PlayerPrefs.GetInt("CurrentHeadNum");
        ShowOwn();
    }

    public void ChangeHeadLeftClick() => Choose(CurrentHead == 0 ? HeadNum - 1 : CurrentHead - 1);

    /// <summary>
    /// Testing with &gt;= also brings a stored index beyond the end back into range: with HeadNum
    /// 12, both 11 and 20 go to 0.
    /// </summary>
    public void ChangeHeadRightClick() => Choose(CurrentHead >= HeadNum - 1 ? 0 : CurrentHead + 1);

    void Choose(int head)
    {
        CurrentHead = head;
        PlayerPrefs.SetInt("CurrentHeadNum", CurrentHead);
        ShowOwn();
        (Canvas?.GetComponent<InitProperty>())?.ShowHead(CurrentHead);
        var inc = CultivationNum?.GetComponent<IncreaseSelf>();
        if (inc != null) inc.CurrentHead = CurrentHead;
    }

    void ShowOwn()
    {
        var image = GetComponent<Image>();
        if (image == null) return;
        image.Sprite = InitProperty.SpriteOrNull("Images/HeadPicture/HeadPicture_" + CurrentHead + "_0");
        // White shows the sprite untinted; a missing sprite gets a flat colour instead.
        image.Color = image.Sprite != null ? Color.White : new Color(0.88f, 0.83f, 0.72f);
    }
}

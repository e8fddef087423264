using Changsheng.Engine;
using Changsheng.Engine.Tweening;

namespace OrvaneGame;

/// <summary>
/// The partner chat, on the chat button: the partner says a pending line, the player answers with the matching
/// one, and the answer changes the favour. Two chats per 20 years.
/// </summary>
public sealed class TalkNotice : Behaviour
{
    public GameObject ParNotPrefab;
    public GameObject MyNoticePrefab;
    /// <summary>The chat button.</summary>
    public GameObject TalkImage;
    /// <summary>Where the speech bubbles appear.</summary>
    public GameObject TalkArea;
    /// <summary>Favour of the answer being shown.</summary>
    public int AddFavor;
    public GameObject Canvas;

    /// <summary>Horizontal offset of the player's bubble from the partner's.</summary>
    public float AnswerOffsetX = 344, AnswerOffsetY = 28;

    InitProperty m_Controller;
    public InitProperty Controller => m_Controller ??= Canvas?.GetComponent<InitProperty>();

    static PlayerRecord Record => PlayerRecord.Instance;
    static string GetScriptString(string source) => GameText.GetScriptString(source);

    protected override void Awake() => ClickBinding.Bind(this, TalkClick);

    /// <summary>The chat button.</summary>
    public void TalkClick()
    {
        var record = Record;
        var partner = record.PartnerData;
        var controller = Controller;
        if (partner == null || controller == null) return;
        if (record.CanTalkNum <= 0)
        {
            controller.TipAndNotice(partner.PartnerName + GetScriptString("不想和你说话 请") + (int)(20 - record.RefreshTNTimer) + GetScriptString("年后再来"));
            return;
        }
        if (record.PWords.Count == 0)
        {
            controller.TipAndNotice(partner.PartnerName + GetScriptString("已无话可说"));
            return;
        }
        record.CanTalkNum -= 1;
        int k = RandomSource.Range(0, record.PWords.Count);
        var line = record.PWords[k];
        record.PWords.RemoveAt(k);
        record.OverPWords.Add(line);
        ClearBubbles();
        GameText.SetInteractable(TalkImage ?? GameObject, false);
        Talk(true, line.WordsContent, k);
    }

    /// <summary>Shows one speech bubble; when its text is typed the next step of the chat runs.</summary>
    public void Talk(bool isPartner, string noticeStr, int wordNum)
    {
        var template = isPartner ? ParNotPrefab : MyNoticePrefab;
        if (template == null || TalkArea == null)
        {
            TextShown(isPartner, wordNum);
            return;
        }
        var bubble = GameObject.Instantiate(template, TalkArea);
        bubble.SetActive(true);
        if (!isPartner) bubble.Transform.AnchoredPosition = new Vector2(AnswerOffsetX, AnswerOffsetY);
        var label = bubble.FindDeep(isPartner ? "PartnerWords" : "MyWords")?.GetComponent<Text>();
        var image = bubble.GetComponent<Image>();
        if (label != null)
        {
            label.RichText = true;
            label.Value = "";
        }
        void Type()
        {
            if (label == null) TextShown(isPartner, wordNum);
            else label.DoText(noticeStr, 0.5f).OnComplete(() => TextShown(isPartner, wordNum));
        }
        if (image == null) Type();
        else
        {
            float alpha = image.Alpha;
            image.Alpha = 0;
            image.DoFade(alpha, 0.75f).OnComplete(Type);
        }
    }

    void TextShown(bool isPartner, int wordNum)
    {
        if (isPartner) Answer(wordNum);
        else
        {
            var partner = Record.PartnerData;
            if (partner != null) partner.PartnerFavor += AddFavor;
            AddFavor = 0;
            GameText.SetInteractable(TalkImage ?? GameObject, true);
        }
    }

    /// <summary>The player's line at the same place in the pending list answers the partner's line.</summary>
    void Answer(int k)
    {
        var record = Record;
        if (k < 0 || k >= record.MWords.Count)
        {
            // No answer pending for this line: the chat ends without a change of favour.
            AddFavor = 0;
            GameText.SetInteractable(TalkImage ?? GameObject, true);
            return;
        }
        var answer = record.MWords[k];
        AddFavor = answer.WordsFavor;
        record.MWords.RemoveAt(k);
        record.OverMWords.Add(answer);
        Talk(false, answer.WordsContent, k);
    }

    void ClearBubbles()
    {
        if (TalkArea == null) return;
        for (int i = TalkArea.ChildCount - 1; i >= 0; i--) GameObject.Destroy(TalkArea.GetChild(i));
    }
}

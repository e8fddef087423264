using Changsheng.Engine;
using OrvaneFramework.Runtime;

namespace OrvaneGame;

public partial class InitProperty
{
    /// <summary>Rows kept in the notice log; older rows and their keys are dropped.</summary>
    public const int MaxNoticeRows = 300;

    /// <summary>Adds a dated row on top of the notice log.</summary>
    public void NoticeNote(string noticeContent)
    {
        if (isLoad || isFirstInitTre) return;
        var row = GameObject.Instantiate(NoticePrefab, NoticeContent);
        row.SetActive(true);
        SetLabel(row, NoticePrefix() + noticeContent);
        row.SetAsFirstSibling();
        TrimNotices();
    }

    /// <summary>The lived years rounded up, then the localized "年" with its no-break space.</summary>
    public string NoticePrefix()
    {
        var life = Life;
        float years = life == null ? 0 : MathF.Ceiling(life.HasLifeTime);
        return TextForm.Float(years) + GetScriptString("年\u00A0");
    }

    /// <summary>Whether one of the newest rows of the log already says <paramref name="text"/>.</summary>
    public bool RecentlyNoted(string text)
    {
        if (NoticeContent == null) return false;
        for (int i = 0; i < Math.Min(8, NoticeContent.ChildCount - 1); i++)
            if (LabelOf(NoticeContent.GetChild(i)).EndsWith(text, StringComparison.Ordinal)) return true;
        return false;
    }

    void TrimNotices()
    {
        // The last child is the permanent first line; rows above it are newest first.
        while (NoticeContent.ChildCount - 1 > MaxNoticeRows)
            GameObject.DestroyImmediate(NoticeContent.GetChild(NoticeContent.ChildCount - 2));
    }

    /// <summary>Shows a tip that pauses the world until it is closed.</summary>
    public void FinishTipAni(int finishNum, string content)
    {
        if (isLoad || isFirstInitTre) return;
        var tip = GameObject.Instantiate(FinishTip, GameObject);
        tip.SetActive(true);
        tip.SetAsLastSibling();
        var label = tip.FindDeep("TipContent")?.GetComponent<Text>();
        if (label != null)
        {
            if (finishNum == 1) label.Value = content;
            else if (finishNum == 0) label.Value = GetScriptString("道友成功习得") + content;
        }
        OpenTipCount = CountOpenTips();
        // With "消息不暂停" a tip only reports: the world runs on and the tip closes itself.
        if (GameSettings.TipsKeepRunning) tip.AddComponent<TipAutoClose>().Seconds = GameSettings.TipSeconds;
        else SetTipFlag(1);
    }

    /// <summary>Closes one tip; the clock resumes only when no other tip is still up.</summary>
    public void CloseTip(GameObject tip)
    {
        if (tip == null) return;
        tip.SetActive(false);
        GameObject.Destroy(tip);
        OpenTipCount = CountOpenTips();
        if (OpenTips().All(t => t.GetComponent<TipAutoClose>() != null)) SetTipFlag(0);
    }

    /// <summary>Every open tip, oldest first.</summary>
    public List<GameObject> OpenTips()
    {
        var list = new List<GameObject>();
        foreach (var child in GameObject.Children)
            if (child.Tag == "FinishTip" && child.ActiveSelf && !child.IsDestroyed) list.Add(child);
        return list;
    }

    /// <summary>The newest open tip, or null; allocates nothing (the keyboard asks every frame).</summary>
    public GameObject NewestOpenTip()
    {
        var go = GameObject;
        for (int i = go.ChildCount - 1; i >= 0; i--)
        {
            var child = go.GetChild(i);
            if (child.Tag == "FinishTip" && child.ActiveSelf && !child.IsDestroyed) return child;
        }
        return null;
    }

    int CountOpenTips() => OpenTips().Count;

    void SetTipFlag(int value)
    {
        IsTip = value;
        var inc = Inc;
        if (inc != null) inc.IsTip = value;
    }

    /// <summary>True while the world must not advance: a modal panel, a tip, a progress bar or a load.</summary>
    public bool JudgeTip()
    {
        if (Shown(InputImage) || Shown(Tutorial) || Shown(ReturnRequest) || Shown(GetLeaveTip) || Shown(RoundUpChoose)
            || Shown(GameOverImage) || Shown(PersonDes) || Shown(RoundUpTip) || Shown(FindPartnerTip) || Shown(FightOver)
            || Shown(ShareTip) || Shown(ChooseSectResult) || Shown(LeaveGameRe) || Shown(LeaveSectBG)
            || Shown(RefreshMissionRe) || Shown(TimeFastRe) || Shown(ChallengeRequest) || Shown(DelAbiImage)
            || Shown(RoundUpFailed) || Shown(AbandonPetTip) || Shown(ChooseFeed) || Shown(LearnPAbiTip) || Shown(StoneBG)
            || Shown(RankPart) || (ThankText != null && Shown(ThankText.GameObject.Parent)))
            return true;
        foreach (var panel in ComfortPanels)
            if (Shown(panel)) return true;
        return IsTip == 1 || isProcessRateAniPlay || isLoad;
    }

    static bool Shown(GameObject go) => go != null && go.ActiveInHierarchy;

    /// <summary>Stores the log: the permanent first line is written last and never read back.</summary>
    public void SaveNotice()
    {
        int n = NoticeContent.ChildCount;
        PlayerPrefs.SetInt("noticeNum", n - 1);
        for (int i = 0; i < n; i++)
            PlayerPrefs.SetString("Notice" + i, LabelOf(NoticeContent.GetChild(i)));
        for (int i = n; PlayerPrefs.HasKey("Notice" + i); i++) PlayerPrefs.DeleteKey("Notice" + i);
    }

    /// <summary>Rebuilds the rows of a continued game from "Notice" + (noticeNum − 1) down to "Notice" + 0.</summary>
    void RestoreNotices()
    {
        int count = Math.Min(PlayerPrefs.GetInt("noticeNum", 0), MaxNoticeRows);
        for (int b = count - 1; b >= 0; b--)
        {
            var row = GameObject.Instantiate(NoticePrefab, NoticeContent);
            row.SetActive(true);
            SetLabel(row, PlayerPrefs.GetString("Notice" + b));
            row.SetAsFirstSibling();
        }
    }

    Text m_PersonDesText;

    /// <summary>
    /// The fourteen lines of the character panel. Only a shown panel is read, so the text is built while it is up
    /// and once as it opens (<see cref="PersonDesRefresh"/>), never for a hidden panel.
    /// </summary>
    public void GetPersonDesContent()
    {
        if (PersonDes == null || !PersonDes.ActiveInHierarchy) return;
        RebuildPersonDes();
    }

    public void RebuildPersonDes()
    {
        var label = m_PersonDesText ??= PersonDes?.FindDeep("PersonDesText")?.GetComponent<Text>();
        if (label == null) return;
        var text = BuildPersonDes();
        if (text != label.Value) label.Value = text;
    }

    public string BuildPersonDes()
    {
        var inc = Inc;
        var life = Life;
        var sb = new System.Text.StringBuilder(256);
        sb.Append(GetScriptString("姓名：")).Append(PlayerName).Append('\n');
        sb.Append(GetScriptString("寿元：")).Append(life == null ? 0 : life.ShownLifeTime).Append(GetScriptString("年")).Append('\n');
        sb.Append(GetScriptString("道行：")).Append(life == null ? 0 : (int)life.HasLifeTime).Append(GetScriptString("年")).Append('\n');
        sb.Append(GetScriptString("重天：")).Append(RoundText?.Value ?? "").Append('\n');
        sb.Append(GetScriptString("境界：")).Append(inc != null && inc.StateLevel >= 0 && inc.StateLevel < inc.NowStateNames.Count ? inc.NowStateNames[inc.StateLevel] : "").Append('\n');
        var cul = inc?.CultivationNumber ?? BigInteger.Zero;
        sb.Append(cul.IsZero ? GetScriptString("修为：0") : GetScriptString("修为：") + TextForm.Group(cul)).Append('\n');
        var speed = inc?.IncreaseSpeed ?? BigInteger.Zero;
        sb.Append(speed.IsZero ? GetScriptString("成长：0/年") : GetScriptString("成长：") + TextForm.Group(speed) + GetScriptString("/年")).Append('\n');
        sb.Append(GetScriptString("财富：")).Append(TextForm.Float(MathF.Ceiling(inc?.Money ?? 0))).Append('\n');
        sb.Append(GetScriptString("名望：")).Append(TextForm.Float(MathF.Ceiling(inc?.Renown ?? 0))).Append('\n');
        sb.Append(GetScriptString("立场：")).Append(NameAt(StandPoints?.StandPoints, inc?.StandPointLevel ?? 0, s => s.StandPointName)).Append('\n');
        sb.Append(GetScriptString("体魄：")).Append(NameAt(Bodys?.Bodys, Body?.BodyLevel ?? 0, b => b.BodyName)).Append('\n');
        sb.Append(GetScriptString("灵根：")).Append(NameAt(Talents?.Talents, Talent?.TalentLevel ?? 0, t => t.TalentName)).Append('\n');
        var sect = CurrentSectName;
        sb.Append(string.IsNullOrEmpty(sect) ? GetScriptString("门派：无") : GetScriptString("门派：") + sect).Append('\n');
        bool holdsPos = SelfSectPos != GetScriptString("无") && sect != GetScriptString("散修") && !string.IsNullOrEmpty(SelfSectPos);
        sb.Append(holdsPos ? GetScriptString("门派职位：") + SelfSectPos : GetScriptString("门派职位：无"));
        return sb.ToString();
    }

    static string NameAt<T>(List<T> list, int index, Func<T, string> name) =>
        list != null && index >= 0 && index < list.Count ? name(list[index]) : "";
}

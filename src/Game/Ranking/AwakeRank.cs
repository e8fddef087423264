using System.Globalization;
using System.Text.Json;
using Changsheng.Engine;
using OrvaneFramework;
using OrvaneFramework.Runtime;

namespace OrvaneGame;

/// <summary>
/// The leaderboard panel: uploads the player's rank record when opened, then shows one of five boards at a time
/// with up to 49 ranked players and the player's own row. Works offline: a board that cannot be fetched shows a
/// short notice over the list and nothing else changes.
/// </summary>
public class AwakeRank : Behaviour
{
    public const int PageRows = 49;
    public static readonly string[] RankTypes = { "PracticeRank", "BelieveRank", "SacrificeRank", "PartnerAmountRank", "HasLivedTimeRank" };

    public GameObject RankPart;
    public GameObject RankContent;
    public GameObject PlayerInfo;
    public List<GameObject> Items = new();
    public GameObject Me;
    public GameObject Canvas;
    public GameObject SanjiaoFold;
    public int RankPageNum;
    public List<string> RankPageList = new();
    /// <summary>The notice over the list while a board loads, is empty or cannot be fetched.</summary>
    public GameObject RankTip;
    public Text RankTipText;

    // Only the answer to the newest page request is shown: answers can arrive in any order.
    int m_RequestSerial;
    int m_UploadsInFlight;
    string m_DeferredRankType;

    /// <summary>Whether the shown board came from the server (false while loading and after a failure).</summary>
    public bool IsPageLoaded { get; private set; }

    static string GetScriptString(string source) => GameText.GetScriptString(source);

    MyRankData MyRank => PlayerRecord.Instance.MyRankData;

    InitProperty Controller => Canvas != null ? Canvas.GetComponent<InitProperty>() : InitProperty.Find();

    public void AwakeRankClick()
    {
        RankPageList = new List<string>(RankTypes);
        RankPageNum = 0;
        if (MyRank == null) Controller?.InitMyRank();
        Upload();
        RankPart?.SetActive(true);
        GetLeaderBoardInfo(RankPageList[RankPageNum]);
        ChangeTri();
    }

    public void LeftChangeClick()
    {
        if (RankPageList.Count == 0) return;
        RankPageNum = RankPageNum <= 0 ? RankPageList.Count - 1 : RankPageNum - 1;
        GetLeaderBoardInfo(RankPageList[RankPageNum]);
        ChangeTri();
    }

    public void RightChangeClick()
    {
        if (RankPageList.Count == 0) return;
        RankPageNum = RankPageNum >= RankPageList.Count - 1 ? 0 : RankPageNum + 1;
        GetLeaderBoardInfo(RankPageList[RankPageNum]);
        ChangeTri();
    }

    public void ChangeClick(int clickNum)
    {
        if (RankPageList.Count == 0) RankPageList = new List<string>(RankTypes);
        if (clickNum < 0 || clickNum >= RankPageList.Count) return;
        RankPageNum = clickNum;
        GetLeaderBoardInfo(RankPageList[RankPageNum]);
        ChangeTri();
    }

    /// <summary>Shows the marker of the current page only.</summary>
    public void ChangeTri()
    {
        if (SanjiaoFold == null) return;
        for (int k = 0; k < RankTypes.Length; k++)
            SanjiaoFold.Find("Sanjiao_" + k)?.SetActive(k == RankPageNum);
    }

    /// <summary>
    /// Sends the rank record with its token. The first upload of an id answers with the token, which is kept with
    /// the record and saved at once. The first page is asked for once the upload has finished (or failed), so it
    /// already counts the player's newest values.
    /// </summary>
    void Upload()
    {
        var server = Game.Server;
        var rank = MyRank;
        if (server == null || rank == null) return;
        m_UploadsInFlight++;
        var sentId = rank.Id;
        server.UploadData(RankUpload.Json(rank), rank.Token, upload =>
        {
            KeepToken(rank, sentId, upload);
            m_UploadsInFlight--;
            if (IsDestroyed || m_UploadsInFlight > 0 || m_DeferredRankType == null) return;
            var rankType = m_DeferredRankType;
            m_DeferredRankType = null;
            // A server that did not answer the upload will not answer the page either: say so now, not after another wait.
            if (upload != null && upload.IsNetworkError) ShowFailure();
            else Request(rankType, m_RequestSerial);
        });
    }

    /// <summary>
    /// Keeps the token an upload answered with, for the record that was sent (a new life has its own). The server
    /// answers with one only when it created the record, which also happens after its boards were reset.
    /// </summary>
    void KeepToken(MyRankData rank, string sentId, ServerRequest upload)
    {
        if (upload == null || !upload.IsSuccess || rank.Id != sentId) return;
        var text = upload.Text?.Trim();
        if (!RankUpload.IsToken(text)) return;
        rank.Token = text;
        Controller?.Save();
    }

    public void GetLeaderBoardInfo(string rankType)
    {
        RefreshMyPro(rankType);
        RebuildRows();
        IsPageLoaded = false;
        ShowTip(GetScriptString("正在连接天榜……"));
        int serial = ++m_RequestSerial;
        if (m_UploadsInFlight > 0)
        {
            m_DeferredRankType = rankType;
            return;
        }
        Request(rankType, serial);
    }

    void Request(string rankType, int serial)
    {
        var server = Game.Server;
        if (server == null)
        {
            ShowFailure();
            return;
        }
        server.GetRankInfo(rankType, (operation, type) => OnRankInfo(operation, type, serial));
    }

    /// <summary>The own row: the player's name, own value for this board, and "not on the board" until the page says otherwise.</summary>
    public void RefreshMyPro(string rankType)
    {
        if (Me == null) return;
        SetLabel(Me, "PlayerName", Controller?.PlayerName ?? "", plain: true);
        SetLabel(Me, "ProNum", FormatScore(OwnValue(MyRank, rankType)) ?? "0");
        SetLabel(Me, "RankNum", GetScriptString("榜外"));
    }

    public static string OwnValue(MyRankData rank, string rankType)
    {
        if (rank == null) return "0";
        return rankType switch
        {
            "PracticeRank" => rank.PracticeTimes,
            "BelieveRank" => rank.BelieveTimes,
            "SacrificeRank" => rank.SacrificeTimes,
            "PartnerAmountRank" => rank.PartnerAmount,
            _ => rank.HasLivedTime,
        };
    }

    /// <summary>A score text as a 32-bit integer: "0" for zero, else grouped ("1,234,567"); null when it is no such number.</summary>
    public static string FormatScore(string text)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)) return null;
        return value == 0 ? "0" : TextForm.Group(value);
    }

    void RebuildRows()
    {
        if (RankContent == null) return;
        foreach (var child in RankContent.Children.ToList()) GameObject.Destroy(child);
        Items.Clear();
        if (PlayerInfo == null) return;
        for (int i = 0; i < PageRows; i++)
        {
            var row = GameObject.Instantiate(PlayerInfo, RankContent);
            // Names come from other players: show them as typed, never as markup.
            var name = row.Find("PlayerName")?.GetComponent<Text>();
            if (name != null) name.RichText = false;
            Items.Add(row);
        }
    }

    void OnRankInfo(ServerRequest operation, string rankType, int serial)
    {
        if (IsDestroyed || GameObject == null || GameObject.IsDestroyed) return;
        if (serial != m_RequestSerial) return;
        if (operation == null)
        {
            Log.Warning("asyncOperation为空");
            ShowFailure();
            return;
        }
        if (!operation.IsSuccess)
        {
            ShowFailure();
            return;
        }
        var page = ReadPage(operation.Text);
        if (page?.Name == null)
        {
            Log.Warning("leaderBoardInfo为空");
            ShowFailure();
            return;
        }
        ApplyPage(page);
    }

    static RankData ReadPage(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            return Utility.Json.ToObject<RankData>(text);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            return null;
        }
    }

    void ApplyPage(RankData page)
    {
        var ownId = MyRank?.Id;
        int count = Math.Min(page.Name.Length, PageRows);
        for (int i = 0; i < Items.Count; i++)
        {
            var row = Items[i];
            if (row == null || row.IsDestroyed) continue;
            if (i >= count)
            {
                row.SetActive(false);
                continue;
            }
            row.SetActive(true);
            // Names from the server are cut and cleaned as the own name is.
            SetLabel(row, "PlayerName", NameCleaner.ShownFromServer(page.Name[i]), plain: true);
            SetLabel(row, "ProNum", FormatScore(At(page.Score, i)) ?? "—");
            SetLabel(row, "RankNum", (i + 1).ToString(CultureInfo.InvariantCulture));
            if (!string.IsNullOrEmpty(ownId) && At(page.Id, i) == ownId && Me != null)
                SetLabel(Me, "RankNum", (i + 1).ToString(CultureInfo.InvariantCulture));
        }
        IsPageLoaded = true;
        if (count == 0) ShowTip(GetScriptString("榜上尚无人留名"));
        else RankTip?.SetActive(false);
    }

    /// <summary>No board: the rows go and a polite notice takes their place.</summary>
    void ShowFailure()
    {
        IsPageLoaded = false;
        foreach (var row in Items)
            if (row != null && !row.IsDestroyed) row.SetActive(false);
        ShowTip(GetScriptString("天榜暂时无法连接 请稍后再来"));
    }

    void ShowTip(string text)
    {
        if (RankTipText != null) RankTipText.Value = text;
        RankTip?.SetActive(true);
    }

    static string At(string[] values, int i) => values != null && i < values.Length ? values[i] : null;

    static void SetLabel(GameObject row, string name, string value, bool plain = false)
    {
        var label = row.Find(name)?.GetComponent<Text>();
        if (label == null) return;
        if (plain) label.RichText = false;
        label.Value = value;
    }
}

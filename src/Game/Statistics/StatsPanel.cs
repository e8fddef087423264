/*
 * Shows the lifetime figures of PlayStats as rows of name and value labels. Refresh runs when the
 * panel is enabled and then about once a second from Update, each time building the full list
 * through Rows and copying it into the Names and Values labels by index. Nothing is cached between
 * passes, so a figure changed in the store appears at the next refresh.
 */
using System.Globalization;
using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>The statistics page: the figures kept across every life, refreshed while it is shown.</summary>
public sealed class StatsPanel : Behaviour
{
    /// <summary>One name and one value label per row, in the order of <see cref="Rows"/>.</summary>
    public Text[] Names = Array.Empty<Text>(), Values = Array.Empty<Text>();
    /// <summary>
    /// Unscaled seconds since the last timed refresh. OnEnable refreshes without resetting it, so
    /// the next timed refresh can follow in under a second.
    /// </summary>
    float m_Refresh;

    static string GetScriptString(string s) => GameText.GetScriptString(s);

    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        m_Refresh += Time.UnscaledDeltaTime;
        if (m_Refresh < 1f) return;
        // Drops the remainder instead of subtracting 1, so one 3.5-second frame causes a single
        // refresh, not three.
        m_Refresh = 0;
        Refresh();
    }

    public void Refresh()
    {
        var rows = Rows();
        for (int i = 0; i < rows.Count; i++)
        {
            // Label arrays may be shorter than the rows or hold null slots; such rows are skipped.
            if (i < Names.Length && Names[i] != null) Names[i].Value = rows[i].Name;
            if (i < Values.Length && Values[i] != null) Values[i].Value = rows[i].Value;
        }
    }

    /// <summary>
    /// A row's position selects its label, so inserting or reordering rows here shifts the labels
    /// they land in.
    /// </summary>
    public static List<(string Name, string Value)> Rows()
    {
        string realm = PlayStats.BestRealmName();
        // The cast on years cuts the fraction: 12.9 shows as 12. An empty realm name means none is
        // stored yet.
        return new List<(string, string)>
        {
            (GetScriptString("历经轮回"), Counted(GetScriptString("{0}世"), PlayStats.Lives)),
            (GetScriptString("累计道行"), Counted(GetScriptString("{0}年"), (long)PlayStats.GetFloat(PlayStats.Years))),
            (GetScriptString("修炼次数"), Count(PlayStats.Get(PlayStats.Taps))),
            (GetScriptString("最高重天"), Layer(PlayStats.Get(PlayStats.BestLayer))),
            (GetScriptString("最高境界"), realm.Length == 0 ? GetScriptString("无") : realm),
            (GetScriptString("寻得法宝"), Counted(GetScriptString("{0}件"), PlayStats.Get(PlayStats.TreasuresFound))),
            (GetScriptString("加入宗门"), Counted(GetScriptString("{0}次"), PlayStats.Get(PlayStats.SectsJoined))),
            (GetScriptString("夺得职位"), Counted(GetScriptString("{0}次"), PlayStats.Get(PlayStats.PositionsWon))),
            (GetScriptString("结识道侣"), Counted(GetScriptString("{0}位"), PlayStats.Get(PlayStats.PartnersMet))),
            (GetScriptString("结缘灵宠"), Counted(GetScriptString("{0}只"), PlayStats.Get(PlayStats.PetsMet))),
            (GetScriptString("游戏时长"), Duration(PlayStats.GetFloat(PlayStats.PlaySeconds))),
            (GetScriptString("离开时长"), Duration(PlayStats.GetFloat(PlayStats.AwaySeconds))),
        };
    }

    static string Count(long n) => n == 0 ? "0" : TextForm.Group(n);

    /// <summary>A count with its word, in the singular or plural the language asks for.</summary>
    static string Counted(string translated, long n) => GameText.Counted(translated, n, Count(n));

    /// <summary>"第0重天", "Heaven 0".</summary>
    public static string Layer(int layer) => GameText.Counted(GetScriptString("第{0}重天"), layer, layer.ToString(CultureInfo.InvariantCulture));

    /// <summary>"3小时12分", "5分", "2天4小时".</summary>
    public static string Duration(double seconds)
    {
        long total = (long)Math.Max(0, seconds);
        // 187,500 seconds give 2 days, 4 hours and 5 minutes.
        long days = total / 86400, hours = total % 86400 / 3600, minutes = total % 3600 / 60;
        var sb = new System.Text.StringBuilder();
        if (days > 0) sb.Append(days.ToString(CultureInfo.InvariantCulture)).Append(GetScriptString("天"));
        if (hours > 0) sb.Append(hours.ToString(CultureInfo.InvariantCulture)).Append(GetScriptString("小时"));
        // Minutes appear only below one day, even when zero, so 45 seconds still yields "0分"
        // rather than empty text.
        if (days == 0) sb.Append(minutes.ToString(CultureInfo.InvariantCulture)).Append(GetScriptString("分"));
        // The English units carry a space for the next figure ("2d 4h"); none follows the last one.
        return sb.ToString().TrimEnd();
    }
}

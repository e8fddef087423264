/*
 * Sends good and bad requests to a running server and checks the status codes, the stored boards
 * and the returned text. xUnit creates a new instance for each case, so InitializeAsync gives
 * every case its own server, empty SQLite file and empty token table, and DisposeAsync removes
 * them. Tests build a body with Record, send it through Upload or UploadOwned and read the result
 * back with Page. The shared server shows three players per page, which the ranking test depends
 * on.
 */
using System.Net;
using System.Text.Json;
using OrvaneGame;

namespace Changsheng.Server.Tests;

public class ValidationTests : IAsyncLifetime
{
    TestServer m_Server;

    public async Task InitializeAsync() => m_Server = await TestServer.StartAsync("--Leaderboard:PageSize", "3");

    /// <summary>
    /// Configured sizes are forced into the range 1 to 100: 0 becomes 1, 3 stays, and 1000 becomes
    /// 100.
    /// </summary>
    [Theory]
    [InlineData("0", 1)]
    [InlineData("3", 3)]
    [InlineData("1000", 100)]
    public async Task The_page_size_is_bounded(string configured, int expected)
    {
        // The page size is fixed when a server starts, so each case needs one of its own beside
        // m_Server.
        await using var server = await TestServer.StartAsync("--Leaderboard:PageSize", configured);
        // 120 records exceed the upper bound, so the page length shows the limit and not the
        // number of players.
        for (int i = 0; i < 120; i++)
            await server.PostForm("/uploadData", ("uploadData", Record(id: "ANDROID-n" + i, practice: i.ToString())));
        var response = await server.PostForm("/getRankInfo", ("rankType", "PracticeRank"));
        var page = JsonSerializer.Deserialize<RankData>(await response.Content.ReadAsStringAsync(), new JsonSerializerOptions { IncludeFields = true });
        Assert.Equal(expected, page.Id.Length);
    }

    public async Task DisposeAsync() => await m_Server.DisposeAsync();

    /// <summary>
    /// Scores travel as JSON strings, which lets a test pass text that is no number. The defaults
    /// form a valid record, so a test can spoil one field and know that it caused the refusal.
    /// Serializing each value escapes quotes and control characters, keeping the JSON itself well
    /// formed.
    /// </summary>
    static string Record(string id = "ANDROID-abc0", string name = "青云子", string practice = "5", string lived = "12") =>
        "{\"Id\":" + JsonSerializer.Serialize(id) + ",\"Name\":" + JsonSerializer.Serialize(name) +
        ",\"PracticeTimes\":" + JsonSerializer.Serialize(practice) +
        ",\"BelieveTimes\":\"0\",\"SacrificeTimes\":\"0\",\"PartnerAmount\":\"1\",\"HasLivedTime\":" + JsonSerializer.Serialize(lived) + "}";

    /// <summary>
    /// No token is sent, so this can succeed only for an id that has no owner yet.
    /// </summary>
    async Task<HttpStatusCode> Upload(string json) => (await m_Server.PostForm("/uploadData", ("uploadData", json))).StatusCode;

    /// <summary>
    /// Holds the token handed out for each id, filled by UploadOwned and needed for any later
    /// change to that record.
    /// </summary>
    readonly Dictionary<string, string> m_Tokens = new();

    /// <summary>Uploads as the record's owner: the first time without a token, then with the one handed out.</summary>
    async Task<HttpStatusCode> UploadOwned(string id, string json)
    {
        var fields = new List<(string, string)> { ("uploadData", json) };
        if (m_Tokens.TryGetValue(id, out var token)) fields.Add(("token", token));
        var response = await m_Server.PostForm("/uploadData", fields.ToArray());
        var body = await response.Content.ReadAsStringAsync();
        // A first upload answers with the token and later ones with "ok", which must not overwrite
        // the stored token.
        if (response.IsSuccessStatusCode && body != "ok") m_Tokens[id] = body;
        return response.StatusCode;
    }

    /// <summary>
    /// System.Text.Json skips public fields by default; IncludeFields makes it fill them in
    /// RankData.
    /// </summary>
    async Task<RankData> Page(string rankType)
    {
        var response = await m_Server.PostForm("/getRankInfo", ("rankType", rankType));
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return JsonSerializer.Deserialize<RankData>(await response.Content.ReadAsStringAsync(), new JsonSerializerOptions { IncludeFields = true });
    }

    /// <summary>
    /// The names cover control characters, zero-width characters, marks that change text direction,
    /// and a length of 33 characters. Among the numbers, 2147483648 is one more than an int can
    /// hold, and " 7" shows that a leading space is not trimmed away.
    /// </summary>
    [Theory]
    [InlineData("Id", "")]
    [InlineData("Id", "ANDROID abc")]
    [InlineData("Id", "ANDROID-'or'1'='1")]
    [InlineData("Name", "a\nb")]
    [InlineData("Name", "bell\u0007")]
    [InlineData("Name", "zero\u200Bwidth")]
    [InlineData("Name", "join\u200Der")]
    [InlineData("Name", "\u202Eevil")]
    [InlineData("Name", "iso\u2066late\u2069")]
    [InlineData("Name", "mark\u200F")]
    [InlineData("Name", "bom\uFEFF")]
    [InlineData("Name", "一二三四五六七八九十一二三四五六七八九十一二三四五六七八九十一二三")]
    [InlineData("PracticeTimes", "-1")]
    [InlineData("PracticeTimes", "1.5")]
    [InlineData("PracticeTimes", "12abc")]
    [InlineData("PracticeTimes", "2147483648")]
    [InlineData("PracticeTimes", "")]
    [InlineData("HasLivedTime", " 7")]
    public async Task A_bad_field_is_refused_and_nothing_is_stored(string field, string value)
    {
        var json = field switch
        {
            "Id" => Record(id: value),
            "Name" => Record(name: value),
            "PracticeTimes" => Record(practice: value),
            _ => Record(lived: value),
        };
        var response = await m_Server.PostForm("/uploadData", ("uploadData", json));
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        // The answer must name the offending field, which also shows that the refusal came from
        // the intended check.
        Assert.Contains(field, await response.Content.ReadAsStringAsync());
        // The board is read back because a 400 alone would not prove that nothing was written.
        Assert.Empty((await Page("PracticeRank")).Id);
    }

    /// <summary>
    /// A record needs exactly the seven known keys, each once and each with a string value. The
    /// cases break this with a bare number, a missing key, an unknown key, a null or a repeated Id.
    /// "Token" is refused here as well, since the token belongs in a form field of its own and not
    /// in the record.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("{\"Id\":\"ANDROID-a\",\"Name\":\"x\",\"PracticeTimes\":5,\"BelieveTimes\":\"0\",\"SacrificeTimes\":\"0\",\"PartnerAmount\":\"0\",\"HasLivedTime\":\"0\"}")]
    [InlineData("{\"Id\":\"ANDROID-a\",\"Name\":\"x\",\"PracticeTimes\":\"5\",\"BelieveTimes\":\"0\",\"SacrificeTimes\":\"0\",\"PartnerAmount\":\"0\"}")]
    [InlineData("{\"Id\":\"ANDROID-a\",\"Name\":\"x\",\"PracticeTimes\":\"5\",\"BelieveTimes\":\"0\",\"SacrificeTimes\":\"0\",\"PartnerAmount\":\"0\",\"HasLivedTime\":\"0\",\"Admin\":\"1\"}")]
    [InlineData("{\"Id\":\"ANDROID-a\",\"PracticeTimes\":\"5\",\"BelieveTimes\":\"0\",\"SacrificeTimes\":\"0\",\"PartnerAmount\":\"0\",\"HasLivedTime\":\"0\"}")]
    [InlineData("{\"Id\":null,\"Name\":\"x\",\"PracticeTimes\":\"5\",\"BelieveTimes\":\"0\",\"SacrificeTimes\":\"0\",\"PartnerAmount\":\"0\",\"HasLivedTime\":\"0\"}")]
    [InlineData("{\"Id\":\"ANDROID-a\",\"Name\":\"x\",\"PracticeTimes\":null,\"BelieveTimes\":\"0\",\"SacrificeTimes\":\"0\",\"PartnerAmount\":\"0\",\"HasLivedTime\":\"0\"}")]
    [InlineData("{\"Id\":\"ANDROID-a\",\"Name\":null,\"PracticeTimes\":\"5\",\"BelieveTimes\":\"0\",\"SacrificeTimes\":\"0\",\"PartnerAmount\":\"0\",\"HasLivedTime\":\"0\"}")]
    [InlineData("{\"Id\":\"ANDROID-a\",\"Name\":\"x\",\"PracticeTimes\":\"5\",\"BelieveTimes\":\"0\",\"SacrificeTimes\":\"0\",\"PartnerAmount\":\"0\",\"HasLivedTime\":\"0\",\"Token\":\"abc\"}")]
    [InlineData("{\"Id\":\"ANDROID-a\",\"Id\":\"ANDROID-b\",\"Name\":\"x\",\"PracticeTimes\":\"5\",\"BelieveTimes\":\"0\",\"SacrificeTimes\":\"0\",\"PartnerAmount\":\"0\",\"HasLivedTime\":\"0\"}")]
    public async Task An_upload_that_is_not_one_rank_record_is_refused(string json)
    {
        Assert.Equal(HttpStatusCode.BadRequest, await Upload(json));
    }

    /// <summary>
    /// Each field must appear once, be known and decode cleanly: %ZZ is no valid escape, and the
    /// bytes FF FE are not valid UTF-8. %0A decodes to a line break, which a name may not contain.
    /// An unknown player gives 404 for a rename even without a token, while /logIn accepts an id
    /// that has no record.
    /// </summary>
    [Theory]
    [InlineData("/getRankInfo", "", HttpStatusCode.BadRequest)]
    [InlineData("/getRankInfo", "rankType=PracticeRank&rankType=BelieveRank", HttpStatusCode.BadRequest)]
    [InlineData("/getRankInfo", "rankType=PracticeRank&extra=1", HttpStatusCode.BadRequest)]
    [InlineData("/getRankInfo", "rankType=Practice%ZZRank", HttpStatusCode.BadRequest)]
    [InlineData("/getRankInfo", "rankType=%FF%FE", HttpStatusCode.BadRequest)]
    [InlineData("/getRankInfo", "rankType=TopSecretRank", HttpStatusCode.BadRequest)]
    [InlineData("/modifyName", "id=ANDROID-x&playerName=%0A", HttpStatusCode.BadRequest)]
    [InlineData("/modifyName", "id=ANDROID-nobody&playerName=abc", HttpStatusCode.NotFound)]
    [InlineData("/getDetailInfo", "key=ANDROID-nobody", HttpStatusCode.NotFound)]
    [InlineData("/logIn", "platform=Mi&id=ANDROID-x", HttpStatusCode.OK)]
    [InlineData("/logOut", "platform=M%20i&id=ANDROID-x", HttpStatusCode.BadRequest)]
    public async Task Form_fields_are_checked(string path, string body, HttpStatusCode expected)
    {
        // PostRaw sends the body as written. PostForm would encode it again, turning %ZZ into the
        // harmless text %25ZZ.
        Assert.Equal(expected, (await m_Server.PostRaw(path, body)).StatusCode);
    }

    [Fact]
    public async Task A_body_that_is_not_a_form_is_refused()
    {
        // The JSON names a real board, so only the content type can be the reason for the refusal.
        var response = await m_Server.PostRaw("/getRankInfo", "{\"rankType\":\"PracticeRank\"}", "application/json");
        Assert.Equal(HttpStatusCode.UnsupportedMediaType, response.StatusCode);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task An_oversized_body_is_refused_with_or_without_a_length(bool withLength)
    {
        // The body comes to 20,011 bytes: 11 for the field name and equals sign, then 20,000
        // letters.
        var body = "uploadData=" + new string('a', 20_000);
        // StringContent announces its length, so the server can refuse from the header. The
        // chunked variant sends no length, so the excess shows only while the body is being read.
        HttpContent content = withLength
            ? new StringContent(body, System.Text.Encoding.ASCII, "application/x-www-form-urlencoded")
            : new StreamContent(new MemoryStream(System.Text.Encoding.ASCII.GetBytes(body)));
        // StreamContent sets no content type itself; without this line the request could be
        // refused for its type instead of its size.
        if (!withLength) content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/x-www-form-urlencoded");
        var request = new HttpRequestMessage(HttpMethod.Post, "/uploadData") { Content = content };
        if (!withLength) request.Headers.TransferEncodingChunked = true;
        var response = await m_Server.Http.SendAsync(request);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
        Assert.Empty((await Page("PracticeRank")).Id);
    }

    [Theory]
    [InlineData("Robert'); DROP TABLE players;--")]
    [InlineData("\" OR 1=1 --")]
    [InlineData("<color=red>王</color>")]
    [InlineData("%s%n{0}$name")]
    public async Task Sql_looking_names_are_stored_and_returned_verbatim(string name)
    {
        Assert.Equal(HttpStatusCode.OK, await Upload(Record(id: "ANDROID-evil1", name: name)));
        // The second upload shows that the table still works after the odd name was stored. Its
        // score of 1 against the default 5 puts the odd name first, at index 0.
        Assert.Equal(HttpStatusCode.OK, await Upload(Record(id: "ANDROID-plain1", name: "plain", practice: "1")));

        var page = await Page("PracticeRank");
        Assert.Equal(new[] { "ANDROID-evil1", "ANDROID-plain1" }, page.Id);
        Assert.Equal(name, page.Name[0]);

        // The name is read through the detail endpoint too, since the board alone would not show
        // that both return it unchanged.
        var detail = await m_Server.PostForm("/getDetailInfo", ("key", "ANDROID-evil1"));
        var record = JsonSerializer.Deserialize<MyRankData>(await detail.Content.ReadAsStringAsync(), new JsonSerializerOptions { IncludeFields = true });
        Assert.Equal(name, record.Name);
    }

    [Fact]
    public async Task Boards_rank_best_first_replace_a_players_record_and_cut_at_the_page_size()
    {
        // UploadOwned keeps the token for a1, without which the replacement further down would be
        // refused.
        await UploadOwned("ANDROID-a1", Record(id: "ANDROID-a1", name: "甲", practice: "10", lived: "300"));
        await UploadOwned("ANDROID-b1", Record(id: "ANDROID-b1", name: "乙", practice: "30", lived: "100"));
        await UploadOwned("ANDROID-c1", Record(id: "ANDROID-c1", name: "丙", practice: "20", lived: "200"));
        await UploadOwned("ANDROID-d1", Record(id: "ANDROID-d1", name: "丁", practice: "5", lived: "400"));
        // A later upload of the same id replaces the record on every board.
        Assert.Equal(HttpStatusCode.OK, await UploadOwned("ANDROID-a1", Record(id: "ANDROID-a1", name: "甲二", practice: "40", lived: "1")));

        // Practice now stands at a1 40, b1 30, c1 20 and d1 5, so the page of three leaves out d1.
        var practice = await Page("PracticeRank");
        Assert.Equal(new[] { "ANDROID-a1", "ANDROID-b1", "ANDROID-c1" }, practice.Id);
        Assert.Equal(new[] { "甲二", "乙", "丙" }, practice.Name);
        Assert.Equal(new[] { "40", "30", "20" }, practice.Score);

        // The replacement cut a1's lived time from 300 to 1, so d1 400, c1 200 and b1 100 fill the
        // page. Had the old value stayed on this board, a1 would be second.
        var lived = await Page("HasLivedTimeRank");
        Assert.Equal(new[] { "ANDROID-d1", "ANDROID-c1", "ANDROID-b1" }, lived.Id);
    }

    [Fact]
    public async Task A_new_name_shows_on_the_boards()
    {
        await UploadOwned("ANDROID-r1", Record(id: "ANDROID-r1", name: "旧名"));
        // The rename must carry the owner's token. The indexer throws if the upload above was
        // refused, so a failed setup cannot pass unnoticed.
        var response = await m_Server.PostForm("/modifyName", ("id", "ANDROID-r1"), ("playerName", "新名"), ("token", m_Tokens["ANDROID-r1"]));
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        // The believe score is "0", yet the player is listed: a zero score does not keep a record
        // off the board.
        Assert.Equal(new[] { "新名" }, (await Page("BelieveRank")).Name);
    }

    [Fact]
    public async Task Only_form_posts_are_answered()
    {
        // A known path with the wrong method gives 405, while a path that does not exist gives 404
        // even for a form post.
        Assert.Equal(HttpStatusCode.MethodNotAllowed, (await m_Server.Http.GetAsync("/getRankInfo")).StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, (await m_Server.PostRaw("/players", "")).StatusCode);
    }
}

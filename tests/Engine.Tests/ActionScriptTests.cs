/*
 * Checks the small script language that drives the game in tests: lines of a time in seconds, a
 * verb and its arguments. Parse turns text into a list of actions or throws ActionScriptException
 * with the line number. Apply carries out one action on a host and returns null on success or a
 * text that says why it was refused. Verbs, pending network requests and the main-thread queue are
 * static state, so the constructor resets the engine before each case and tests balance each
 * NetworkActivity.Begin with an End.
 */
using Changsheng.Engine.Hosting;

namespace Changsheng.Engine.Tests;

public class ActionScriptTests
{
    /// <summary>
    /// The reset matters for the malformed rows too: "closetips" is an unknown verb there, while
    /// other tests register it.
    /// </summary>
    public ActionScriptTests() => GameHost.ResetAll();

    [Fact]
    public void Parses_verbs_comments_and_type_text_with_spaces()
    {
        // The verb "type" takes a name and then the rest of the line as one argument, so the space
        // in the text survives.
        var list = ActionScript.Parse("# first launch\n2.5 click InputImage/Button\n3 type InputImage 李 逍遥\n4 tap 360 640\n\n5 focus lost\n6 quit\n");
        Assert.Equal(new[] { "click", "type", "tap", "focus", "quit" }, list.Select(a => a.Verb));
        Assert.Equal(new[] { "InputImage", "李 逍遥" }, list[1].Args);
        Assert.Equal(3, list[1].Line);
    }

    /// <summary>
    /// Besides unknown verbs and wrong argument counts, the rows cover times that run backwards,
    /// tap positions outside 0 to 720 by 0 to 1280, numbers that are not finite (1e39 overflows a
    /// float) and wait limits that are zero, not a number or too large. The rows with \r check that
    /// lone carriage returns and CRLF pairs each count as one line.
    /// </summary>
    [Theory]
    [InlineData("x click A", 1)]
    [InlineData("1 click A\n2 fly away", 2)]
    [InlineData("1 tap 10", 1)]
    [InlineData("1 focus sideways", 1)]
    [InlineData("2 quit\n1 quit", 2)]
    [InlineData("1 closetips", 1)]
    [InlineData("1 quit\n2 click A B", 2)]
    [InlineData("1 quit now", 1)]
    [InlineData("1 focus lost again", 1)]
    [InlineData("1 tap 1 2 3", 1)]
    [InlineData("1 tap NaN 10", 1)]
    [InlineData("1 tap 10 Infinity", 1)]
    [InlineData("1 tap -1 10", 1)]
    [InlineData("1 tap 721 10", 1)]
    [InlineData("1 tap 10 1281", 1)]
    [InlineData("1 tap 1e39 10", 1)]
    [InlineData("1 type", 1)]
    [InlineData("1 quit\r\n2 click\r\n", 2)]
    [InlineData("1 quit\r2 quit\r3 tap x y", 3)]
    [InlineData("1 wait-net 0", 1)]
    [InlineData("1 wait-net soon", 1)]
    [InlineData("1 wait-net 2 3", 1)]
    [InlineData("1 wait-net 601", 1)]
    public void Malformed_lines_name_their_line_number(string script, int line)
    {
        var e = Assert.Throws<ActionScriptException>(() => ActionScript.Parse(script));
        Assert.Equal(line, e.Line);
    }

    [Fact]
    public void Game_verbs_can_be_registered_and_refusals_are_reported_not_thrown()
    {
        using var host = new HeadlessHost(null);
        // A verb handler returns null when it succeeds, and Apply passes that on.
        ActionScript.RegisterVerb("closetips", (_, _) => null);
        var list = ActionScript.Parse("1 closetips\n2 click Nowhere");
        Assert.Null(ActionScript.Apply(host, list[0]));
        // A missing target is an ordinary refusal that names it, so a script runner can report it
        // and decide what to do.
        Assert.Contains("Nowhere", ActionScript.Apply(host, list[1]));
    }

    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    [InlineData("\r")]
    public void Lines_end_with_lf_crlf_or_cr(string eol)
    {
        // The tap at 0, 1280 lies exactly on the edge, which is still allowed.
        var list = ActionScript.Parse(string.Join(eol, "# start", "1 tap 0 1280", "2 type InputImage 李 逍遥", "", "3 quit") + eol);
        Assert.Equal(new[] { "tap", "type", "quit" }, list.Select(a => a.Verb));
        Assert.Equal(new[] { 2, 3, 5 }, list.Select(a => a.Line));
        Assert.Equal(new[] { "InputImage", "李 逍遥" }, list[1].Args);
    }

    [Fact]
    public void Registered_verbs_take_only_the_arguments_they_declare()
    {
        // Without declared limits a verb takes no arguments, which is why "closetips all" is
        // refused below.
        ActionScript.RegisterVerb("closetips", (_, _) => null);
        ActionScript.RegisterVerb("wait", (_, _) => null, minArgs: 1, maxArgs: 1, usage: "wait SECONDS");
        Assert.Equal(2, ActionScript.Parse("1 closetips\n2 wait 5").Count);
        Assert.Equal(1, Assert.Throws<ActionScriptException>(() => ActionScript.Parse("1 closetips all")).Line);
        Assert.Equal(1, Assert.Throws<ActionScriptException>(() => ActionScript.Parse("1 wait")).Line);
        var e = Assert.Throws<ActionScriptException>(() => ActionScript.Parse("1 wait 5 6"));
        // The usage text given at registration is what the error shows for a wrong argument count.
        Assert.Contains("wait SECONDS", e.Message);
    }

    [Fact]
    public void Error_lines_quote_at_most_80_characters_of_a_token()
    {
        var token = new string('x', 5000);
        // The long token stands where the time belongs, so parsing fails on it and has to quote
        // it.
        var e = Assert.Throws<ActionScriptException>(() => ActionScript.Parse(token + " click A"));
        Assert.Contains(new string('x', 80), e.Message);
        Assert.DoesNotContain(new string('x', 81), e.Message);
        // A cut never leaves half a surrogate pair behind.
        var emoji = new string('y', 79) + "😀😀";
        // The 80th character would be the first half of an emoji, so the cut moves back to 79
        // characters and the ellipsis follows.
        Assert.Equal("'" + new string('y', 79) + "…'", ActionScript.Quote(emoji));
    }

    [Fact]
    public void Wait_net_holds_the_clock_until_every_answer_and_its_follow_up_are_in()
    {
        using var host = new HeadlessHost(null);
        var list = ActionScript.Parse("1 wait-net 10\n2 wait-net");
        var done = new List<string>();
        // The request is counted before the task starts, so the wait cannot find zero pending
        // requests and return too soon.
        NetworkActivity.Begin();
        _ = Task.Run(async () =>
        {
            await Task.Delay(100);
            // The completion is posted before End is called. The other way round, the wait could
            // see no request and an empty queue and finish without it.
            MainThread.Post(() =>
            {
                done.Add("first");
                // A completion that sends the next request.
                NetworkActivity.Begin();
                _ = Task.Run(async () =>
                {
                    await Task.Delay(50);
                    MainThread.Post(() => done.Add("second"));
                    NetworkActivity.End();
                });
            });
            NetworkActivity.End();
        });
        double before = host.SimSeconds;
        // Apply blocks this thread, so it has to run the posted completions itself; otherwise the
        // list would stay empty. The second request begins inside the first completion, which
        // keeps the wait going.
        Assert.Null(ActionScript.Apply(host, list[0]));
        Assert.Equal(new[] { "first", "second" }, done);
        // The wait takes real time and leaves the simulated clock where it was.
        Assert.Equal(before, host.SimSeconds);
        // With nothing pending the wait succeeds, and the limit may be left out.
        Assert.Null(ActionScript.Apply(host, list[1]));
    }

    [Fact]
    public void Wait_net_gives_up_after_its_real_time_limit()
    {
        using var host = new HeadlessHost(null);
        // This request is not answered, so the wait can end by its limit alone.
        NetworkActivity.Begin();
        try
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            var refused = ActionScript.Apply(host, ActionScript.Parse("0 wait-net 0.2")[0]);
            Assert.Contains("1 request(s) still pending after 0.2 s", refused);
            // The lower bound shows that the full limit was waited out; the upper one leaves room
            // for a slow machine.
            Assert.InRange(watch.Elapsed.TotalSeconds, 0.2, 5);
        }
        finally
        {
            // The counter is static, and a request left open would hold up the waits of later
            // tests.
            NetworkActivity.End();
        }
    }

    [Fact]
    public void A_refusal_quotes_at_most_80_characters_of_the_name()
    {
        using var host = new HeadlessHost(null);
        // The parser accepts a name of any such length; the shortening happens in the text of the
        // refusal.
        var refused = ActionScript.Apply(host, ActionScript.Parse("1 click " + new string('z', 500)).Single());
        Assert.Contains(new string('z', 80), refused);
        Assert.DoesNotContain(new string('z', 81), refused);
    }
}
